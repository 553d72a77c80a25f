/*
 * Compares what a trade war is worth with and without one card, using WarLookahead on a booted
 * game. War builds the lookahead over a fixed lineup of two buffs and three staff, and Weigh asks
 * it for both values inside one bench run. The tests then compare the two numbers, or the gains
 * between them, so none depends on an exact worth. The bench and the host live for one test each.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim.Tests;

/// <summary>
/// The greedy player's worth of a card over a trade war, on a small lineup of area 0's first cards. The
/// one-turn worth it replaces (the card added last to one turn) gave an extra turn and an actor nothing.
/// </summary>
[Collection(BootedGame.Collection)]
public sealed class WarLookaheadTests : IDisposable
{
    private static readonly CardKey ExtraTurn = new(CardType.Buff, 11);
    private static readonly CardKey Actor = new(CardType.Staff, 6);
    /// <summary>
    /// Buff 1 is also part of the lineup that War builds, unlike the two cards above.
    /// </summary>
    private static readonly CardKey RevenueBuff = new(CardType.Buff, 1);

    private readonly TestHost mHost;
    /// <summary>
    /// Field initializers run before the constructor body, so the bench exists before the host
    /// boots; Dispose ends it before the host.
    /// </summary>
    private readonly TrialBench mBench = new();

    public WarLookaheadTests()
    {
        ConfigPaths.Root = null;
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, 1, configure: o => o.DataDir = "");
    }

    public void Dispose()
    {
        mBench.Dispose();
        mHost.Dispose();
    }

    private WarLookahead War(int turns, int deck)
    {
        var task = TaskConfigFunc.Instance.GetTaskConfigData(TradeWar.TaskIdOf(1, 0))!;
        var buffs = new List<CardKey> { new(CardType.Buff, 1), new(CardType.Buff, 4) };
        var staff = new List<CardKey> { new(CardType.Staff, 1), new(CardType.Staff, 2), new(CardType.Staff, 3) };
        // The lambda builds new table numbers from the task's price at each call, so no two calls
        // share them.
        return new WarLookahead(mBench, 0, task, () => TableNumbers.Fresh(task.Price), turns, deck, buffs, staff);
    }

    private (double Without, double With) Weigh(WarLookahead war, CardKey card, double toBeat)
    {
        // The lambda fills these locals, so Run has to call it before returning; otherwise both
        // would stay 0.
        double without = 0, with = 0;
        mBench.Run(null, () =>
        {
            without = war.Without(card);
            with = war.With(card, toBeat);
        });
        return (without, with);
    }

    /// <summary>
    /// The lineup has five cards: 24 cards hold four lineups, 10 hold two and 5 hold one, which
    /// leaves nothing for an added turn in the last case.
    /// </summary>
    public static TheoryData<string, int, int, bool> ExtraTurnCases => new()
    {
        // turns of the war, cards in the deck, whether the added turn can be filled
        { "three turns, a deck for four", 3, 24, true },
        { "one turn, a deck for two", 1, 10, true },
        { "three turns, a deck for one", 3, 5, false },
    };

    [Theory]
    [MemberData(nameof(ExtraTurnCases))]
    public void An_extra_turn_is_worth_a_turn_of_the_lineup_when_the_deck_can_fill_it(string name, int turns, int deck, bool worth)
    {
        var war = War(turns, deck);
        var (without, with) = Weigh(war, ExtraTurn, double.MinValue);
        Assert.True(without > 0, name);
        // A filled turn must add more than 5 percent, so a worth of 100 has to pass 105; otherwise
        // both values must agree to three decimals.
        if (worth) Assert.True(with > without * 1.05, $"{name}: {with} against {without}");
        else Assert.Equal(without, with, 3);
    }

    [Fact]
    public void An_actor_is_worth_nothing_last_in_its_row_and_a_staff_left_of_one()
    {
        var war = War(3, 24);
        // The bar to beat decides the outcome: one that no worth can beat must bring out the gain
        // left of a staff, while the lowest double below must give the worth of the last place,
        // which is no gain.
        var (without, last) = Weigh(war, Actor, double.MaxValue - 1);
        Assert.True(last > without, $"left of a staff: {last} against {without}");
        var (_, lastOnly) = Weigh(war, Actor, double.MinValue);
        Assert.Equal(without, lastOnly, 3);
    }

    [Fact]
    public void A_card_is_worth_more_over_a_war_than_in_one_turn_as_later_turns_multiply_it()
    {
        var (oneWithout, oneWith) = Weigh(War(1, 6), RevenueBuff, double.MinValue);
        var (warWithout, warWith) = Weigh(War(3, 24), RevenueBuff, double.MinValue);
        Assert.True(oneWith > oneWithout);
        // Gains are compared, not totals, since three turns would total more than one even if the
        // card added nothing.
        Assert.True(warWith - warWithout > oneWith - oneWithout, $"{warWith - warWithout} against {oneWith - oneWithout}");
    }
}
