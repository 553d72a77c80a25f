/*
 * Plays challenges on the real table with small chosen decks and checks when they end and what
 * they add up to. A test opens the table through OpenChallenge with a deck and a ticket count,
 * plays or drags cards, and calls FinishTurn to settle; FinishUntilEnd repeats that step with no
 * cards played. The deck decides which ending is reached: filler decks last until the turns or the
 * cap run out, while decks of one to three cards end once nothing is left to play.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// The challenge's trade war on the real table: its turns by tickets, the refills, the challenge's
/// compliance and cycle rules, and the end by cards, turns or the turn-change cap, through the real
/// buttons on virtual time.
/// </summary>
public sealed class ChallengeTableTests : TradeWarFixture
{
    /// <summary>
    /// Filler cards only keep the deck from running out, so tests about turns and refills are not
    /// ended early by an empty deck.
    /// </summary>
    private static readonly int[] Fillers = Enumerable.Range(FillerFirst, FillerCount).ToArray();

    /// <summary>A cycle staff member whose extra ability adds 50.</summary>
    private const int Rotator = 1002;

    /// <summary>
    /// Adds the staff row before each test body runs, so it is in the table by the time a deck
    /// names its id.
    /// </summary>
    public ChallengeTableTests() =>
        WriteTable("StaffConfig_0_1", new { Id = Rotator, Name = "轮岗", IsCycleCard = 1, BaseAdd = 100, ExtraAdd = 50 });

    private static GamePropController Props => GamePropController.Instance;

    /// <summary>Finishes turns without playing until the challenge has ended; the number of turns played.</summary>
    private int FinishUntilEnd(int limit = 40)
    {
        // The limit stops a challenge that never ends; the returned count then equals the limit
        // and the caller's assertion fails instead of the test hanging.
        int turns = 0;
        while (!Challenge.IsEnded && turns < limit)
        {
            FinishTurn();
            turns++;
        }
        return turns;
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(10, 11)]
    public void Each_ticket_beyond_the_first_adds_a_turn(int tickets, int turns)
    {
        var table = OpenChallenge(Deck(Fillers, Fillers), tickets);
        Assert.Equal(tickets, table.ActionTurnCount);
        // The opening turn costs nothing and each later turn takes one from ActionTurnCount, so 3
        // tickets allow 4 finishes. The last finish ends the challenge without a change of turn,
        // which leaves the turn-change count one lower, at 3.
        Assert.Equal(turns, FinishUntilEnd());
        Assert.Contains(TradeWarChallenge.CompleteTip, Host.Toasts());
        Assert.Equal(turns - 1, table.CurGoThroughActionTurnCount);
    }

    [Fact]
    public void A_deck_used_up_ends_the_challenge_with_turns_left_and_its_total_becomes_the_coins()
    {
        var table = OpenChallenge(Deck(new[] { Boost }, new[] { Ace }), tickets: 3);
        Play(CardType.Buff, Boost);
        Play(CardType.Staff, Ace);
        FinishTurn();

        Assert.True(table.IsEnded);
        // All 3 turns are still there, which shows that the end came from the cards and not from
        // the turns.
        Assert.Equal(3, table.ActionTurnCount);
        Assert.Equal(TradeWarChallenge.CompleteTip, Host.Toasts().Last());
        // 0 + 500 + 200 at 1 + 0.5 + 0.1
        Assert.Equal(1120, table.CurTotalRevenue);
        Assert.False(table.btn_finishRound.ActiveSelf);
        Host.RunUntil(() => Host.Panel<ChallengeResultPanel>() != null, 10, "the result opens");
        var result = Host.Panel<ChallengeResultPanel>()!.Data;
        Assert.Equal(1120, result.TotalCoinCount);
        Assert.Equal(1120, result.CoinScore);
        // the challenge leaves no coins or cards behind in the run record
        Assert.Equal(0, Props.GetPropCount(GamePropId.Coin));
        Assert.Empty(Record.GameInUnlockBuffDic);
        Assert.Empty(Record.GameInUnlockStaffDic);
    }

    [Fact]
    public void Two_refills_a_turn_then_the_toast_and_a_new_turn_gives_two_again()
    {
        var table = OpenChallenge(Deck(Fillers, Fillers), tickets: 2);
        // Each round trashes one of the four hand cards and refills, so the hand goes 4, 3, 4 and
        // one refill is spent.
        for (int refill = 0; refill < 2; refill++)
        {
            DragTo(table.HandCards[0], table.img_trash);
            Assert.True(Host.Click(table.btn_addCard));
            Host.Advance(0.3f);
            Assert.Equal(4, table.CurCardCount);
        }
        Assert.Equal(0, table.RemainingAddCardCount);
        Assert.Equal("0/2", table.text_remainingAddCard.PlainText);

        // A third try in the same turn leaves the hand at 3 and only raises the toast.
        DragTo(table.HandCards[0], table.img_trash);
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(3, table.CurCardCount);
        Assert.Equal(TradeWarChallenge.NoRefillTip, Host.Toasts().Last());

        FinishTurn();
        Assert.Equal(2, table.RemainingAddCardCount);
        Assert.Equal("第 2 回合", table.text_progress.PlainText);
        AssertConsistent();
    }

    [Fact]
    public void A_full_hand_is_not_refilled_and_keeps_its_refills()
    {
        var table = OpenChallenge(Deck(Fillers, Fillers));
        // The click itself lands, but with four cards in hand it must neither spend a refill nor
        // show the toast for having none left.
        Assert.True(Host.Click(table.btn_addCard));
        Host.Advance(0.3f);
        Assert.Equal(2, table.RemainingAddCardCount);
        Assert.DoesNotContain(TradeWarChallenge.NoRefillTip, Host.Toasts());
    }

    [Fact]
    public void Compliance_settles_at_a_hundred_revenue_and_a_tenth_of_multiplier_a_point_without_any_cost()
    {
        // three cards of the special set would cost compliance in a run's restricted area; here they cost nothing
        var table = OpenChallenge(Deck(new[] { Breach, SpecialBuff }, new[] { Clerk }), tickets: 2);
        Play(CardType.Buff, Breach);
        Play(CardType.Buff, SpecialBuff);
        Play(CardType.Staff, Clerk);
        FinishTurn();
        // Three points below zero take 3 * 100 from the revenue and 3 * 0.1 from the multiplier.
        // The base revenue is allowed to go negative.
        Assert.Equal(-3, table.TradeExtraData.CurCompliance);
        // 1 + 100 - 300 at 1 - 0.3
        Assert.Equal(-199, table.CurBaseRevenue);
        Assert.Equal(0.7f, table.CurMulti, 4);
    }

    [Fact]
    public void A_cycle_card_is_back_before_the_check_and_keeps_the_challenge_going_until_the_last_turn()
    {
        // The only card is a cycle card, so the challenge goes on only if it is back in hand
        // before the check for remaining cards. With 2 tickets that works for two finishes; the
        // third has no turn to return it to.
        var table = OpenChallenge(Deck(new[] { Loop }, Array.Empty<int>()), tickets: 2);
        Play(CardType.Buff, Loop);
        FinishTurn();
        Assert.False(table.IsEnded);
        Assert.Single(table.HandCards);
        Assert.Equal(Loop, table.HandCards[0].Id);

        Play(CardType.Buff, Loop);
        FinishTurn();
        Assert.False(table.IsEnded);
        Assert.Equal(0, table.ActionTurnCount);

        // no turn left: the card is not handed back and nothing is left to play
        Play(CardType.Buff, Loop);
        FinishTurn();
        Assert.True(table.IsEnded);
        Assert.Empty(table.HandCards);
        // The total covers three settlements of the same card, the last turn's included.
        Assert.Equal(300, table.CurTotalRevenue);
    }

    [Fact]
    public void Turns_added_by_effects_stop_at_thirty_turn_changes_with_the_forced_settlement()
    {
        var table = OpenChallenge(Deck(Fillers, Fillers), tickets: 10);
        GameArchitecture.Interface.SendEvent(new GameInAddRoundEvent { RoundCount = 100 });
        Assert.Equal(110, table.ActionTurnCount);
        // 110 turns are on offer, but the cap ends it one finish after the last allowed turn
        // change. The limit of 60 lies above the cap, so a cap that fails shows up as 60.
        Assert.Equal(TradeWarChallenge.MaxGoThroughActionTurnCount + 1, FinishUntilEnd(60));
        // The end also asks the leaderboard for the result, and its error toast may come after the
        // one checked here, so it is filtered out.
        Assert.Equal(TradeWarChallenge.MaxTurnTip, Host.Toasts().Last(t => t != ChallengeResultPanel.BoardErrorTip));
    }

    [Fact]
    public void The_table_has_no_opponent_no_culture_opening_and_no_revive()
    {
        var table = OpenChallenge(Deck(new[] { Nudge }, Array.Empty<int>()));
        Assert.Null(table.CurTask);
        Assert.Equal(TradeWarChallenge.TaskTitle, table.TaskData.TaskTitle);
        Assert.Equal(0, table.CurBaseRevenue);
        Assert.Equal(1f, table.CurMulti);
        Assert.False(table.ctn_compliance.ActiveSelf);
        Play(CardType.Buff, Nudge);
        FinishTurn();
        Assert.True(table.IsEnded);
        // Running out of cards leads to neither the revive panel nor an ordinary end of the game.
        Assert.Null(PanelFunc.Instance.GetPanel(ResDef.TradeWarRevivePanel));
        Assert.Empty(EndGames);
    }

    [Fact]
    public void A_cycle_staff_member_comes_back_with_the_extra_ability_it_gained_in_play()
    {
        var table = OpenChallenge(Deck(Array.Empty<int>(), new[] { Rotator }), tickets: 2);
        // The reference is taken before the play because the same object then lies on the table,
        // where the flag is set before the turn settles.
        var staff = (BaseStaff)InHand(CardType.Staff, Rotator);
        Assert.False(staff.IsHaveExtraAbility);
        Play(CardType.Staff, Rotator);
        // an effect of this turn grants it, on the card in play only
        staff.IsHaveExtraAbility = true;
        FinishTurn();
        var back = (BaseStaff)Assert.Single(table.HandCards);
        // A different object comes back, so the gained ability has to be carried over to it. The
        // 150 is the base 100 plus the extra 50, already counted in the turn that granted it.
        Assert.NotSame(staff, back);
        Assert.True(back.IsHaveExtraAbility);
        Assert.Equal(150, table.CurTotalRevenue);
    }
}
