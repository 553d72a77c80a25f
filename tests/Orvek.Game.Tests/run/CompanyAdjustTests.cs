/*
 * Sets up a run with chosen cards, opens the adjustment screen and works it by clicks. Cards are
 * addressed by their index on the screen, strategy cards first and staff after them, and not by
 * their ids. An action goes through a question: yes carries it out, charges per card and ends the
 * month, while no leaves everything in place. Results are read from the coins, the month and the
 * card dictionaries of the record, after enough host time for the month change.
 */
using Orvek.Game.Tests.Meta;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>Company adjustment through its screen: picking, prices, the confirmation, the three actions and the month change.</summary>
public sealed class CompanyAdjustTests : MetaFixture
{
    /// <summary>A run owning the given strategy and staff cards, on the adjustment screen.</summary>
    private CompanyAdjust Screen(long coins, int[] buffs, int[] staff, int pickLimitAdd = 0)
    {
        // The run comes first, since the cards and the pick limit belong to it, and the screen is
        // opened last so that it shows them.
        SetUpRun(coins: coins);
        foreach (var id in buffs) InRun.UnlockCard(CardType.Buff, id);
        foreach (var id in staff) InRun.UnlockCard(CardType.Staff, id, false);
        Record.CultureBuffPool.CompanyAdjustCountAdd = pickLimitAdd;
        return Open<CompanyAdjust>(ResDef.CompanyAdjust);
    }

    private void Pick(params int[] cards)
    {
        // Takes screen indexes, and clicking a picked card again unpicks it. The click has to be
        // accepted even when the limit then stops the pick.
        foreach (var i in cards)
        {
            Assert.True(Host.Click("card_" + i));
            // past the button's cool-down and the slide
            Host.Advance(0.3f);
        }
    }

    private void Confirm()
    {
        // The question needs this time to open before its yes button can be clicked.
        Host.Advance(0.5f);
        Assert.True(Host.Click("btn_yes"));
    }

    /// <summary>
    /// Prices per card are 2000 to replace, 1000 to delete and 1500 to upgrade. For two cards out
    /// of 3500 coins, 4000 is too much, while 2000 leaves 1500 and 3000 leaves 500.
    /// </summary>
    [Theory]
    [InlineData("btn_randomReplace", "金币不足", 3500L, 1, "10 11", "1")]
    [InlineData("btn_delete", "进入下月", 1500L, 2, "11", "")]
    [InlineData("btn_up", "进入下月", 500L, 2, "10 11", "1")]
    public void With_two_picked_and_3500_coins_replace_is_refused_and_delete_and_upgrade_go_through(string button, string toast, long coins,
        int month, string buffsAfter, string staffAfter)
    {
        var screen = Screen(3500, new[] { 10, 11 }, new[] { 1 });
        // The order is strategy 10, strategy 11, staff 1, so indexes 0 and 2 pick one card of each
        // kind and strategy 11 stays out.
        Pick(0, 2);
        Assert.Equal(("4000", "2000", "3000"), (screen.text_replaceCoin.Text, screen.text_deleteCoin.Text, screen.text_upCoin.Text));

        Assert.True(Host.Click(button));
        // A replacement that cannot be paid is refused before the question appears, so there is
        // nothing to confirm.
        if (toast != "金币不足") Confirm();
        Host.Advance(3f);

        Assert.Contains(toast, Host.Toasts());
        Assert.Equal(coins, Coins);
        Assert.Equal(month, Ask(new GetCurGameTimeMonthQuery()));
        Assert.Equal(buffsAfter, string.Join(" ", Record.GameInUnlockBuffDic.Keys));
        Assert.Equal(staffAfter, string.Join(" ", Record.GameInUnlockStaffDic.Keys));
        if (button == "btn_up")
        {
            // Strategy cards store their level as a plain number, staff cards inside an object.
            // The unpicked card 11 must stay at level 1.
            Assert.Equal((2, 1, 2), (Record.GameInUnlockBuffDic[10], Record.GameInUnlockBuffDic[11], Record.GameInUnlockStaffDic[1].Level));
            // the levels the coins bought are on disk at once
            Assert.Equal(2, RecordOnDisk[KeyDef.GameInUnlockBuffDic].GetProperty("10").GetInt32());
            Assert.Equal(2, RecordOnDisk[KeyDef.GameInUnlockStaffDic].GetProperty("1").GetProperty("Level").GetInt32());
        }
        // The new month begins with 10 action points.
        if (month == 2) Assert.Equal(10, Ask(new GetGamePropCountQuery(GamePropId.ActionPoint)));
    }

    [Fact]
    public void An_upgraded_card_shows_its_new_level_and_numbers_before_the_screen_closes()
    {
        var screen = Screen(10000, new[] { 10 }, new[] { 1 });
        Pick(0, 1);

        Assert.True(Host.Click("btn_up"));
        Confirm();
        // Long enough for the upgrade to show, but short enough that the month change has not yet
        // left this screen, as the last check confirms.
        Host.Advance(0.5f);

        var buff = (BaseBuff)screen.CardList[0];
        var staff = (BaseStaff)screen.CardList[1];
        Assert.Equal(("LV 2", 120), (buff.text_level.Text, buff.RevenueAdd));
        Assert.Equal(("LV 2", 120L), (staff.text_level.Text, staff.BaseAdd));
        Assert.Equal(ResDef.CompanyAdjust, Host.Screen);
    }

