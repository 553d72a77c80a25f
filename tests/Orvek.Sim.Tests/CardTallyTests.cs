using System.Text.Json;
using ORVEK;
using Orvek.Sim;
using Xunit;

namespace Orvek.Sim.Tests;

/// <summary>
/// The card tally of a matrix: each card measured against the runs of one player that could have had it,
/// the same however the runs were spread over worker processes.
/// </summary>
public sealed class CardTallyTests
{
    private static readonly CardKey Common = new(CardType.Staff, 1);
    private static readonly CardKey Rare = new(CardType.Buff, 2);
    /// <summary>A card that joins the pool only at difficulty 1.</summary>
    private static readonly CardKey Late = new(CardType.Buff, 1003);

    private static RunResult Run(int level, bool won, CardKey[] deck, params (CardKey Card, int Times)[] plays) => new()
    {
        Area = 0,
        Level = level,
        IsVictory = won,
        Deck = deck,
        Plays = plays.ToDictionary(p => p.Card, p => p.Times),
    };

    /// <summary>
    /// Greedy runs at difficulties 0 and 1 that never play <see cref="Rare"/> and own <see cref="Late"/> in
    /// one of their two wins at difficulty 1; random runs that play <see cref="Rare"/> every time.
    /// </summary>
    private static IEnumerable<(string Policy, RunResult Run)> Fixture()
    {
        foreach (var level in new[] { 0, 1 })
        {
            yield return ("greedy", Run(level, true, level == 1 ? [Common, Late] : [Common], (Common, 3)));
            yield return ("greedy", Run(level, true, [Common], (Common, 2)));
            yield return ("greedy", Run(level, false, [Common], (Common, 1)));
            yield return ("random", Run(level, false, [Rare], (Rare, 2)));
            yield return ("random", Run(level, false, [Rare], (Rare, 2)));
        }
    }

    private static CardTally TallyOf(IEnumerable<(string Policy, RunResult Run)> runs)
    {
        var tally = new CardTally();
        foreach (var policy in new[] { "greedy", "random" })
        {
            tally.AddCandidates(policy, 0, 0, [Common, Rare]);
            tally.AddCandidates(policy, 0, 1, [Common, Rare, Late]);
        }
        foreach (var (policy, run) in runs) tally.Add(policy, run);
        return tally;
    }

    [Theory]
    // a card the random player plays in every run is still unplayed by the greedy one
    [InlineData("greedy", "Buff:2", 0.0)]
    [InlineData("random", "Buff:2", 2.0)]
    [InlineData("greedy", "Staff:1", 2.0)]
    [InlineData("random", "Staff:1", 0.0)]
    // a difficulty-1 card is counted over the difficulty-1 runs only
    [InlineData("greedy", "Buff:1003", 0.0)]
    public void Plays_per_run_count_one_player_and_the_runs_whose_pool_holds_the_card(string policy, string code, double perRun)
    {
        var played = TallyOf(Fixture()).LeastPlayed(policy, int.MaxValue).Single(p => p.Card.Code == code);

        Assert.Equal(perRun, played.PlaysPerRun, 3);
    }

    [Fact]
    public void A_share_of_won_runs_counts_only_the_wins_that_could_have_had_the_card()
    {
        var tally = TallyOf(Fixture());

        var owned = tally.MostOwnedInWins("greedy", int.MaxValue).ToDictionary(p => p.Card, p => (p.Share, p.WonRuns));

        Assert.Equal(4, tally.Wins("greedy"));
        Assert.Equal((1.0, 4), owned[Common]);
        // owned in one of the two difficulty-1 wins, not one of all four
        Assert.Equal((0.5, 2), owned[Late]);
        Assert.Equal((0.0, 4), owned[Rare]);
        Assert.Empty(tally.MostOwnedInWins("random", int.MaxValue));
    }

    [Fact]
    public void Counts_sent_by_workers_add_up_to_the_same_tally()
    {
        var runs = Fixture().ToList();
        var whole = TallyOf(runs);
        var merged = TallyOf([]);
        foreach (var half in new[] { runs.Take(4), runs.Skip(4) })
        {
            var worker = new CardTally();
            foreach (var (policy, run) in half) worker.Add(policy, run);
            merged.Merge(JsonSerializer.Deserialize<CardTallyData>(JsonSerializer.Serialize(worker.ToData()))!);
        }

        Assert.Equal(whole.Policies, merged.Policies);
        foreach (var policy in whole.Policies)
        {
            Assert.Equal(whole.MostOwnedInWins(policy, int.MaxValue), merged.MostOwnedInWins(policy, int.MaxValue));
            Assert.Equal(whole.LeastPlayed(policy, int.MaxValue), merged.LeastPlayed(policy, int.MaxValue));
        }
    }
}
