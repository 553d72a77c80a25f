/*
 * Covers how CardFactory picks a card's class and how the view behaves once it exists. The
 * constructor writes staff, strategy and culture records, and the cases build cards from them by
 * id, mostly without putting them on the stage. Unlock and ban cases drive the show methods and
 * click handlers, then read the controls, the game models and the events sent. The later cases
 * cover views and overlays that are built only when needed: InState brings a card into a named
 * state, and Face turns its node tree into lines so that two cards can be compared.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Which class a card gets, the extra numbers of a copy, and the view's unlock, ban and select controls.</summary>
public sealed class CardViewTests : CardFixture
{
    /// <summary>
    /// Staff 1 has all four bonus numbers and allows the ad, 2 names a behaviour that no class is
    /// registered for, 3 names the probe class below, 4 names the plain kind and costs 40 points,
    /// and 5 has a profile, a salary and a mark. Of the strategies only 10 allows the ad.
    /// </summary>
    public CardViewTests()
    {
        Table("StaffConfig_0_0", new { Id = 1, Name = "甲", BaseAdd = 100, BasePercent = 10, ExtraAdd = 20, ExtraPercent = 5, IsCanAdUnlock = 1 },
            new { Id = 2, Name = "乙", AssetName = "StaffMystery" }, new { Id = 3, Name = "丙", AssetName = "StaffProbe" },
            new { Id = 4, Name = "丁", AssetName = ResDef.BaseStaff, IsNeedGameOutUnlock = 1, UnlockInspireConsume = 40 },
            new { Id = 5, Name = "戊", Age = 28, Education = 3, Experience = 2, Salary = 30, IsCycleCard = 1 });
        Table("BuffConfig_0_0", new { Id = 10, BuffTitle = "甲", IsCanAdUnlock = 1, IsDisposableCard = 1 }, new { Id = 11, BuffTitle = "乙" });
        Table("CultureConfig", new { Id = 20, CultureTitle = "甲" });
    }

    /// <summary>
    /// Registration passes only the type, so staff 3 is matched through this class's name. Renaming
    /// the class means changing that record's AssetName too.
    /// </summary>
    private sealed class StaffProbe : BaseStaff { }

    [Fact]
    public void A_card_gets_its_registered_class_or_the_plain_kind()
    {
        // A registry of the test's own is handed to the factory, so the probe class is not added
        // to the shared one.
        var registry = new CardBehaviourRegistry();
        registry.RegisterStaff<StaffProbe>();
        // IsType accepts the exact class only, so the plain results below cannot be passed by a
        // subclass.
        Assert.IsType<StaffProbe>(CardFactory.InstantiateCard(new CardData(CardType.Staff, 3), null, false, registry));
        Assert.IsType<CommonStaff>(CardFactory.InstantiateCard(new CardData(CardType.Staff, 1), null, false, registry));
        Assert.IsType<CommonStaff>(CardFactory.InstantiateCard(new CardData(CardType.Staff, 4), null, false, registry));
        Assert.IsType<CommonBuff>(CardFactory.InstantiateCard(new CardData(CardType.Buff, 10), null, false, registry));
        Assert.IsType<CommonCulture>(CardFactory.InstantiateCard(new CardData(CardType.Culture, 20), null, false, registry));
        // A kind the factory has no card for gives null instead of an exception.
        Assert.Null(CardFactory.InstantiateCard(new CardData((CardType)7, 1), null, false, registry));
        // The same class cannot be registered twice in one registry.
        Assert.Throws<InvalidOperationException>(() => registry.RegisterStaff<StaffProbe>());
    }

    [Fact]
    public void An_unknown_behaviour_is_reported_once_and_shown_plain()
    {
        // Two cards are needed here: the second must also fall back to the plain class, with its
        // own title, but must not add a second report.
        var first = Staff(2);
        var second = Staff(2);
        Assert.IsType<CommonStaff>(first);
        Assert.Equal("乙", second.text_title.Text);
        Assert.Single(Problems, p => p.Contains("StaffMystery"));
    }

    /// <summary>
    /// The base numbers always take the copy's extras: 100 + 7 = 107 and 10 + 3 = 13. The extra
    /// numbers take them only when the copy has the extra ability: 20 + 9 = 29 and 5 + 3 = 8,
    /// otherwise they stay at 20 and 5.
    /// </summary>
    [Theory]
    [InlineData(false, 107L, 20L, 13L, 5L)]
    [InlineData(true, 107L, 29L, 13L, 8L)]
    public void A_copy_adds_its_extra_numbers_after_the_level(bool extraAbility, long baseAdd, long extraAdd, long basePercent, long extraPercent)
    {
        var parent = Stage.Root.AddChild(new Node("ctn_hand"));
        var extra = new CardDataExtraInfo { BaseAdd = 7, ExtraAdd = 9, BasePercent = 3, ExtraPercent = 3, IsHaveExtraAbility = extraAbility };
        var s = (BaseStaff)CardFactory.InstantiateCard(new CardData(CardType.Staff, 1, extra), parent, false)!;
        // A card made with a parent is attached by the factory, with no separate AddChild.
        Assert.Same(parent, s.Parent);
        Assert.Equal((baseAdd, extraAdd, basePercent, extraPercent, extraAbility),
            (s.BaseAdd, s.ExtraAdd, s.BasePercent, s.ExtraPercent, s.IsHaveExtraAbility));
        // The description follows the same flag and names the extra income only when the ability
        // is there.
        Assert.Equal(extraAbility, s.text_des.Text.Contains("额外收益"));
        Assert.Equal(0f, s.Rotation);
    }

    /// <summary>
    /// The ad button needs both a record that allows it and a signed-in player. Strategy 11 and the
    /// culture fail the first condition, and the last row fails the second.
    /// </summary>
    [Theory]
    [InlineData(CardType.Staff, 1, true, true)]
    [InlineData(CardType.Buff, 10, true, true)]
    [InlineData(CardType.Buff, 11, true, false)]
    [InlineData(CardType.Culture, 20, true, false)]
    // signed out no ad may be watched, so none is offered
    [InlineData(CardType.Staff, 1, false, false)]
    public void The_locked_look_adds_the_ad_button_only_where_allowed(CardType type, int id, bool signedIn, bool ad)
    {
        if (signedIn) Model<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
        var card = CardFactory.InstantiateCard(new CardData(type, id), null, true)!;
        card.ShowCtnUnlock(true);
        // The overlay and the description exclude each other, so hiding the overlay has to bring
        // the text back.
        Assert.Equal((true, false, ad), (card.ctn_unlock.ActiveSelf, card.text_des.ActiveSelf, card.ctn_adUnlock.ActiveSelf));
        card.ShowCtnUnlock(false);
        Assert.Equal((false, true, false), (card.ctn_unlock.ActiveSelf, card.text_des.ActiveSelf, card.ctn_adUnlock.ActiveSelf));
    }

    [Fact]
    public void Unlocking_takes_the_points_only_when_they_suffice_and_the_unlock_is_recorded()
    {
        var s = Staff(4, isHandbook: true);
        Assert.Equal((40, "40"), (s.UnlockInspireConsume, s.text_unlockInspireConsume.Text));
        s.ShowCtnUnlock(true);
        // One point short of the price of 40, to catch a comparison that is off by one. The points
        // must stay at 39, the card stays locked and the overlay stays up.
        Model<GameGlobalModel>().InspirationPoint.Value = 39;
        // Taken just before the click, so the check below counts only the notice that the refused
        // unlock adds.
        int toasts = GameNoticeController.Instance.PendingToasts;
        s.OnBtnUnlockClick();
        Assert.Equal((39L, false, true), (Ask(new GetInspirePointQuery()), Ask(new IsCardGameOutUnlockedQuery(CardType.Staff, 4)), s.ctn_unlock.ActiveSelf));
        Assert.Equal(toasts + 1, GameNoticeController.Instance.PendingToasts);

        Model<GameGlobalModel>().InspirationPoint.Value = 100;
        // This time the click goes through the button, which also proves that the button is wired
        // to the handler. The price is paid once: 100 - 40 = 60.
        s.btn_unlock.Click();
        Assert.Equal((60L, true, false), (Ask(new GetInspirePointQuery()), Ask(new IsCardGameOutUnlockedQuery(CardType.Staff, 4)), s.ctn_unlock.ActiveSelf));
        // a second tap on a card already unlocked takes nothing
        s.OnBtnUnlockClick();
        Assert.Equal(60L, Ask(new GetInspirePointQuery()));
    }

    [Fact]
    public void Ban_controls_switch_and_report_the_view()
    {
        var banned = new List<BaseCard>();
        var unbanned = new List<BaseCard>();
        // Listeners are registered before any click and keep the card each event carries, so the
        // end of the case can tell who sent it and how often.
        Arch.RegisterEvent<BanCardEvent>(e => banned.Add(e.baseCard));
        Arch.RegisterEvent<UnBanCardEvent>(e => unbanned.Add(e.baseCard));
        var c = Culture(20, isHandbook: true);
        // No ban or select control is active on a new card, not even in the handbook.
        Assert.Equal((false, false, false), (c.ctn_ban.ActiveSelf, c.ctn_unBan.ActiveSelf, c.ctn_select.ActiveSelf));
        c.ShowBanState(true);
        // The two controls swap: true shows only the ban control, false only the unban control.
        Assert.Equal((true, false), (c.ctn_ban.ActiveSelf, c.ctn_unBan.ActiveSelf));
        c.OnBtnBanClick();
        c.ShowBanState(false);
        Assert.Equal((false, true), (c.ctn_ban.ActiveSelf, c.ctn_unBan.ActiveSelf));
        c.OnUnBanClick();
        c.ShowSelectState(true);
        Assert.True(c.ctn_select.ActiveSelf);
        // Single fails unless there was exactly one event, so switching the state with
        // ShowBanState must not send one itself.
        Assert.Equal((c, c), (Assert.Single(banned), Assert.Single(unbanned)));
    }

    [Fact]
    public void Every_view_carries_the_named_elements()
    {
        // These names are looked up as strings, so renaming a node in the view breaks the lookup
        // without a compile error.
        var names = new[] { "text_title", "text_des", "text_level", "ctn_upLevel", "ctn_select" };
        var overlays = new[] { "ctn_unlock", "btn_unlock", "text_unlockInspireConsume", "ctn_adUnlock", "btn_adUnlock", "ctn_ban", "btn_ban", "ctn_unBan", "btn_unBan" };
        foreach (var card in new BaseCard[] { Staff(1), Buff(10), Culture(20) })
        {
            Assert.All(names, n => Assert.NotNull(card.FindDeep(n)));
            // the overlays come with their first showing
            Assert.All(overlays, n => Assert.Null(card.FindDeep(n)));
            // Asking to hide an overlay that was never shown must not build it.
            card.ShowCtnUnlock(false);
            Assert.Null(card.FindDeep("ctn_unlock"));
            // The ban and unlock overlays are built separately, so both have to be shown before
            // all the names can be found. One ShowBanState call builds the ban and the unban
            // control together.
            card.ShowBanState(true);
            card.ShowCtnUnlock(true);
            Assert.All(overlays, n => Assert.NotNull(card.FindDeep(n)));
        }
        Assert.NotNull(Staff(1).FindDeep("text_salary"));
        Assert.Equal((BaseCard.ViewWidth, BaseCard.ViewHeight), (Staff(1).Width, Staff(1).Height));
    }

    /// <summary>
    /// Either overlay may be asked for first, and the order of the children must come out the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Overlays_built_late_stand_where_a_card_built_with_them_has_them(bool unlockFirst)
    {
        var card = Staff(1);
        if (unlockFirst) card.ShowCtnUnlock(true);
        card.ShowBanState(false);
        if (!unlockFirst) card.ShowCtnUnlock(true);

        var order = card.Children.Select(c => c.Name).ToList();
        int footer = order.IndexOf("ctn_footer");
        // The four overlays must follow the footer directly, unlock pair before ban pair, while
        // ctn_select stays the first child.
        Assert.Equal(new[] { "ctn_unlock", "ctn_adUnlock", "ctn_ban", "ctn_unBan" }, order.Skip(footer + 1).Take(4));
        Assert.Equal("ctn_select", order[0]);
        // the price shown is the card's, whenever the overlay is built
        Assert.Equal(card.UnlockInspireConsume.ToString(), card.text_unlockInspireConsume.Text);
    }

    [Fact]
    public void The_hall_shows_the_salary_and_the_marks_of_a_card()
    {
        // Replaces the constructor's record so that staff 1 has a salary to show.
        Table("StaffConfig_0_0", new { Id = 1, Name = "甲", Salary = 30 });
        var s = Staff(1);
        s.ShowSalary();
        Assert.Equal((true, "总包: 30"), (s.text_salary.ActiveSelf, s.text_salary.Text));
        // The mark comes from IsDisposableCard on strategy 10.
        Assert.Equal("一次性", Buff(10).FindDeep<TextNode>("text_marks")!.Text);
    }

    // a copy nobody sees, and a card on a stage that never draws, shows the states it took without its view
    // once something asks for it
    [Theory]
    [InlineData("profile and marks", false)]
    [InlineData("hiring", false)]
    [InlineData("disposable strategy", false)]
    [InlineData("culture", false)]
    [InlineData("owned, level-up asked", false)]
    [InlineData("owned, level-up hidden", false)]
    [InlineData("profile and marks", true)]
    [InlineData("hiring", true)]
    [InlineData("disposable strategy", true)]
    [InlineData("owned, level-up asked", true)]
    public void A_view_built_when_first_asked_for_shows_what_a_card_built_with_it_shows(string state, bool unseenCopy)
    {
        // The card to compare with has to be made before NeverDraws is set, because that setting
        // would leave it without a view as well.
        var drawn = InState(state, data => CardFactory.InstantiateCard(data, null, false)!);
        if (!unseenCopy) Stage.NeverDraws = true;
        var late = InState(state, data => unseenCopy ? CardFactory.InstantiateUnseen(data, null)! : CardFactory.InstantiateCard(data, null, false)!);
        // Proves that the view really is missing at this point; otherwise the comparison below
        // would say nothing about late building.
        Assert.Empty(late.Children);
        Assert.Equal(Face(drawn), Face(late));
        // what is made after an unseen copy is built with its view again
        if (unseenCopy) Assert.NotEmpty(Staff(5).Children);
    }

    /// <summary>
    /// Puts a card into the named state with the same calls whichever way it is made, so a
    /// difference can only come from when its view was built. The factory is passed in as make.
    /// </summary>
    private static BaseCard InState(string state, Func<CardData, BaseCard> make)
    {
        switch (state)
        {
            case "profile and marks": return make(new CardData(CardType.Staff, 5));
            case "hiring":
                var hired = (BaseStaff)make(new CardData(CardType.Staff, 5));
                hired.ShowSalary();
                return hired;
            case "disposable strategy": return make(new CardData(CardType.Buff, 10));
            case "culture": return make(new CardData(CardType.Culture, 20));
            default:
                // The level is recorded before the card is made, so that it starts as an owned
                // card at level 3. Both "owned" names end here, and so would a misspelled one.
                Record.GameInUnlockStaffDic[1] = new UnlockStaffData { Level = 3 };
                var owned = make(new CardData(CardType.Staff, 1));
                owned.RefreshLevelUpShow();
                // The refresh after RefreshLevelUpShow is what separates the "hidden" state from
                // the "asked" one.
                if (state.EndsWith("hidden")) owned.RefreshCardShow();
                return owned;
        }
    }

    /// <summary>
    /// Every node's place, state and text, but for what is made only where cards are seen: the title, the
    /// description, the picture and the strategy family's label that comes with its emblem.
    /// </summary>
    private static List<string> Face(BaseCard card)
    {
        // This line has to come before the walk: reading text_level makes a late card build its
        // view, and until then it has no children to walk.
        var lines = new List<string> { "level " + card.text_level.Text + (card.ctn_upLevel.ActiveSelf ? " up" : "") };
        void Walk(Node node, string path)
        {
            foreach (var child in node.Children)
            {
                // Leaves out the picture node and everything below it, since the walk does not go
                // into it.
                if (child.Name == "ctn_picture") continue;
                // The three texts are blanked, but their nodes are still listed with place and
                // active state, so a missing or wrongly hidden one is noticed.
                var text = child is TextNode t && child.Name is not ("text_title" or "text_des" or "text_footer") ? t.Text : "";
                // The path holds the names of all parents, so a node that hangs under the wrong
                // parent changes its line, and siblings in another order change the list.
                lines.Add($"{path}/{child.Name} {child.ActiveSelf} {text}");
                Walk(child, path + "/" + child.Name);
            }
        }
        Walk(card, "");
        return lines;
    }
}
