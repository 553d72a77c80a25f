/*
 * Drives the planning board by clicking objects by name, then reads the outcome from the screen,
 * the live state and the record on disk. A test usually seeds Global, Statistic or Record first
 * and opens the board or the office afterwards, so the screen comes up on that state. Starting a
 * run is asynchronous: after the click the host clock has to be advanced before the game state,
 * the charge and the closed panel can be read. The level and the entrepreneur are stored as soon
 * as they are chosen, while the area is stored only at the start, so the tests look at the record
 * at different moments.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>The plan office's board button and the planning board: choices, refusals and the start of a run.</summary>
public sealed class PlanBoardTests : MetaFixture
{
    /// <summary>
    /// Entrepreneur 1 costs nothing, so 10 points stay 10. Entrepreneur 2 costs 50 on first use, so
    /// 100 becomes 50, but once it has been used the 100 points stay whole.
    /// </summary>
    [Theory]
    [InlineData(1, false, 10, 10)]
    [InlineData(2, false, 100, 50)]
    [InlineData(2, true, 100, 100)]
    public void Starting_from_the_board_runs_the_new_run_and_charges_a_new_entrepreneur_once(int entrepreneur, bool usedBefore, long inspiration, long inspirationAfter)
    {
        Global.InspirationPoint.Value = inspiration;
        // This earlier use counts as 1, which is why the count after the start is expected to be 2
        // in that case and 1 otherwise.
        if (usedBefore) Send(new AddEntrepreneurUsedCountCommand(entrepreneur));
        var board = OpenBoard();
        // Entrepreneur 1 is not clicked, because the board must open with it already selected; the
        // next check proves that.
        if (entrepreneur != 1) Assert.True(Host.Click("entrepreneur_" + entrepreneur));
        Assert.Equal(entrepreneur, Global.SelectEntrepreneurId.Value);
        // The cost box shows only when this choice would really be charged: entrepreneur 2 before
        // its first use.
        Assert.Equal(!usedBefore && entrepreneur == 2, board.ctn_consume.ActiveInHierarchy);

        Assert.True(Host.Click("btn_start"));
        // a second tap while the cover comes up must not start or charge twice
        Host.Click("btn_start");
        // Gives the cover and the change of screen time to finish; the checks below hold only once
        // the run has started.
        Host.Advance(2.5f);

        Assert.Equal(GameState.Playing, State);
        Assert.Equal(inspirationAfter, Inspiration);
        Assert.Equal(usedBefore ? 2 : 1, Statistic.EntrepreneurUsedCountDic[entrepreneur]);
        // A fresh run in area 0 begins with 10000 coins and 10 action points, in month 1 of 6.
        Assert.Equal((10000L, 10L, 1, 6), (Coins, Ask(new GetGamePropCountQuery(GamePropId.ActionPoint)), Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGameEndMonthQuery())));
        Assert.Null(Host.Panel<PlanBoardPanel>());
        Assert.Equal(usedBefore ? 2 : 1, RecordOnDisk[KeyDef.EntrepreneurUsedCountDic].GetProperty(entrepreneur.ToString()).GetInt32());
        // The change of screen is checked only where the hall scene is registered; without it the
        // rest of the test still counts.
        if (SceneRegistry.Exists(ResDef.HallScene)) Assert.Equal(ResDef.HallScene, Host.Screen);
    }

    /// <summary>
    /// The three refusals happen at different moments: a locked area is refused when it is clicked,
    /// but a locked level or an unpaid entrepreneur only when the run is started.
    /// </summary>
    [Theory]
    [InlineData("area", "请先通关前置地区")]
    [InlineData("level", "请先通关前置难度")]
    [InlineData("inspiration", "灵感点不足")]
    public void A_refused_choice_says_why_and_changes_nothing(string refusal, string toast)
    {
        // Ten points are below the 50 that entrepreneur 2 costs, so the last case must fail on
        // price. The area and level cases keep the free entrepreneur 1, so price cannot be what
        // refuses them.
        Global.InspirationPoint.Value = 10;
        var board = OpenBoard();
        switch (refusal)
        {
            case "area":
                Assert.True(Host.Click("btn_scopeItem1"));
                // The refused click must leave both the index and the selection mark on area 0.
                Assert.Equal(0, board.CurScopeItemIndex);
                Assert.True(board.ctn_scopeItems.Find("btn_scopeItem0/img_select")!.ActiveSelf);
                break;
            case "level":
                // The arrow does move to the locked level. Only the tip warns of it, and the start
                // button then refuses.
                Assert.True(Host.Click("btn_levelRight"));
                Assert.True(board.text_startTip.ActiveSelf);
                Assert.True(Host.Click("btn_start"));
                break;
            default:
                Assert.True(Host.Click("entrepreneur_2"));
                Assert.True(Host.Click("btn_start"));
                break;
        }
        Host.Advance(2f);

        Assert.Contains(toast, Host.Toasts());
        Assert.Equal(GameState.NotStart, State);
        Assert.Equal(10, Inspiration);
        Assert.Empty(Statistic.EntrepreneurUsedCountDic);
        Assert.NotNull(Host.Panel<PlanBoardPanel>());
    }

    [Theory]
    // wins as (area, level) pairs; then the area and level looked at
    [InlineData("", 0, 0, false, "locked 1 2")]
    [InlineData("", 0, 1, true, "locked 1 2")]
    [InlineData("", 0, 2, true, "locked 1 2")]
    [InlineData("0:0", 0, 1, false, "locked 2")]
    [InlineData("0:0", 0, 2, true, "locked 2")]
    [InlineData("0:0", 1, 1, true, "locked 2")]
    [InlineData("0:0 0:1", 0, 2, false, "locked 2")]
    [InlineData("0:0 1:0 1:1", 1, 2, false, "locked")]
    public void Areas_open_one_after_another_and_the_start_tip_marks_a_difficulty_not_yet_open(string wins, int area, int level, bool tip, string locked)
    {
        // Turns "0:0 1:0 1:1" into three calls: area 0 level 0, area 1 level 0, area 1 level 1.
        // Those wins leave no area locked and open level 2 in area 1, so no tip shows. With "0:0"
        // alone, area 1 is open but its level 1 is not, because a win in area 0 does not open
        // levels elsewhere.
        foreach (var win in wins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Passed(int.Parse(win.Split(':')[0]), int.Parse(win.Split(':')[1]));
        Global.CurGameLevel.Value = level;
        var board = OpenBoard();
        // Area 0 is selected when the board opens, so it needs no click.
        if (area != 0) Assert.True(Host.Click("btn_scopeItem" + area));

        Assert.Equal(area, board.CurScopeItemIndex);
        Assert.Equal(tip, board.text_startTip.ActiveSelf);
        // Collects the indexes of the areas whose lock image is active. They are joined after the
        // word "locked", so "locked 2" means only the third area is closed and a bare "locked"
        // means none is.
        var lockedNow = Enumerable.Range(0, 3).Where(i => board.ctn_scopeItems.Find("btn_scopeItem" + i + "/img_lock")!.ActiveSelf);
        Assert.Equal(locked, string.Join(" ", new[] { "locked" }.Concat(lockedNow.Select(i => i.ToString()))));
    }

    /// <summary>
    /// The levels run from 0 to 2. Left at 0 and right at 2 are accepted clicks that change
    /// nothing; they neither wrap round nor leave the range.
    /// </summary>
    [Theory]
    [InlineData(0, "btn_levelLeft", 0)]
    [InlineData(0, "btn_levelRight", 1)]
    [InlineData(2, "btn_levelRight", 2)]
    [InlineData(2, "btn_levelLeft", 1)]
    public void The_level_arrows_stay_within_the_levels_and_store_the_choice_at_once(int level, string arrow, int expected)
    {
        Global.CurGameLevel.Value = level;
        var board = OpenBoard();

        Assert.True(Host.Click(arrow));

        Assert.Equal(expected, Global.CurGameLevel.Value);
        Assert.Equal(Global.LevelTextList[expected], board.text_level.Text);
        // At either end the level does not change, so nothing is expected of the disk then.
        if (expected != level) Assert.Equal(expected, RecordOnDisk[KeyDef.CurGameLevel].GetInt32());
    }

    [Fact]
    public void The_area_is_stored_only_when_the_run_starts()
    {
        // Winning area 0 at level 0 opens area 1; without it the click below would be refused and
        // the index would stay 0.
        Passed(0, 0);
        var board = OpenBoard();
        Assert.True(Host.Click("btn_scopeItem1"));
        Assert.Equal(0, Global.ScopeAreaIndex.Value);

        Assert.True(Host.Click("btn_start"));
        Host.Advance(2.5f);

        Assert.Equal(1, Global.ScopeAreaIndex.Value);
        // Area 1 starts with 20000 coins against 10000 in area 0, which shows that the new area
        // was stored before the run was set up.
        Assert.Equal(20000, Coins);
    }

    [Fact]
    public void A_saved_entrepreneur_the_table_lacks_falls_back_to_the_first_one()
    {
        // No row has id 99, so the board has to choose id 1 and also write it back to Global, or
        // the bad id would survive in the record.
        Global.SelectEntrepreneurId.Value = 99;

        var board = OpenBoard();

        Assert.Equal(1, board.CurSelectEntreId);
        Assert.Equal(1, Global.SelectEntrepreneurId.Value);
        Assert.True(board.EntrepreneurDic[1].IsSelected);
        Assert.Equal("白手起家: 从零开始", board.text_entrepreneurDes.PlainText);
        Assert.False(board.ctn_consume.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_list_scrolls_to_the_saved_entrepreneur(int selected)
    {
        // Eight rows make the list long enough to scroll. The table must be written before the
        // board opens, since the items are built from it.
        WriteTable("EntrepreneurConfig", Enumerable.Range(1, 8)
            .Select(i => (object)new { Id = i, Name = "天赋" + i, Des = "说明" + i, ConsumeInspire = 0 }).ToArray());
        Global.SelectEntrepreneurId.Value = selected;

        var board = OpenBoard();

        var view = board.EntrepreneurDic[selected].CanvasBounds;
        var port = board.scroll_entrepreneur.CanvasBounds;
        // The item must lie wholly inside the visible part of the list, with half a unit allowed
        // for rounding.
        Assert.True(view.Y >= port.Y - 0.5f && view.Y + view.H <= port.Y + port.H + 0.5f, $"{view} inside {port}");
        // the item's distance from the top (for the first row, the list's padding), never past the end of the list
        var range = board.scroll_entrepreneur.ScrollRange.Y;
        Assert.InRange(board.ctn_entrepreneurList.AnchoredPosition.Y, 0, range + 0.5f);
        if (selected <= 2) Assert.Equal(8, board.ctn_entrepreneurList.AnchoredPosition.Y, 0.5f);
        if (selected >= 7) Assert.Equal(range, board.ctn_entrepreneurList.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void Picking_an_entrepreneur_shows_its_description_and_first_use_cost()
    {
        // Opens with entrepreneur 1 selected, so the click has to move the selection as well as
        // refresh the description and the cost.
        var board = OpenBoard();

        Assert.True(Host.Click("entrepreneur_2"));

        Assert.True(board.EntrepreneurDic[2].IsSelected);
        Assert.False(board.EntrepreneurDic[1].IsSelected);
        Assert.Equal("外包达人: 招之即来", board.text_entrepreneurDes.PlainText);
        Assert.Equal("-50(解锁)", board.text_consume.Text);
        // The choice is on disk right after the click, with no run started and no time advanced.
        Assert.Equal(2, RecordOnDisk[KeyDef.SelectEntrepreneurId].GetInt32());
    }

    [Fact]
    public void With_the_ban_reform_on_the_ban_screen_comes_first_and_its_close_starts_the_run()
    {
        // Key 2 is the card ban reform. It is marked as bought directly in the dictionary, with
        // its switch left at the default, which is enough to put the ban screen before the run.
        Global.GameOutReformItemDic[2] = new ReformItemState { IsUnlock = true };
        OpenBoard();

        Assert.True(Host.Click("btn_start"));
        Host.Advance(2f);
        Assert.NotNull(Host.Panel<BanCardPanel>());
        Assert.Equal(GameState.NotStart, State);

        Assert.True(Host.Click("btn_enter"));
        Host.Advance(2.5f);
        Assert.Equal(GameState.Playing, State);
        // One use is counted although the start passes through two screens and two clicks.
        Assert.Equal(1, Statistic.EntrepreneurUsedCountDic[1]);
    }

    [Theory]
    [InlineData(GameState.NotStart, false)]
    [InlineData(GameState.Playing, true)]
    public void The_continue_mark_shows_exactly_while_a_run_is_in_progress(GameState state, bool shown)
    {
        // Sets the state before the office opens, and the opposite state afterwards, so the mark
        // is tested both when it is first drawn and when the value changes under an open office.
        Global.GameState.Value = (int)state;
        var office = Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.Equal(shown, office.img_continue.ActiveSelf);

        // a record slot with another state, switched to while the office shows
        Global.GameState.Value = (int)(state == GameState.Playing ? GameState.NotStart : GameState.Playing);
        Assert.Equal(!shown, office.img_continue.ActiveSelf);
    }

    [Fact]
    public void The_board_button_resumes_a_run_in_progress_as_saved()
    {
        // With a run already in progress the button skips the board and goes straight to the run.
        // Coins 4321 and month 3 must come through unchanged, and the empty use count shows that
        // it was not treated as a new start.
        SetUpRun(coins: 4321);
        Record.CurGameTimeMonth.Value = 3;
        Open<GamePlanOffice>(ResDef.PlanOffice);

        Assert.True(Host.Click("btn_planBoard"));
        Host.Advance(2.5f);

        Assert.Null(Host.Panel<PlanBoardPanel>());
        Assert.Equal((GameState.Playing, 4321L, 3), (State, Coins, Ask(new GetCurGameTimeMonthQuery())));
        Assert.Empty(Statistic.EntrepreneurUsedCountDic);
        if (SceneRegistry.Exists(ResDef.HallScene)) Assert.Equal(ResDef.HallScene, Host.Screen);
    }
}
