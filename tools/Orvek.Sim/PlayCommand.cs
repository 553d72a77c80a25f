using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Plays the asked runs group by group, one table line per group, then the cards most often owned in
/// won runs, the cards least often played, and one closing line over all runs. With --jobs the runs are
/// shared out to worker processes (the game's state is one per process); each run starts from its own
/// seed and fresh data, so the numbers do not depend on how the runs are shared.
/// </summary>
public sealed class PlayCommand
{
    public const int ListedCards = 10;
    /// <summary>The card lists go on past ten while cards are owned in more of the won runs than this, or played less a run than that: the marks the card tables are tuned to.</summary>
    public const double OwnedMark = 0.9;
    public const double PlayedMark = 0.15;
    /// <summary>Most runs a worker plays before it reports; enough to pay for its start.</summary>
    public const int ChunkRuns = 250;
    /// <summary>Failures shown with their reason; the rest are only counted.</summary>
    private const int ShownFailures = 5;

    private readonly SimOptions mOptions;
    private readonly TextWriter mOut;
    private readonly Dictionary<string, int> mProblems = new(StringComparer.Ordinal);
    private readonly List<string> mFailureLines = new();
    private SimSession? mSession;
    private RunDriver? mDriver;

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
                foreach (var policy in mOptions.MatrixPolicy is { } only ? new[] { only } : new[] { "greedy", "random" })
                    groups.Add((area, level, policy));
        return groups;
    }

    public static IRunPolicy CreatePolicy(string name, bool revive) => name switch
    {
        "random" => new RandomPolicy(revive),
        _ => new GreedyPolicy(revive),
    };

    public int Run()
    {
        try
        {
            return mOptions.Worker ? RunWorker() : RunAll();
        }
        finally { DropSession(); }
    }

    private int RunAll()
    {
        var wall = Stopwatch.StartNew();
        mOut.WriteLine(GroupStats.F("orvek-sim: {0} runs per group, seed {1}, revives {2}, {6}, {3} process{4}, {5} tables",
            mOptions.Runs, mOptions.Seed, mOptions.Revive ? "taken" : "refused", mOptions.Jobs, mOptions.Jobs == 1 ? "" : "es",
            mOptions.Tables == null ? "shipped" : mOptions.Tables, Profile.Describe()));
        Session();
        if (Profile.Problem() is { } problem)
        {
            Console.Error.WriteLine("orvek-sim: " + problem);
            return 2;
        }
        var groups = new List<(int Area, int Level, string Policy)>();
        foreach (var g in Groups())
        {
            if (Playable(g.Area, out var why)) groups.Add(g);
            else mOut.WriteLine(GroupStats.F("area={0} level={1} policy={2}: skipped, {3}", g.Area, g.Level, g.Policy, why));
        }
        var tally = new CardTally();
        foreach (var g in groups) tally.AddCandidates(g.Policy, g.Area, g.Level, CardTally.PoolOf(g.Area, g.Level, mOptions.Entrepreneur));
        var all = mOptions.Jobs > 1 ? PlayInWorkers(groups, tally) : PlayHere(groups, tally);
        PrintCards(tally);
        PrintProblems();
        PrintTotal(all, wall.Elapsed.TotalSeconds);
        return all.Sum(s => s.Runs) == 0 ? 1 : 0;
    }

    private List<GroupStats> PlayHere(List<(int Area, int Level, string Policy)> groups, CardTally tally)
    {
        var all = new List<GroupStats>();
        foreach (var (area, level, policy) in groups)
        {
            var stats = PlayGroup(area, level, policy, mOptions.Seed, mOptions.Runs, tally);
            all.Add(stats);
            mOut.WriteLine(stats.Line());
            mOut.Flush();
        }
        return all;
    }

    /// <summary>Plays runs seed, seed + 1, … of one group in this process.</summary>
    private GroupStats PlayGroup(int area, int level, string policyName, int firstSeed, int runs, CardTally tally)
    {
        var stats = new GroupStats(area, level, policyName);
        var policy = CreatePolicy(policyName, mOptions.Revive);
        var watch = Stopwatch.StartNew();
        try
        {
            for (int i = 0; i < runs; i++)
            {
                int seed = unchecked(firstSeed + i);
                try
                {
                    var result = Driver().Play(policy, area, level, seed);
                    stats.Add(result);
                    tally.Add(policyName, result);
                }
                catch (Exception e)
                {
                    stats.AddFailure();
                    if (mFailureLines.Count < ShownFailures)
                        mFailureLines.Add(GroupStats.F("run failed (area {0}, level {1}, {2}, seed {3}): {4}", area, level, policyName, seed,
                            e is SimStallException ? e.Message : e.ToString()));
                    // a run that broke leaves its screens behind: the next one boots afresh
                    DropSession();
                }
            }
        }
        finally { (policy as IDisposable)?.Dispose(); }
        stats.Seconds = watch.Elapsed.TotalSeconds;
        return stats;
    }

    // ---- workers ----

    private int RunWorker()
    {
        var tally = new CardTally();
        var stats = PlayGroup(mOptions.Area, mOptions.Level, mOptions.Policy, mOptions.Seed, mOptions.Runs, tally);
        DropSession();
        var report = new WorkerReport { Stats = stats, Cards = tally.ToData(), Problems = mProblems, FailureLines = mFailureLines };
        mOut.WriteLine(WorkerReport.Prefix + JsonSerializer.Serialize(report));
        return 0;
    }

    private List<GroupStats> PlayInWorkers(List<(int Area, int Level, string Policy)> groups, CardTally tally)
    {
        var chunks = new List<(int Group, int Seed, int Runs)>();
        for (int g = 0; g < groups.Count; g++)
            foreach (var (start, runs) in ChunkPlan(mOptions.Runs, mOptions.Jobs, groups.Count))
                chunks.Add((g, unchecked(mOptions.Seed + start), runs));
        var reports = new WorkerReport?[chunks.Count];
        var errors = new string?[chunks.Count];
        Parallel.For(0, chunks.Count, new ParallelOptions { MaxDegreeOfParallelism = mOptions.Jobs }, i =>
        {
            var (g, seed, runs) = chunks[i];
            (reports[i], errors[i]) = RunChild(groups[g], seed, runs);
        });
        var all = groups.Select(g => new GroupStats(g.Area, g.Level, g.Policy)).ToList();
        for (int i = 0; i < chunks.Count; i++)
        {
            var stats = all[chunks[i].Group];
            if (reports[i] is not { } report)
            {
                // the worker itself broke: its runs count as failures
                stats.Failures += chunks[i].Runs;
                if (mFailureLines.Count < ShownFailures) mFailureLines.Add("worker failed: " + errors[i]);
                continue;
            }
            stats.Merge(report.Stats);
            tally.Merge(report.Cards);
            foreach (var (text, n) in report.Problems) mProblems[text] = mProblems.TryGetValue(text, out var m) ? m + n : n;
            foreach (var line in report.FailureLines)
                if (mFailureLines.Count < ShownFailures) mFailureLines.Add(line);
        }
        foreach (var stats in all) mOut.WriteLine(stats.Line());
        return all;
    }

    /// <summary>
    /// How one group's runs are cut into worker chunks (first run, count). Small batches are cut finer so
    /// that every process gets work: a batch of at least N runs over N processes is never played by fewer.
    /// </summary>
    public static List<(int Start, int Runs)> ChunkPlan(int runs, int jobs, int groups)
    {
        var plan = new List<(int, int)>();
        if (runs <= 0) return plan;
        // the groups already share the processes out among themselves
        int perGroupJobs = Math.Max(1, jobs / Math.Max(1, groups));
        int size = Math.Clamp((runs + perGroupJobs - 1) / perGroupJobs, 1, ChunkRuns);
        for (int start = 0; start < runs; start += size)
            plan.Add((start, Math.Min(size, runs - start)));
        return plan;
    }

    private (WorkerReport? Report, string? Error) RunChild((int Area, int Level, string Policy) group, int seed, int runs)
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the simulator's own path is unknown");
        var psi = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // started as "dotnet Orvek.Sim.dll": the host needs the assembly again
        if (string.Equals(Path.GetFileNameWithoutExtension(exe), "dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(PlayCommand).Assembly.Location);
        foreach (var arg in new[] { "--worker", "--area", group.Area.ToString(), "--level", group.Level.ToString(), "--policy", group.Policy,
                     "--seed", seed.ToString(), "--runs", runs.ToString() })
            psi.ArgumentList.Add(arg);
        if (mOptions.Revive) psi.ArgumentList.Add("--revive");
        if (mOptions.UnlockAll) psi.ArgumentList.Add("--unlock-all");
        if (mOptions.Entrepreneur != VeteranProfile.FirstEntrepreneur)
        {
            psi.ArgumentList.Add("--entrepreneur");
            psi.ArgumentList.Add(mOptions.Entrepreneur.ToString(CultureInfo.InvariantCulture));
        }
        if (mOptions.Upgrades > 0)
        {
            psi.ArgumentList.Add("--upgrades");
            psi.ArgumentList.Add(mOptions.Upgrades.ToString(CultureInfo.InvariantCulture));
        }
        if (mOptions.Tables != null)
        {
            psi.ArgumentList.Add("--tables");
            psi.ArgumentList.Add(mOptions.Tables);
        }
        using var process = Process.Start(psi);
        if (process == null) return (null, "could not start");
        var stderr = process.StandardError.ReadToEndAsync();
        string? line, reportLine = null;
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith(WorkerReport.Prefix, StringComparison.Ordinal)) reportLine = line[WorkerReport.Prefix.Length..];
        process.WaitForExit();
        if (process.ExitCode != 0 || reportLine == null)
            return (null, "exit code " + process.ExitCode + ": " + stderr.Result.Split('\n').FirstOrDefault(l => l.Length > 0));
        try { return (JsonSerializer.Deserialize<WorkerReport>(reportLine), null); }
        catch (JsonException e) { return (null, "unreadable report: " + e.Message); }
    }

    // ---- helpers ----

    private SimSession Session() => mSession ??= new SimSession(mOptions.Seed, mOptions.Tables);

    private RunDriver Driver() => mDriver ??= new RunDriver(Session(), Profile);

    private VeteranProfile Profile => new(mOptions.Upgrades, mOptions.UnlockAll, mOptions.Entrepreneur);

    private void DropSession()
    {
        if (mSession != null)
            foreach (var (text, n) in mSession.Problems) mProblems[text] = mProblems.TryGetValue(text, out var m) ? m + n : n;
        mSession?.Dispose();
        mSession = null;
        mDriver = null;
    }

    /// <summary>An area can be played when the tables hold its opponents and cards for a deck.</summary>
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

    private void PrintCards(CardTally tally)
    {
        foreach (var policy in tally.Policies)
        {
            mOut.WriteLine(GroupStats.F("cards most often owned at the end of a won run, {0} ({1} won runs; share of the won runs that could have had the card):", policy, tally.Wins(policy)));
            foreach (var (card, share, wins) in tally.MostOwnedInWins(policy, int.MaxValue).Where((c, i) => i < ListedCards || c.Share > OwnedMark))
                mOut.WriteLine(GroupStats.F("  {0,-16} {1}  {2:P1} of {3}", card, Pad(SimCards.TitleOf(card)), share, wins));
            mOut.WriteLine(GroupStats.F("cards least often played, {0} (plays per run that could have had the card):", policy));
            foreach (var (card, perRun, plays) in tally.LeastPlayed(policy, int.MaxValue).Where((c, i) => i < ListedCards || c.PlaysPerRun < PlayedMark))
                mOut.WriteLine(GroupStats.F("  {0,-16} {1}  {2:F3} per run, {3} plays", card, Pad(SimCards.TitleOf(card)), perRun, plays));
        }
    }

    /// <summary>Card names are Chinese: two columns a character, padded to line up.</summary>
    private static string Pad(string title)
    {
        int width = title.Sum(c => c > 0x2E80 ? 2 : 1);
        return title + new string(' ', Math.Max(0, 12 - width));
    }

    private void PrintProblems()
    {
        foreach (var line in mFailureLines) Console.Error.WriteLine("orvek-sim: " + line);
        if (mSession != null)
            foreach (var (text, n) in mSession.Problems) mProblems[text] = mProblems.TryGetValue(text, out var m) ? m + n : n;
        if (mProblems.Count == 0) return;
        Console.Error.WriteLine("orvek-sim: the game logged warnings or errors:");
        foreach (var (text, n) in mProblems.OrderByDescending(p => p.Value).Take(12))
            Console.Error.WriteLine(GroupStats.F("  {0,6} x {1}", n, text));
    }

    /// <summary>The closing line; runs per second over the whole command's wall time, all processes together.</summary>
    private void PrintTotal(List<GroupStats> all, double wallSeconds)
    {
        int runs = all.Sum(s => s.Runs);
        int failures = all.Sum(s => s.Failures);
        double Mean(Func<GroupStats, long> f) => runs == 0 ? 0 : (double)all.Sum(f) / runs;
        mOut.WriteLine(GroupStats.F("win_rate={0:F3} mean_score={1:F1} mean_payout={2:F2} runs_per_s={3:F1}",
            runs == 0 ? 0 : (double)all.Sum(s => s.Wins) / runs, Mean(s => s.ScoreSum), Mean(s => s.PayoutSum),
            wallSeconds <= 0 ? 0 : (runs + failures) / wallSeconds));
    }
}