    /// <summary>
    /// The limit is 2 plus the culture bonus. With "0 1 2" and no bonus the third card is not
    /// taken; with "0 1 0 2" card 0 is given back first, which makes room for card 2.
    /// </summary>
    [Theory]
    [InlineData(0, "0 1 2", "最大可选数量: 2", "0 1")]
    [InlineData(1, "0 1 2", "最大可选数量: 3", "0 1 2")]
    [InlineData(0, "0 1 0 2", "最大可选数量: 2", "1 2")]
    public void Picks_stop_at_the_limit_and_an_unpicked_card_goes_back_to_its_place(int limitAdd, string clicks, string limitText, string picked)
    {
        var screen = Screen(10000, new[] { 10, 11 }, new[] { 1, 2 }, limitAdd);

        Pick(clicks.Split(' ').Select(int.Parse).ToArray());

        Assert.Equal(limitText, screen.text_canSelectCount.Text);
        Assert.Equal(picked, string.Join(" ", screen.SelectedCardIndexList));
        // Builds the expected names in index order, so a returned card must stand in its old place
        // and not at the end of the row.
        var unpicked = Enumerable.Range(0, 4).Where(i => !screen.SelectedCardIndexList.Contains(i)).Select(i => "card_" + i);
        Assert.Equal(unpicked, screen.CardContent.Children.Select(c => c.Name));
        Assert.Equal(screen.SelectedCardIndexList.Select(i => "card_" + i), screen.WaitCardContent.Children.Select(c => c.Name));
        // The price follows the cards actually picked, not the clicks: two picked cards cost 4000
        // even after four clicks.
        long n = screen.SelectedCardIndexList.Count;
        Assert.Equal((n * 2000).ToString(), screen.text_replaceCoin.Text);
    }

    [Fact]
    public void With_nothing_picked_an_action_asks_about_0_cards_costs_nothing_and_ends_the_month()
    {
        Screen(10000, new[] { 10 }, new[] { 1 });

        // An empty selection is not refused: the question names 0 cards, and yes ends the month
        // with coins and cards untouched.
        Assert.True(Host.Click("btn_delete"));
        Host.Advance(0.5f);
        Assert.Equal("是否确定删除所选卡牌(数量0)？", Host.Panel<CommonQuestionTipPanel>()!.text_des.Text);
        Assert.True(Host.Click("btn_yes"));
        Host.Advance(3f);

        Assert.Equal((10000L, 2), (Coins, Ask(new GetCurGameTimeMonthQuery())));
        Assert.Equal("10", string.Join(" ", Record.GameInUnlockBuffDic.Keys));
        Assert.Contains("进入下月", Host.Toasts());
    }

    [Fact]
    public void Replacing_two_cards_with_one_candidate_replaces_the_first_keeps_the_second_and_charges_one()
    {
        // staff 2 is the only usable staff card the run does not own: 3 needs an out-of-run unlock
        var screen = Screen(10000, Array.Empty<int>(), new[] { 1, 3 });
        Pick(0, 1);

        Assert.True(Host.Click("btn_randomReplace"));
        Host.Advance(0.5f);
        Assert.Equal("是否确定替换所选卡牌(数量2)？", Host.Panel<CommonQuestionTipPanel>()!.text_des.Text);
        Assert.True(Host.Click("btn_yes"));
        Host.Advance(0.3f);

        // Only the first picked card finds a substitute: slot 0 becomes staff 2, and slot 1 keeps
        // staff 3.
        Assert.Equal((2, 3), (screen.CardList[0].Id, screen.CardList[1].Id));
        Assert.Equal("乙", screen.CardList[0].text_title.Text);
        Assert.Equal("3 2", string.Join(" ", Record.GameInUnlockStaffDic.Keys));
        Assert.Equal(1, Record.GameInUnlockStaffDic[2].Level);
        // The question spoke of two cards, but only the one replaced is charged: 10000 less 2000.
        Assert.Equal(8000, Coins);
    }

    [Fact]
    public void Taps_after_the_action_while_the_month_ends_change_nothing()
    {
        Screen(10000, new[] { 10, 11 }, new[] { 1 });
        Pick(0);
        Assert.True(Host.Click("btn_delete"));
        Confirm();
        // The deletion is done but the month is still ending. The clicks below must not get
        // through in this gap, or a second action could be paid for.
        Host.Advance(0.2f);

        Assert.False(Host.Click("btn_delete"));
        Assert.False(Host.Click("btn_exit"));
        Assert.False(Host.Click("card_1"));
        Host.Advance(3f);

        // One deletion at 1000 and one month passed, so none of the late clicks had an effect.
        Assert.Equal((9000L, 2), (Coins, Ask(new GetCurGameTimeMonthQuery())));
        Assert.Equal("11", string.Join(" ", Record.GameInUnlockBuffDic.Keys));
        Assert.Null(Host.Panel<CommonQuestionTipPanel>());
    }

    [Fact]
    public void Declining_the_question_leaves_the_screen_as_it_was()
    {
        var screen = Screen(10000, new[] { 10 }, new[] { 1 });
        Pick(0);

        Assert.True(Host.Click("btn_up"));
        Host.Advance(0.5f);
        Assert.True(Host.Click("btn_no"));
        Host.Advance(1.5f);

        Assert.Equal((10000L, 1, 1), (Coins, Ask(new GetCurGameTimeMonthQuery()), Record.GameInUnlockBuffDic[10]));
        // IsActing has to be released after a no, so that the exit button works again. Exit then
        // ends the month without a charge.
        Assert.False(screen.IsActing);
        Assert.True(Host.Click("btn_exit"));
        Host.Advance(2f);
        Assert.Equal((10000L, 2), (Coins, Ask(new GetCurGameTimeMonthQuery())));
    }
}
