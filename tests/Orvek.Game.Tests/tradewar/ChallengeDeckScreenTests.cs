/*
 * Opens the challenge's deck screen from the plan office and plays it through taps, from picking
 * cards and setting tickets to entering the challenge. The constructor writes the tables the card
 * tabs draw from, and OpenDeckScreen unlocks the mode, sets the tickets and taps the widget. Picks
 * belong to a card's kind and id, so the views of one card change together. Entry needs at least
 * one ticket and 20 to 40 picks. Game state is read and changed through the architecture's models,
 * commands and queries, and a tab's cards depend on the areas recorded as passed.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// The challenge's deck screen opened from the plan office's widget: tabs, picks keyed by card, the ticket
/// stepper, the order of the entry rules, and the way into the challenge, through real taps.
/// </summary>
public sealed class ChallengeDeckScreenTests : TradeWarFixture
{
    /// <summary>A need-unlock pair of the first area's second difficulty.</summary>
    private const int LockedBuff = 1001, LockedStaff = 1001;

    public ChallengeDeckScreenTests()
    {
        // entrepreneur 1 brings the forty fillers; entrepreneur 2 shares one of them and adds three
        var fillers = Enumerable.Range(FillerFirst, FillerCount).ToArray();
        // FillerFirst stands in both rows, so its strategy card gets two views on the basic tab;
        // the tests on picks rely on that pair.
        WriteTable("EntrepreneurConfig",
            new { Id = 1, Name = "白手起家", UnlockBuffIds = fillers, UnlockStaffIds = fillers, ConsumeInspire = 0 },
            new { Id = 2, Name = "流量网红", UnlockBuffIds = new[] { Boost, FillerFirst, Nudge }, UnlockStaffIds = new[] { Ace }, ConsumeInspire = 0 });
        WriteTable("BuffConfig_0_1", new { Id = LockedBuff, BuffTitle = "锁定", RevenueAdd = 1, IsNeedGameOutUnlock = 1 });
        WriteTable("StaffConfig_0_1", new { Id = LockedStaff, Name = "锁定", BaseAdd = 1, IsNeedGameOutUnlock = 1 });
    }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    private static void SetTickets(long count) => Arch.GetModel<GameGlobalModel>().ChallengeTicket.Value = count;

    /// <summary>
    /// The mode has to be unlocked before the tap because the widget is inactive until then.
    /// Tickets are set before the screen opens, so it starts with the given number.
    /// </summary>
    private ChallengeSelectCardPanel OpenDeckScreen(long tickets = 12)
    {
        var office = OpenOffice();
        Arch.SendCommand(new UnlockChallengeModeCommand());
        SetTickets(tickets);
        Assert.True(office.widget_leaderboard.ActiveSelf, "the widget appears the moment the mode opens");
        Assert.True(Host.Click(office.widget_leaderboard));
        Host.Advance(0.5f);
        return Host.Panel<ChallengeSelectCardPanel>() ?? throw new InvalidOperationException("the deck screen did not open");
    }

    /// <summary>Taps the first views of distinct cards until <paramref name="count"/> are picked.</summary>
    private void Pick(ChallengeSelectCardPanel panel, int count)
    {
        foreach (var view in panel.CardViews.ToList())
        {
            if (panel.CurSelectCount >= count) break;
            // A tap toggles, so tapping the second view of a picked card would take the pick back;
            // the check skips such views.
            if (!panel.IsPicked(view.CardType, view.Id)) Tap(view);
        }
        Assert.Equal(count, panel.CurSelectCount);
    }

    private void Tap(BaseCard view)
    {
        // The panel is looked up again on each tap, and the card is scrolled into view first so
        // that the click can land on it.
        var panel = Host.Panel<ChallengeSelectCardPanel>()!;
        panel.scroll_cards.ScrollTo(view);
        Host.Advance(0.05f);
        Assert.True(Host.Click(view), "the card takes the tap");
        Host.Advance(0.15f);
    }

    /// <summary>
    /// Waits half a second for the toast to come up, then takes the newest one, since earlier
    /// toasts may still be listed.
    /// </summary>
    private string LastToast()
    {
        Host.Advance(0.5f);
        return Host.Toasts().Last();
    }

    /// <summary>Taps a button, then waits out its cool-down.</summary>
    private void Press(Orvek.Engine.Node button, int times = 1)
    {
        // Without the wait after each click, the next press could fall into the cool-down and not
        // count.
        for (int i = 0; i < times; i++)
        {
            Host.Click(button);
            Host.Advance(0.15f);
        }
    }

    [Fact]
    public void The_widget_refuses_while_a_run_is_unfinished()
    {
        var office = OpenOffice();
        Assert.False(office.widget_leaderboard.ActiveSelf, "locked: no widget");
        Arch.SendCommand(new UnlockChallengeModeCommand());
        // The mode is open and the widget visible by now, so the running game is the one thing
        // left to refuse the tap.
        GameGlobalController.Instance.SetGameState(GameState.Playing);
        Assert.True(Host.Click(office.widget_leaderboard));
        Host.Advance(0.5f);
        Assert.Equal(WidgetLeaderboard.RunInProgressTip, LastToast());
        Assert.Null(Host.Panel<ChallengeSelectCardPanel>());
    }

    [Fact]
    public void The_41st_pick_is_refused_and_a_card_unpicked_makes_room_again()
    {
        var panel = OpenDeckScreen();
        // Entrepreneur 1 brings 40 entries and entrepreneur 2 another 4, the shared filler among
        // them: 44 views for 43 distinct cards.
        Assert.Equal(44, panel.TotalCardCount);
        Pick(panel, 40);
        Assert.Equal("最少选择数量20，最大选择数量40，当前选择数量40 ", panel.text_selectCount.PlainText);
        // 43 distinct cards less 40 picks leave three to try as the 41st.
        var extra = panel.CardViews.First(v => !panel.IsPicked(v.CardType, v.Id));
        Tap(extra);
        Assert.Equal(ChallengeSelectCardPanel.MaxSelectTip, LastToast());
        Assert.Equal(40, panel.CurSelectCount);
        Assert.False(panel.IsPicked(extra.CardType, extra.Id));

        var picked = panel.CardViews.First(v => panel.IsPicked(v.CardType, v.Id));
        Tap(picked);
        Assert.Equal(39, panel.CurSelectCount);
        Assert.False(picked.ctn_select.ActiveSelf);
        // The same card that was refused at 40 is accepted at 39, so the refusal left no mark on
        // it.
        Tap(extra);
        Assert.Equal(40, panel.CurSelectCount);
        Assert.True(extra.ctn_select.ActiveSelf);
    }

    [Fact]
    public void A_card_listed_twice_is_one_pick_and_both_views_show_it()
    {
        var panel = OpenDeckScreen();
        var twins = panel.CardViews.Where(v => v.CardType == CardType.Buff && v.Id == FillerFirst).ToList();
        Assert.Equal(2, twins.Count);
        // Tapping one twin picks the card and tapping the other unpicks it, so the count goes 0,
        // 1, 0 and never reaches 2.
        Tap(twins[0]);
        Assert.Equal(1, panel.CurSelectCount);
        Assert.All(twins, v => Assert.True(v.ctn_select.ActiveSelf));
        Tap(twins[1]);
        Assert.Equal(0, panel.CurSelectCount);
        Assert.All(twins, v => Assert.False(v.ctn_select.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(12, 10)]
    public void The_ticket_stepper_stops_at_ten_and_at_the_tickets_owned(long owned, long highest)
    {
        // The stepper starts at 1 even when no tickets are owned; that lack is refused on entry
        // and not here.
        var panel = OpenDeckScreen(owned);
        Assert.True(panel.img_minMark.ActiveSelf);
        // Going from 1 to 10 takes nine presses, so twelve run into the limit in each case and the
        // last press leaves the toast checked below.
        Press(panel.btn_plus, 12);
        Assert.Equal(highest, panel.UseTicketCount);
        // The first ticket adds no turn: 5 tickets read +4 and a single one reads +0.
        Assert.Equal("挑战回合数+" + (highest - 1), panel.text_addTurn.PlainText);
        // With 5 tickets owned the count stops between the ends and neither mark shows. The
        // maximum mark stands for the limit of ten, not for running out of tickets.
        Assert.Equal(highest == 10, panel.img_maxMark.ActiveSelf);
        Assert.Equal(highest == 1, panel.img_minMark.ActiveSelf);
        Assert.Equal(highest == 10 ? ChallengeSelectCardPanel.MaxTicketTip : ChallengeSelectCardPanel.FewTicketTip, LastToast());
        // Twelve presses are again more than needed, so the count has to stop at 1 instead of
        // falling to 0 or below.
        Press(panel.btn_minus, 12);
        Assert.Equal(1, panel.UseTicketCount);
    }

    [Fact]
    public void Entry_is_refused_in_order_tickets_first_then_cards()
    {
        var panel = OpenDeckScreen(tickets: 0);
        // Twenty picks meet the card minimum, which leaves the missing tickets as the reason for
        // the refusal.
        Pick(panel, 20);
        Press(panel.btn_enter);
        Assert.Equal(ChallengeSelectCardPanel.NoTicketTip, LastToast());

        SetTickets(3);
        // Unpicking one card leaves 19, one below the minimum, while the tickets now suffice.
        Tap(panel.CardViews.First(v => panel.IsPicked(v.CardType, v.Id)));
        Press(panel.btn_enter);
        Assert.Equal("请选择至少20张卡牌", LastToast());

        // a tab with fewer than twenty cards asks for more cards to be found first
        Press(panel.Tabs.First(t => t.Index == 0).Button);
        // No area has been passed yet, so the tab of area 0 is empty and its total lies below the
        // twenty a deck needs.
        Assert.Equal(0, panel.TotalCardCount);
        Press(panel.btn_enter);
        Assert.Equal(ChallengeSelectCardPanel.TooFewCardsTip, LastToast());
        // None of the three refusals has taken a ticket.
        Assert.Equal(3, Arch.SendQuery(new GetChallengeTicketQuery()));
        Assert.NotNull(Host.Panel<ChallengeSelectCardPanel>());
    }

    [Fact]
    public void Entering_takes_the_tickets_once_even_when_tapped_again_during_the_cover()
    {
        var panel = OpenDeckScreen(tickets: 12);
        Pick(panel, 20);
        // Two presses raise the count from 1 to 3, so 12 - 3 = 9 tickets must remain; a second
        // charge would leave 6.
        Press(panel.btn_plus, 2);
        Host.Click(panel.btn_enter);
        Host.Click(panel.btn_enter);
        Host.RunUntil(() => SceneFunc.Instance.CurrentScene is TradeWarChallenge, 5, "the challenge opens");
        Host.Advance(1f);
        Assert.Equal(9, Arch.SendQuery(new GetChallengeTicketQuery()));
        var table = Challenge;
        Assert.Equal(3, table.ActionTurnCount);
        // The twenty picks are all accounted for between the two counts, so no card was lost or
        // added on the way in.
        Assert.Equal(20, table.DrawCount + table.CurCardCount);
        Assert.Equal(GameState.NotStart, Arch.SendQuery(new GetGameStateQuery()));
    }

    [Fact]
    public void An_area_tab_lists_its_unlocked_cards_up_to_the_highest_level_passed_then_its_found_cards()
    {
        var panel = OpenDeckScreen();
        var global = Arch.GetModel<GameGlobalModel>();
        global.GameOutUnlockBuffDic[LockedBuff] = 1;
        global.GameOutUnlockStaffDic[LockedStaff] = 1;
        Arch.SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Staff, Clerk)));
        Arch.SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Buff, Boost)));
        // This strategy is recorded as found as well, yet the expected lists of area 0 below leave
        // it out.
        Arch.SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Buff, 200001)));
        // Sends a new query on each call, so the same index can answer differently after each area
        // recorded as passed.
        List<string> Tab(int index) => Arch.SendQuery(new GetOneChallengeCanSelectCardDataQuery(index)).Select(c => c.ToString()).ToList();

        // The found cards alone do not fill the tab: a level of the area has to be passed first.
        Assert.Empty(Tab(0));
        Arch.SendCommand(new RecordPassedScopeAreaCommand(0, 0));
        // The strategy comes before the staff card although the staff card was found first. The
        // locked pair is still missing, because it belongs to the second difficulty and only the
        // first is passed.
        Assert.Equal(new[] { "Buff" + Boost, "Staff" + Clerk }, Tab(0));
        Arch.SendCommand(new RecordPassedScopeAreaCommand(0, 1));
        // Passing the second difficulty brings in the unlocked pair, placed ahead of the found
        // cards.
        Assert.Equal(new[] { "Buff" + LockedBuff, "Staff" + LockedStaff, "Buff" + Boost, "Staff" + Clerk }, Tab(0));
        Assert.Empty(Tab(2));
        // The full list is the basic tab followed by areas 0, 1 and 2, with nothing merged or
        // sorted again.
        Assert.Equal(Tab(GetOneChallengeCanSelectCardDataQuery.BasicTab).Concat(Tab(0)).Concat(Tab(1)).Concat(Tab(2)),
            Arch.SendQuery(new GetAllChallengeCanSelectCardDataQuery()).Select(c => c.ToString()));

        // the screen shows a tab per area up to the highest passed
        panel.CloseSelf();
        Host.Advance(0.5f);
        Arch.SendCommand(new RecordPassedScopeAreaCommand(1, 0));
        Host.Click(((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_leaderboard);
        Host.Advance(0.5f);
        // The earlier panel was closed, so the variable has to be pointed at the newly opened one
        // before its tabs are read.
        panel = Host.Panel<ChallengeSelectCardPanel>()!;
        // Area 1 is now the highest passed, so there are tabs for 0 and 1 beside the basic one and
        // none for area 2.
        Assert.Equal(new[] { GetOneChallengeCanSelectCardDataQuery.BasicTab, 0, 1 }, panel.Tabs.Select(t => t.Index));
    }

    [Fact]
    public void The_back_key_keeps_the_picks_and_the_close_button_leaves()
    {
        var panel = OpenDeckScreen();
        Pick(panel, 3);
        Host.Key(Orvek.Engine.Key.Escape);
        Host.Advance(0.5f);
        // The same panel instance has to be open still; a screen closed and reopened by the key
        // would have lost the three picks.
        Assert.Same(panel, Host.Panel<ChallengeSelectCardPanel>());
        Assert.Equal(3, panel.CurSelectCount);
        Assert.True(Host.Click(panel.btn_close));
        Host.Advance(0.5f);
        Assert.Null(Host.Panel<ChallengeSelectCardPanel>());
        // Leaving by the close button costs nothing, so all 12 tickets remain.
        Assert.Equal(12, Arch.SendQuery(new GetChallengeTicketQuery()));
    }
}
