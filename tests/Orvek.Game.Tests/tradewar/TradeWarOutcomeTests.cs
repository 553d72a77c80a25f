/*
 * Plays trade wars through real drags and clicks and checks how they end and what they leave in
 * the run. The usual path is Open with a small deck and a target, Play for the cards, FinishTurn
 * for the settlement, then a look at Outcome, which is null until the war is decided. Expected
 * figures start from a base revenue of 1000, the task price, and a multiplier of 1. EndGames and
 * RunAtEnd are filled by the fixture's listener when GameEndEvent is sent. Open removes the day's
 * free revives, so a test that wants an offer must set them up after it.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>How a trade war ends: a win with the culture pick and the next month, the last month's win, a loss, revives, and the cards that leave or come back.</summary>
public sealed class TradeWarOutcomeTests : TradeWarFixture
{
    /// <summary>
    /// Call it only once the war is won: it fails if no panel shows within 5 virtual seconds. One
    /// more second then passes, so callers click on a panel that has been up for a while.
    /// </summary>
    private TradeWarWinResultPanel WaitForCulturePick()
    {
        Host.RunUntil(() => Host.Panel<TradeWarWinResultPanel>() != null, 5, "the culture pick");
        Host.Advance(1f);
        return Host.Panel<TradeWarWinResultPanel>()!;
    }

    /// <summary>
    /// The base goes 1000 + 500 + 10 + 200 + 100 = 1810 and the multiplier 1 + 0.5 + 0.1 = 1.6, so
    /// the total is 2896, above the target of 2000.
    /// </summary>
    [Fact]
    public void A_won_trade_war_offers_a_culture_then_moves_the_run_to_the_next_month_with_the_revenue_as_coins()
    {
        var table = Open(Deck(new[] { Boost, Nudge }, new[] { Ace, Clerk }), target: 2000);
        // Taken before the first card so that the reward can be checked as a difference, whatever
        // coins the run starts with.
        long coins = GamePropController.Instance.GetPropCount(GamePropId.Coin);
        Play(CardType.Buff, Boost);
        Play(CardType.Buff, Nudge);
        Play(CardType.Staff, Ace);
        Play(CardType.Staff, Clerk);
        FinishTurn();
        Assert.Equal(2896, table.CurTotalRevenue);
        Assert.True(table.Outcome);
        Assert.Contains(TradeWar.WinSound, Host.SoundsPlayed());

        var pick = WaitForCulturePick();
        Assert.Equal(3, pick.CultureItems.Count);
        var culture = pick.CultureItems.Keys.First();
        Assert.True(Host.Click(pick.CultureItems[culture]));
        Assert.True(Host.Click(pick.btn_confirm));
        Host.Advance(2f);

        // The record is read only after the pick is confirmed and two more seconds have run. The
        // coins grow by the total of 2896, not by the base of 1810, and the run goes on, so no end
        // is recorded.
        Assert.Equal(2, Record.CurGameTimeMonth.Value);
        Assert.Equal(coins + 2896, GamePropController.Instance.GetPropCount(GamePropId.Coin));
        Assert.Equal(1, Record.TradeCount.Value);
        Assert.Equal(1, Record.GameInUnlockCultureDic[culture]);
        Assert.Equal(10, GamePropController.Instance.GetPropCount(GamePropId.ActionPoint));
        Assert.Contains(TradeWar.WinNextMonthTip, Host.Toasts());
        Assert.Empty(EndGames);
    }

    /// <summary>
    /// Eight cards at one per turn keep the draw pile from running dry, so it is the turn count
    /// that ends the war and not an empty hand. Each filler adds 1, hence 1000 + 3 = 1003.
    /// </summary>
    [Fact]
    public void A_trade_war_that_never_reaches_its_target_lasts_three_turns_and_then_ends_the_run()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 8), Array.Empty<int>()), target: 5000);
        var turnsLeft = new List<int>();
        for (int turn = 0; turn < 3; turn++)
        {
            // Read before the turn is finished: the count leaves out the turn being played, so a
            // three-turn war opens at 2 and its last turn shows 0.
            turnsLeft.Add(table.ActionTurnCount);
            DragTo(table.HandCards[0], table.ctn_buffArea);
            FinishTurn();
            if (turn < 2)
            {
                // the played card has slid away and the hand is full again
                Assert.Empty(table.BuffAreaCards);
                Assert.Equal(4, table.CurCardCount);
                Assert.True(table.btn_finishRound.ActiveSelf);
                AssertConsistent();
            }
        }
        Assert.Equal(new[] { 2, 1, 0 }, turnsLeft.ToArray());
        Assert.Equal(1003, table.CurBaseRevenue);
        Assert.False(table.Outcome);
        Assert.Equal(new[] { false }, EndGames.ToArray());
        Assert.Contains(TradeWar.LoseSound, Host.SoundsPlayed());
        Assert.False(table.btn_finishRound.ActiveSelf);
    }

    /// <summary>
    /// The only card is played in the first turn, which leaves the hand and the piles with nothing
    /// to go on with. The loss comes while the turn count still stands at 2.
    /// </summary>
    [Fact]
    public void With_no_card_left_the_trade_war_is_lost_even_with_turns_to_come()
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), target: 5000);
        Play(CardType.Buff, Nudge);
        FinishTurn();
        Assert.Equal(2, table.ActionTurnCount);
        Assert.Equal(new[] { false }, EndGames.ToArray());
    }

    /// <summary>
    /// The total is 1000 + 10 = 1010, and reaching the target is enough. With above = 1 the target
    /// is 1011 and the war is lost; since no card is left, the verdict falls in this same turn.
    /// </summary>
    [Theory]
    // target above the total by, won
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void A_total_equal_to_the_target_wins(int above, bool won)
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()));
        SetTarget(1010 + above);
        Play(CardType.Buff, Nudge);
        FinishTurn();
        Assert.Equal(1010, table.CurTotalRevenue);
        Assert.Equal(won, table.Outcome);
        Host.Advance(0.2f);
        Assert.Equal(won, Host.Panel<TradeWarWinResultPanel>() != null);
    }

    /// <summary>
    /// The achievement needs difficulty 2 and a margin from 1 to 10000, both ends included. A
    /// margin of 10001 puts the target at 2250 - 10001 = -7751 and is too wide, while a margin of 0
    /// wins without it.
    /// </summary>
    [Theory]
    // difficulty (end month), margin over the target, achievement
    [InlineData(2, 1, true)]
    [InlineData(2, 10000, true)]
    [InlineData(2, 10001, false)]
    [InlineData(2, 0, false)]
    [InlineData(1, 5, false)]
    public void The_last_month_won_ends_the_run_in_victory_and_a_narrow_twelve_month_win_unlocks_an_achievement(int level, long margin, bool achievement)
    {
        // Difficulty 1 ends at month 9 and difficulty 2 at month 12. Opening in that month makes
        // this war the last of the run.
        int endMonth = 3 * level + 6;
        var table = Open(Deck(new[] { Boost }, Array.Empty<int>()), month: endMonth, level: level);
        // 1500 x 1.5
        SetTarget(2250 - margin);
        long coins = GamePropController.Instance.GetPropCount(GamePropId.Coin);
        Play(CardType.Buff, Boost);
        FinishTurn();
        Host.Advance(0.5f);
        // A last-month win skips the culture pick and ends the run at once. Coins and month come
        // from RunAtEnd because the record is emptied when the run ends.
        Assert.Equal(new[] { true }, EndGames.ToArray());
        Assert.Equal(coins + 2250, RunAtEnd.Coins);
        Assert.Equal(0, RunAtEnd.CoinChange);
        // the end of the run may add its own (a won area at this difficulty); the trade war's is the narrow win
        Assert.Equal(achievement, Achievements.Contains(NormalAchievementIdConstants.NaNie));
        Assert.Contains(TradeWar.FinalVictoryTip, Host.Toasts());
        Assert.Null(Host.Panel<TradeWarWinResultPanel>());
        Assert.Equal(endMonth, RunAtEnd.Month);
    }

    /// <summary>
    /// There are two stores of revives: today's free ones and the run's own, used with an ad. The
    /// free answer leaves (0, 1) and the ad answer (0, 0), so only the store that paid goes down.
    /// </summary>
    [Theory]
    // free revive left, ad revive possible, paid by the ad
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void An_accepted_revive_wins_at_exactly_the_target_and_takes_its_revive(bool free, bool ad, bool isSeeAd)
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), target: 5000);
        var stats = GameArchitecture.Interface.GetModel<GameStatisticModel>();
        stats.TodayCanReviveCount.Value = free ? 1 : 0;
        if (ad)
        {
            GameArchitecture.Interface.GetModel<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
            stats.TotalGamePlayedCount.Value = 1;
        }
        Play(CardType.Buff, Nudge);
        FinishTurn();
        // With a revive on offer the lost war stays undecided: Outcome is null and the run has not
        // ended until the answer arrives.
        Assert.Null(table.Outcome);
        Assert.Empty(EndGames);

        GameArchitecture.Interface.SendEvent(new GameInTradeWarReviveEvent { IsRevive = true, IsSeeAd = isSeeAd });
        var pick = WaitForCulturePick();
        Assert.True(table.Outcome);
        // The revive lifts the total to exactly the target and leaves the base at the 1010 that
        // was earned, so here the total is no longer base times multiplier.
        Assert.Equal(5000, table.CurTotalRevenue);
        Assert.Equal(1010, table.CurBaseRevenue);
        // the revive taken is the one the answer paid with
        Assert.Equal((0, isSeeAd ? 0 : 1), (stats.TodayCanReviveCount.Value, Record.GameInCanReviveCount.Value));
        // a second answer changes nothing
        GameArchitecture.Interface.SendEvent(new GameInTradeWarReviveEvent { IsRevive = false });
        Assert.Empty(EndGames);
        Assert.NotNull(pick);
    }

    /// <summary>
    /// The first answer is sent before any turn is finished, when nothing has been offered, and
    /// must change neither the outcome nor the revenue. Both cards are then played so that the war
    /// is lost at once and the real offer can be refused.
    /// </summary>
    [Fact]
    public void A_refused_revive_ends_the_run_and_an_answer_without_an_offer_is_ignored()
    {
        var table = Open(Deck(new[] { Nudge, 100 }, Array.Empty<int>()), target: 5000);
        GameArchitecture.Interface.GetModel<GameStatisticModel>().TodayCanReviveCount.Value = 1;
        GameArchitecture.Interface.SendEvent(new GameInTradeWarReviveEvent { IsRevive = true });
        Assert.Null(table.Outcome);
        Assert.Equal(TaskPrice, table.CurTotalRevenue);

        Play(CardType.Buff, Nudge);
        Play(CardType.Buff, 100);
        FinishTurn();
        GameArchitecture.Interface.SendEvent(new GameInTradeWarReviveEvent { IsRevive = false });
        Host.Advance(TradeWar.OutcomeBeatSeconds);
        Assert.False(table.Outcome);
        Assert.Equal(new[] { false }, EndGames.ToArray());
    }

    /// <summary>
    /// A revive makes the total equal to the target, which is a margin of 0. That is outside the 1
    /// to 10000 range of the narrow win, even at month 12 and difficulty 2.
    /// </summary>
    [Fact]
    public void The_last_month_revived_ends_the_run_in_victory_without_the_achievement()
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), month: 12, level: 2, target: 5000);
        GameArchitecture.Interface.GetModel<GameStatisticModel>().TodayCanReviveCount.Value = 1;
        Play(CardType.Buff, Nudge);
        FinishTurn();
        GameArchitecture.Interface.SendEvent(new GameInTradeWarReviveEvent { IsRevive = true });
        Host.Advance(TradeWar.OutcomeBeatSeconds);
        Assert.Equal(new[] { true }, EndGames.ToArray());
        Assert.DoesNotContain(NormalAchievementIdConstants.NaNie, Achievements);
        Assert.Equal(5000, table.CurTotalRevenue);
    }

    /// <summary>
    /// 1000 + 100 meets the target of 1100 exactly. The key "Buff4" is the card type followed by
    /// the id. The card leaves the run's cards after the culture is confirmed, while the unplayed
    /// Nudge stays.
    /// </summary>
    [Fact]
    public void A_disposable_card_played_in_a_won_trade_war_leaves_the_run_and_is_banned()
    {
        var table = Open(Deck(new[] { OneShot, Nudge }, Array.Empty<int>()), target: 1100);
        Play(CardType.Buff, OneShot);
        FinishTurn();
        Assert.Equal(new[] { "Buff4" }, table.UsedDisposableCardDic.Keys);
        var pick = WaitForCulturePick();
        Host.Click(pick.CultureItems.Values.First());
        Host.Click(pick.btn_confirm);
        Host.Advance(1f);
        Assert.False(Record.GameInUnlockBuffDic.ContainsKey(OneShot));
        Assert.True(Record.GameInUnlockBuffDic.ContainsKey(Nudge));
        Assert.True(Record.GameInBanBuffDic.ContainsKey(OneShot));
    }

    /// <summary>
    /// Only two cards exist, so the hand shows the order clearly: the kept Nudge first, then the
    /// returned Loop. Two plays give 1000 + 100 + 100 = 1200.
    /// </summary>
    [Fact]
    public void A_cycle_card_comes_back_to_the_hand_in_the_next_turn()
    {
        var table = Open(Deck(new[] { Loop, Nudge }, Array.Empty<int>()), target: 100000);
        Play(CardType.Buff, Loop);
        Assert.Equal(1, table.CurCardCount);
        FinishTurn();
        Assert.Empty(table.UsedCycleCardDic);
        Assert.Equal(new[] { Nudge, Loop }, table.HandCards.Select(c => c.Id).ToArray());
        Assert.Empty(table.BuffAreaCards);
        AssertConsistent();
        // and again after the next turn
        Play(CardType.Buff, Loop);
        FinishTurn();
        Assert.Contains(table.HandCards, c => c.Id == Loop);
        Assert.Equal(1200, table.CurBaseRevenue);
    }

    /// <summary>
    /// Culture 1 adds 100 to the base and culture 2 adds 1 to the multiplier, giving 1100 and 2.
    /// </summary>
    [Fact]
    public void The_run_culture_opening_bonus_comes_one_second_after_the_table_shows_with_clicks_blocked()
    {
        var table = Open("buff:6;culture:1,2");
        Assert.Equal(TaskPrice, table.CurBaseRevenue);
        Assert.True(UIRoot.Instance.IsBlocking);
        // Open has already run 0.5 seconds, so this brings the clock to 1.1, just past the
        // one-second wait.
        Host.Advance(0.6f);
        Assert.Equal(TaskPrice + 100, table.CurBaseRevenue);
        Assert.Equal(2f, table.CurMulti);
        Assert.False(UIRoot.Instance.IsBlocking);
    }

    /// <summary>
    /// The count is 3 instead of the usual 2, as the turn in play is not counted.
    /// </summary>
    [Fact]
    public void A_culture_that_adds_turns_gives_every_trade_war_of_the_run_one_more()
    {
        var table = Open("buff:6;culture:" + LongRun);
        Assert.Equal(3, table.ActionTurnCount);
        Assert.Equal("3", table.text_turnCount.Text);
    }

    /// <summary>
    /// The event adds to the turns left during the war, 2 + 2 = 4, and the text follows without a
    /// turn being finished.
    /// </summary>
    [Fact]
    public void An_effect_that_adds_turns_makes_the_trade_war_last_longer()
    {
        var table = Open(Deck(Enumerable.Range(FillerFirst, 6), Array.Empty<int>()), target: 100000);
        GameArchitecture.Interface.SendEvent(new GameInAddRoundEvent { RoundCount = 2 });
        Assert.Equal(4, table.ActionTurnCount);
        Assert.Equal("4", table.text_turnCount.Text);
    }
}
