using System.Diagnostics;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Plays the asked runs group by group, one table line per group as it finishes, then the cards most
/// often owned in won runs, the cards least often played, and one closing line over all runs.
/// </summary>
public sealed class PlayCommand
{
    public const int ListedCards = 10;
    /// <summary>Failures shown with their reason; the rest are only counted.</summary>
    private const int ShownFailures = 5;

    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;
    private SimSession? mSession;
    private RunDriver? mDriver;
    private int mShownFailures;

    public PlayCommand(SimOptions options, TextWriter output)
    {
        mOptions = options;
        mOut = output;
    }

    /// <summary>The groups to play: one, or every area, difficulty and policy.</summary>
    public IReadOnlyList<(int Area, int Level, string Policy)> Groups()
    {
        if (mOptions.Command != SimCommand.Matrix) return new[] { (mOptions.Area, mOptions.Level, mOptions.Policy) };
        var groups = new List<(int, int, string)>();
        for (int area = 0; area <= 2; area++)
            for (int level = 0; level <= 2; level++)
                foreach (var policy in new[] { "greedy", "random" })
                    groups.Add((area, level, policy));
        return groups;
    }

    public static IRunPolicy CreatePolicy(string name, bool revive) => name switch
    {
        "random" => new RandomPolicy(),
        _ => new GreedyPolicy(revive),
    };

    public int Run()
    {
        var all = new List<GroupStats>();
        var tally = new CardTally();
        try
        {
            mOut.WriteLine(GroupStats.F("orvek-sim: {0} runs per group, seed {1}, revives {2}, no permanent upgrades",
                mOptions.Runs, mOptions.Seed, mOptions.Revive ? "taken" : "refused"));
            foreach (var (area, level, policyName) in Groups())
            {
                var session = Session();
                if (!Playable(area, out var why))
                {
                    mOut.WriteLine(GroupStats.F("area={0} level={1} policy={2}: skipped, {3}", area, level, policyName, why));
                    continue;
                }
                tally.AddCandidates(area, level);
                var stats = new GroupStats(area, level, policyName);
                var policy = CreatePolicy(policyName, mOptions.Revive);
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < mOptions.Runs; i++)
                {
                    int seed = unchecked(mOptions.Seed + i);
                    try
                    {
                        var result = Driver().Play(policy, area, level, seed);
                        stats.Add(result);
                        tally.Add(result);
                    }
                    catch (Exception e)
                    {
                        stats.AddFailure();
                        ReportFailure(area, level, policyName, seed, e);
                        // a run that broke leaves its screens behind: the next one boots afresh
                        DropSession();
                    }
                }
                stats.Seconds = watch.Elapsed.TotalSeconds;
                (policy as IDisposable)?.Dispose();
                all.Add(stats);
                mOut.WriteLine(stats.Line());
                mOut.Flush();
            }
            PrintCards(tally);
            PrintProblems();
            PrintTotal(all);
            return all.Sum(s => s.Runs) == 0 ? 1 : 0;
        }
        finally { DropSession(); }
    }

    private SimSession Session() => mSession ??= new SimSession(mOptions.Seed);

    private RunDriver Driver() => mDriver ??= new RunDriver(Session());

    private void DropSession()
    {
        mSession?.Dispose();
        mSession = null;
        mDriver = null;
    }

    /// <summary>An area and difficulty can be played when the tables hold its opponents and cards for a deck.</summary>
    private static bool Playable(int area, out string why)
    {
        why = "";
        if (TaskConfigFunc.Instance.GetTaskConfigData(TradeWar.TaskIdOf(1, area)) == null)
        {
            why = "no opponents for area " + area;
            return false;
        }
        if (StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, 0).Count == 0 &&
            BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, 0).Count == 0)
        {
            why = "no cards for area " + area;
            return false;
        }
        return true;
    }

    private void ReportFailure(int area, int level, string policy, int seed, Exception e)
    {
        if (mShownFailures++ >= ShownFailures) return;
        Console.Error.WriteLine(GroupStats.F("orvek-sim: run failed (area {0}, level {1}, {2}, seed {3}): {4}", area, level, policy, seed,
            e is SimStallException ? e.Message : e.ToString()));
    }

    private void PrintCards(CardTally tally)
    {
        mOut.WriteLine(GroupStats.F("cards most often owned at the end of a won run ({0} won runs):", tally.Wins));
        foreach (var (card, share) in tally.MostOwnedInWins(ListedCards))
            mOut.WriteLine(GroupStats.F("  {0,-18} {1,-10} {2:P1}", card, SimCards.TitleOf(card), share));
        mOut.WriteLine("cards least often played:");
        foreach (var (card, plays) in tally.LeastPlayed(ListedCards))
            mOut.WriteLine(GroupStats.F("  {0,-18} {1,-10} {2} plays", card, SimCards.TitleOf(card), plays));
    }

    private void PrintProblems()
    {
        if (mSession == null || mSession.Problems.Count == 0) return;
        Console.Error.WriteLine("orvek-sim: the game logged warnings or errors:");
        foreach (var (text, n) in mSession.Problems.OrderByDescending(p => p.Value).Take(12))
            Console.Error.WriteLine(GroupStats.F("  {0,6} x {1}", n, text));
    }

    private void PrintTotal(List<GroupStats> all)
    {
        int runs = all.Sum(s => s.Runs);
        double seconds = all.Sum(s => s.Seconds);
        int failures = all.Sum(s => s.Failures);
        double Mean(Func<GroupStats, long> f) => runs == 0 ? 0 : (double)all.Sum(f) / runs;
        mOut.WriteLine(GroupStats.F("win_rate={0:F3} mean_score={1:F1} mean_payout={2:F2} runs_per_s={3:F1}",
            runs == 0 ? 0 : (double)all.Sum(s => s.Wins) / runs, Mean(s => s.ScoreSum), Mean(s => s.PayoutSum),
            seconds <= 0 ? 0 : (runs + failures) / seconds));
    }
}
