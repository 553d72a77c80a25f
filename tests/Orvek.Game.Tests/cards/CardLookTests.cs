/*
 * Checks where the parts of a card land on the headless stage, and at what text size, using small
 * tables written through CardFixture. The constructor writes the records that the cases name by
 * id; a case then builds a card, puts it on the stage with OnStage and changes its text or state.
 * A frame has to pass before new text or a new state shows in the measured sizes, so OnStage runs
 * one and the cases call Frame again after a change. Bounds looks a part up by name and Inside
 * compares two rectangles. The last case replaces the tables with its own and covers task views
 * too.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// The card view's layout on a stage: titles and descriptions of any length stay inside their boxes and
/// at the smallest text size or above, the footer fits, and the pictures stay inside their board.
/// </summary>
public sealed class CardLookTests : CardFixture
{
    /// <summary>
    /// Holds the opening tag alone, so text built with it has to add the closing tag itself.
    /// </summary>
    private const string Blue = "<color=#0000ff>";

    /// <summary>
    /// The records differ in what the footer and description have to show. Staff 1 has bonus
    /// numbers, staff 2 has none and so builds a blank description, staff 3 carries a mark, and
    /// staff 4 can be unlocked by points or by an ad. Strategy 10 has no mark while 11 has two.
    /// Changing a field here can move a case to another layout.
    /// </summary>
    public CardLookTests()
    {
        Table("StaffConfig_0_0",
            new { Id = 1, Name = "甲", Age = 27, Gender = 1, Education = 2, Experience = 3, BaseAdd = 100, BasePercent = 10, Des = "销售专员。" },
            new { Id = 2, Name = "乙", Age = 58, Gender = 2, Education = 4, Experience = 2, Des = "老员工，什么都见过。" },
            new { Id = 3, Name = "丙", Age = 30, Gender = 1, Education = 1, Experience = 1, BaseAdd = 100, IsDisposableCard = 1 },
            new { Id = 4, Name = "丁", BaseAdd = 100, IsNeedGameOutUnlock = 1, UnlockInspireConsume = 150, IsCanAdUnlock = 1 });
        Table("BuffConfig_0_0",
            new { Id = 10, BuffTitle = "甲", RevenueAdd = 300, BuffDes = "精打细算。" },
            new { Id = 11, BuffTitle = "乙", RevenueAdd = 300, IsDisposableCard = 1, IsCycleCard = 1 });
        Table("CultureConfig", new { Id = 20, CultureTitle = "狼性文化", InitBaseRevenueAdd = 100 });
    }

    /// <summary>
    /// Returns the same card with its own type kept, so a case can build, place and measure it in
    /// one expression.
    /// </summary>
    private T OnStage<T>(T card) where T : Node
    {
        Stage.Root.AddChild(card);
        Frame();
        return card;
    }

    /// <summary>
    /// Advances the stage by a sixtieth of a second without drawing, which is enough for a changed
    /// text or state to be laid out.
    /// </summary>
    private void Frame() => Stage.Frame(1 / 60f, render: false);

    /// <summary>
    /// A name that is not in the card makes FindDeep give null, and the case then fails here with a
    /// null reference instead of at an assertion.
    /// </summary>
    private static RectF Bounds(Node card, string name) => card.FindDeep(name)!.CanvasBounds;

    /// <summary>
    /// Allows half a unit on each side for rounding: with an outer left edge at 10, an inner edge
    /// at 9.6 passes and one at 9.4 fails.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// The rows tighten step by step. The same five-character title drops from 32 to 26 when the
    /// level-up control takes room beside it, and to 24 when the level text grows to LV 12. Only
    /// the nine-character title goes to two lines, at 24 without the control and at 22 with it and
    /// a three-digit level.
    /// </summary>
    [Theory]
    [InlineData("张伟", "LV 1", false, 36f, 1)]
    [InlineData("命运合伙人", "LV 1", false, 32f, 1)]
    [InlineData("命运合伙人", "LV 1", true, 26f, 1)]
    [InlineData("命运合伙人", "LV 12", true, 24f, 1)]
    [InlineData("跨国并购重组计划书", "LV 1", false, 24f, 2)]
    [InlineData("跨国并购重组计划书", "LV 128", true, 22f, 2)]
    public void A_title_shrinks_then_wraps_and_never_runs_under_the_badge(string title, string level, bool canLevelUp, float size, int lines)
    {
        // Strategy 10 only supplies a view; its title, level and level-up control are overwritten
        // with the row's values before the second frame.
        var card = OnStage(Buff(10));
        card.text_title.Text = title;
        card.text_level.Text = level;
        card.ctn_upLevel.ActiveSelf = canLevelUp;
        Frame();
        var t = card.text_title;
        // The check after this one reads as (lines == 1) == (height < 1.5 * size), so it works in
        // both directions. At size 24 the limit is 36: a one-line title must be lower than that,
        // and a two-line title must reach it.
        Assert.Equal(size, t.EffectiveFontSize);
        // one line while the smallest size holds it, never two small ones
        Assert.True(lines == 1 == t.Block.Height < 1.5f * size, $"{title} takes {t.Block.Height} at {size}, not {lines} line(s)");
        // Block is the measured text, while Height and Width belong to the box it is set in.
        Assert.True(t.Block.Height <= t.Height + 0.5f && t.Block.Width <= t.Width + 0.5f, $"{title} spills out of its {t.Width}x{t.Height}");
        var badge = Bounds(card, "img_levelBadge");
        var badgeText = card.text_level;
        Assert.True(badgeText.Block.Width <= badgeText.Width + 0.5f, level + " is wider than its badge");
        // The title's right limit is the nearest thing beside it: the level-up control when that
        // is shown, otherwise the badge.
        float right = canLevelUp ? Bounds(card, "ctn_upLevel").X : badge.X;
        Assert.True(t.CanvasBounds.Right <= right + 0.5f, $"the title ends at {t.CanvasBounds.Right}, past {right}");
        // With the control shown, the title was only compared with the control, so the control
        // must in turn end before the badge.
        if (canLevelUp) Assert.True(Bounds(card, "ctn_upLevel").Right <= badge.X + 0.5f);
    }

    /// <summary>
    /// The rows show the order in which room is given up. One or two lines leave the picture at 90,
    /// six or seven shrink it to 36, eight hide it, and ten hide the footer as well.
    /// </summary>
    [Theory]
    [InlineData(1, 90f, true, true)]
    [InlineData(2, 90f, true, true)]
    [InlineData(6, 36f, true, true)]
    [InlineData(7, 36f, true, true)]
    [InlineData(8, 0f, false, true)]
    [InlineData(10, 0f, false, false)]
    public void A_long_description_takes_the_picture_room_and_keeps_its_size(int lines, float pictureHeight, bool pictureShown, bool footerShown)
    {
        var card = OnStage(Staff(1));
        // short lines with a blue number that never wrap, so the count of lines is exact
        var line = "全体员工收益" + Blue + "+9</color>";
        card.text_des.Text = string.Join("\n", Enumerable.Repeat(line, lines));
        Frame();
        var picture = card.FindDeep<ImageNode>("img_picture")!;
        Assert.Equal(pictureShown, picture.ActiveSelf);
        // Height is compared only while the picture is shown, so the 0 in the rows for eight and
        // ten lines is never used.
        if (pictureShown) Assert.Equal(pictureHeight, picture.Height);
        var des = card.text_des;
        // Together with the next check this rules out both ways of cheating: shrinking the text
        // below 24, or letting it spill out of its box.
        Assert.True(des.EffectiveFontSize >= 24, $"{lines} lines at {des.EffectiveFontSize}");
        Assert.True(des.Block.Height <= des.Height + 0.5f, $"{lines} lines spill out of the box");
        var box = Bounds(card, "img_desBox");
        var footer = card.FindDeep<Node>("ctn_footer")!;
        Assert.Equal(footerShown, footer.ActiveSelf);
        if (footerShown) Assert.True(box.Bottom <= Bounds(card, "ctn_footer").Y, "the description box runs into the footer");
        if (pictureShown) Assert.True(box.Y >= picture.CanvasBounds.Bottom, "the description box runs into the picture");

        // a shorter text gives the picture back
        card.text_des.Text = "收益" + Blue + "+1</color>";
        Frame();
        // The layout has to follow the current text and not merely tighten: after ten lines, one
        // short line must bring back the picture at 90, the text at 28 and the footer.
        Assert.Equal((true, 90f, 28f, true), (picture.ActiveSelf, picture.Height, des.EffectiveFontSize, footer.ActiveSelf));
    }

    [Fact]
    public void A_description_gives_the_footer_line_back_while_the_unlock_button_lies_over_it()
    {
        var card = OnStage(Staff(1));
        card.text_des.Text = string.Join("\n", Enumerable.Repeat("全体员工收益" + Blue + "+9</color>", 10));
        Frame();
        var box = card.FindDeep<Node>("img_desBox")!;
        // The footer itself is hidden at ten lines, but its bounds can still be read and mark
        // where its line begins.
        Assert.True(box.CanvasBounds.Bottom > Bounds(card, "ctn_footer").Y, "ten lines take the footer line");

        // Sets the overlay active directly instead of calling ShowCtnUnlock, which would hide the
        // description too. The text therefore stays visible and has to fit in the room above the
        // footer line.
        card.ctn_unlock.ActiveSelf = true;
        Frame();
        Assert.True(box.CanvasBounds.Bottom <= Bounds(card, "ctn_footer").Y + 0.5f, "the description runs under the unlock button");
        Assert.True(card.text_des.Block.Height <= card.text_des.Height + 0.5f, "the description spills out of its box");
    }

    [Fact]
    public void A_blank_or_hidden_description_makes_way_for_the_flavour_line()
    {
        // Staff 2 has no bonus numbers, so nothing is assembled for the description and its Des
        // text takes the place.
        var blank = OnStage(Staff(2));
        var flavour = blank.FindDeep<TextNode>("text_flavour")!;
        Assert.Equal((true, "老员工，什么都见过。"), (flavour.ActiveSelf, flavour.Text));

        // Strategy 10 does have a bonus to describe, so its flavour line stays hidden until the
        // locked look hides the description, and it goes away again when the description returns.
        var plain = OnStage(Buff(10, isHandbook: true));
        var plainFlavour = plain.FindDeep<TextNode>("text_flavour")!;
        Assert.False(plainFlavour.ActiveSelf);
        plain.ShowCtnUnlock(true);
        Frame();
        Assert.Equal((true, "精打细算。"), (plainFlavour.ActiveSelf, plainFlavour.Text));
        plain.ShowCtnUnlock(false);
        Frame();
        Assert.False(plainFlavour.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void The_unlock_buttons_share_the_footer_and_cover_it(int id, bool ad)
    {
        // An account type is set before the card is built because the ad button is offered only to
        // a signed-in player.
        Model<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
        var card = OnStage(Staff(id, isHandbook: true));
        var footer = card.FindDeep("ctn_footer")!;
        card.ShowCtnUnlock(true);
        Frame();
        Assert.False(footer.ActiveSelf);
        var unlock = card.btn_unlock.CanvasBounds;
        Assert.True(Inside(unlock, card.CanvasBounds));
        var cost = card.text_unlockInspireConsume;
        Assert.True(cost.Block.Width <= cost.Width + 0.5f && cost.EffectiveFontSize >= 24, "the unlock cost does not fit its button");
        // Staff 4 allows the ad, so two buttons share the line and the ad button must end before
        // the unlock button starts. Staff 1 does not, so the unlock button must be exactly as wide
        // as the footer.
        if (ad)
        {
            var adButton = card.btn_adUnlock.CanvasBounds;
            Assert.True(Inside(adButton, card.CanvasBounds) && adButton.Right <= unlock.X, $"the ad button {adButton} runs into the unlock button {unlock}");
            // The label is reached through the ScaleAniBtn type, so this cast fails if the ad
            // button becomes another kind of node.
            var label = ((ScaleAniBtn)card.btn_adUnlock).Label!;
            Assert.True(label.Block.Width <= label.Width + 0.5f && label.EffectiveFontSize >= 24, "the ad button's label does not fit");
        }
        else Assert.Equal(footer.CanvasBounds.W, unlock.W);
        card.ShowCtnUnlock(false);
        Frame();
        Assert.True(footer.ActiveSelf);
    }

    /// <summary>
    /// The rows show which content wins the line: the salary replaces everything else while hiring,
    /// marks replace the profile on staff 3, and otherwise the profile is shown.
    /// </summary>
    [Theory]
    [InlineData(1, false, "ctn_profile")]
    [InlineData(1, true, "img_salaryCoin,text_salary")]
    [InlineData(2, false, "ctn_profile")]
    [InlineData(3, false, "ctn_marks")]
    [InlineData(3, true, "img_salaryCoin,text_salary")]
    public void The_staff_footer_shows_what_fits_inside_it(int id, bool hiring, string shown)
    {
        var card = OnStage(Staff(id));
        if (hiring) card.ShowSalary();
        Frame();
        var footer = card.FindDeep("ctn_footer")!;
        var visible = footer.Children.Where(c => c.ActiveSelf).Select(c => c.Name);
        // Comparing the joined names checks that nothing else is visible and also fixes the order
        // of the children, coin before salary text.
        Assert.Equal(shown, string.Join(",", visible));
        // The "or" belongs to the type pattern, so this takes nodes that are active and are either
        // text or image. Hidden contents are not measured.
        foreach (var item in footer.Descendants().Where(n => n.ActiveInHierarchy && n is TextNode or ImageNode))
            Assert.True(Inside(item.CanvasBounds, footer.CanvasBounds), $"{item.Name} of staff {id} sticks out of the footer");
    }

    /// <summary>
    /// Strategy 11 is both disposable and cyclic, and those two marks push out the footer text that
    /// strategy 10 shows.
    /// </summary>
    [Theory]
    [InlineData(10, "text_footer")]
    [InlineData(11, "ctn_marks")]
    public void Two_marks_leave_the_strategy_footer_to_themselves(int id, string shown)
    {
        var card = OnStage(Buff(id));
        var footer = card.FindDeep("ctn_footer")!;
        Assert.Equal(shown, string.Join(",", footer.Children.Where(c => c.ActiveSelf).Select(c => c.Name)));
        foreach (var item in footer.Descendants().Where(n => n.ActiveInHierarchy && n is TextNode or ImageNode))
            Assert.True(Inside(item.CanvasBounds, footer.CanvasBounds), $"{item.Name} sticks out of the footer");
    }

    [Fact]
    public void Every_picture_stays_on_its_board()
    {
        var boards = new List<(string What, BaseCard Card)>();
        foreach (var gender in new[] { 0, 1, 2 })
            foreach (var age in new[] { 21, 33, 47, 60 })
                foreach (var education in new[] { 0, 1, 2, 3, 4 })
                {
                    // The sum gives each of the 60 combinations its own id: gender 2, age 47 and
                    // education 3 give 100 + 200 + 47 + 3 = 350. Ages lie more than four apart, so
                    // adding the education cannot reach the next age.
                    int id = 100 + gender * 100 + age + education;
                    // The table is written again with this single record in each pass, so the card
                    // has to be built in the same pass.
                    Table("StaffConfig_0_0", new { Id = id, Name = "甲", Age = age, Gender = gender, Education = education, Experience = 2 });
                    boards.Add(($"staff {gender}/{age}/{education}", OnStage(Staff(id))));
                }
        // The first three strategies differ in the kind of bonus they carry and the last three in
        // their AssetName, so pictures chosen either way are covered.
        Table("BuffConfig_0_0",
            new { Id = 1, BuffTitle = "甲", RevenueAdd = 1 }, new { Id = 2, BuffTitle = "乙", StaffRevenueAdd = 1 }, new { Id = 3, BuffTitle = "丙", Compliance = 1 },
            new { Id = 4, BuffTitle = "丁", AssetName = "BuffTalent" }, new { Id = 5, BuffTitle = "戊", AssetName = "BuffLight" },
            new { Id = 6, BuffTitle = "己", AssetName = "BuffGodHand" });
        for (int id = 1; id <= 6; id++) boards.Add(("strategy " + id, OnStage(Buff(id))));
        Table("CultureConfig", new { Id = 20, CultureTitle = "甲" }, new { Id = 21, CultureTitle = "乙", AssetName = "CultureExamine" });
        boards.Add(("culture", OnStage(Culture(20))));
        boards.Add(("special culture", OnStage(Culture(21))));

        Table("TaskConfig_0", new { Id = 1, TaskTitle = "甲", EnemyPrice = "100" }, new { Id = 5, TaskTitle = "乙", EnemyPrice = "100" },
            new { Id = 9, TaskTitle = "丙", EnemyPrice = "100" });
        // The factory places a task under the stage root itself. The cast to Node gives tasks and
        // cards one tuple type, so a single loop can check both.
        var boardsOfTasks = new[] { 1, 5, 9 }.Select(id => ($"task {id}", (Node)CardFactory.InstantiateTask(TaskConfigFunc.Instance.GetTaskConfigData(id)!, Stage.Root)));
        Frame();

        foreach (var (what, card) in boards.Select(b => (b.What, (Node)b.Card)).Concat(boardsOfTasks.ToList()))
        {
            var board = card.FindDeep("ctn_picture")!;
            // Without this check an empty board would pass, because the loop below would have
            // nothing to measure.
            Assert.True(board.Children.Count > 0, what + " draws nothing");
            // Goes through parts at every depth and does not skip hidden ones, unlike the footer
            // checks.
            foreach (var part in board.Descendants())
                Assert.True(Inside(part.CanvasBounds, board.CanvasBounds), $"{part.Name} of {what} leaves the picture: {part.CanvasBounds} in {board.CanvasBounds}");
        }
    }
}
