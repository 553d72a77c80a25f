using System.Globalization;

namespace Orvek.Sim;

/// <summary>The parsed command line.</summary>
public sealed class SimOptions
{
    public const string Usage =
        "usage: dotnet run --project tools/Orvek.Sim -c Release -- [command] [options]\n" +
        "commands:\n" +
        "  (none)            play --runs runs with one policy in one area and difficulty\n" +
        "  --matrix          play --runs runs in every area and difficulty the tables allow, with both policies\n" +
        "  --career N        play N careers from a first start (1 to 100000), each up to 400 runs, spending between runs;\n" +
        "                    takes --policy, --seed (career i plays seed + i), --jobs, --tables and --revive\n" +
        "  --bench-effects   resolve a turn of 4 strategy and 4 staff cards over and over; print effects per second\n" +
        "  --crash-test [N]  N rounds (default 100): kill a child that keeps saving, then check the files it left\n" +
        "  --fuzz-saves [N]  load N damaged copies of a record file (default 1000); the models must stay usable\n" +
        "  --save-loop DIR   the crash test's child: save in a loop on DIR until killed\n" +
        "  --bench-tick [N]  time N online-time ticks (default 600) on a record on disk: written every second, then held\n" +
        "options of the runs:\n" +
        "  --runs N          runs per group, 1 to 1000000 (default 100)\n" +
        "  --policy P        greedy or random (default greedy; the matrix plays both)\n" +
        "  --area N          scope area 0, 1 or 2 (default 0)\n" +
        "  --level N         difficulty 0, 1 or 2 (default 0)\n" +
        "  --seed N          seed of the first run; run i plays seed + i (default 1)\n" +
        "  --revive          take the free revive a lost trade war offers (refused by default)\n" +
        "  --upgrades L      start every run with each inspiration item at level L, 0 to 8 (default 0: none)\n" +
        "  --unlock-all      start every run with every out-of-run card unlock bought\n" +
        "  --entrepreneur N  start every run with entrepreneur N and its card pool (default 1, the free one)\n" +
        "  --jobs N          share the runs out to N worker processes, 1 to 64 (default 1)\n" +
        "  --tables DIR      play with the tables of DIR/config instead of the shipped ones (to try a change first)\n" +
        "options of the benchmark:\n" +
        "  --area N          scope area whose tables the cards come from (default 2)\n" +
        "  --seed N          seed of the card draw (default 1)\n" +
        "  --seconds S       measured seconds, at least 2 (default 2)\n" +
        "  --warmup S        warm-up seconds before measuring, 0 to 60 (default 0.5)\n" +
        "the crash test and the fuzz take --seed N (the kill moments or the damage, default 1)\n" +
        "  --help            this text";

    public const double MinSeconds = 2;
    public const double MaxSeconds = 600;
    public const int MaxRuns = 1_000_000;
    /// <summary>The top level of the longest inspiration item; shorter items stop at their own top.</summary>
    public const int MaxUpgradeLevel = 8;
    public const int DefaultCrashRounds = 100;
    public const int DefaultFuzzCount = 1000;
    public const int DefaultTickCount = 600;
    public const int MaxCount = 1_000_000;
    public const int MaxCareers = 100_000;
    /// <summary>Options a career run takes; the rest describe single runs and are refused with --career.</summary>
    private static readonly HashSet<string> CareerOptions = new(StringComparer.Ordinal)
        { "--career", "--policy", "--seed", "--jobs", "--tables", "--revive", "--worker", "--help", "-h" };

    public SimCommand Command { get; private set; } = SimCommand.Play;
    public bool Help { get; private set; }
    public int Area { get; private set; }
    public int Level { get; private set; }
    public int Seed { get; private set; } = 1;
    public int Runs { get; private set; } = 100;
    public string Policy { get; private set; } = "greedy";
    public bool Revive { get; private set; }
    /// <summary>Level of every inspiration item the runs start with; 0 for a first start.</summary>
    public int Upgrades { get; private set; }
    /// <summary>The runs start with every out-of-run unlock bought.</summary>
    public bool UnlockAll { get; private set; }
    /// <summary>The entrepreneur every run is started with.</summary>
    public int Entrepreneur { get; private set; } = VeteranProfile.FirstEntrepreneur;
    public int Jobs { get; private set; } = 1;
    /// <summary>An assets folder whose config tables replace the shipped ones; null for the shipped ones.</summary>
    public string? Tables { get; private set; }
    /// <summary>Started by --jobs: plays the given runs of one group and prints one report line.</summary>
    public bool Worker { get; private set; }
    public double Seconds { get; private set; } = MinSeconds;
    public double WarmupSeconds { get; private set; } = 0.5;
    /// <summary>Rounds of the crash test or damaged copies of the fuzz.</summary>
    public int Count { get; private set; }
    public string SaveLoopDir { get; private set; } = "";

    /// <summary>The options, or the reason the arguments are refused.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        bool areaGiven = false, commandGiven = false;
        var benchOnly = new List<string>();
        var runOnly = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!seen.Add(arg)) return (null, arg + " given twice");
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (arg)
            {
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--bench-effects":
                case "--matrix":
                    if (commandGiven) return (null, "give one command only");
                    commandGiven = true;
                    o.Command = arg == "--matrix" ? SimCommand.Matrix : SimCommand.BenchEffects;
                    break;
                case "--career":
                    if (commandGiven) return (null, "give one command only");
                    commandGiven = true;
                    o.Command = SimCommand.Career;
                    if (!TryInt(Value(), 1, MaxCareers, out var careers)) return (null, $"--career needs a number of careers from 1 to {MaxCareers}");
                    o.Count = careers;
                    break;
                case "--crash-test":
                case "--fuzz-saves":
                case "--bench-tick":
                    if (commandGiven) return (null, "give one command only");
                    commandGiven = true;
                    bool crash = arg == "--crash-test";
                    o.Command = crash ? SimCommand.CrashTest : arg == "--fuzz-saves" ? SimCommand.FuzzSaves : SimCommand.BenchTick;
                    o.Count = crash ? DefaultCrashRounds : arg == "--fuzz-saves" ? DefaultFuzzCount : DefaultTickCount;
                    var countText = Value();
                    if (countText != null)
                    {
                        if (!TryInt(countText, 1, MaxCount, out var count)) return (null, $"{arg} needs a count from 1 to {MaxCount}");
                        o.Count = count;
                    }
                    break;
                case "--save-loop":
                    if (commandGiven) return (null, "give one command only");
                    commandGiven = true;
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--save-loop needs a folder");
                    o.Command = SimCommand.SaveLoop;
                    o.SaveLoopDir = dir;
                    break;
                case "--area":
                    if (!TryInt(Value(), 0, 2, out var area)) return (null, "--area needs 0, 1 or 2");
                    o.Area = area;
                    areaGiven = true;
                    break;
                case "--level":
                    if (!TryInt(Value(), 0, 2, out var level)) return (null, "--level needs 0, 1 or 2");
                    o.Level = level;
                    runOnly.Add(arg);
                    break;
                case "--seed":
                    if (!TryInt(Value(), int.MinValue, int.MaxValue, out var seed)) return (null, "--seed needs a whole number");
                    o.Seed = seed;
                    break;
                case "--runs":
                    if (!TryInt(Value(), 1, MaxRuns, out var runs)) return (null, $"--runs needs a whole number from 1 to {MaxRuns}");
                    o.Runs = runs;
                    runOnly.Add(arg);
                    break;
                case "--policy":
                    var policy = Value();
                    if (policy is not ("greedy" or "random")) return (null, "--policy needs greedy or random");
                    o.Policy = policy;
                    runOnly.Add(arg);
                    break;
                case "--revive":
                    o.Revive = true;
                    runOnly.Add(arg);
                    break;
                case "--upgrades":
                    if (!TryInt(Value(), 0, MaxUpgradeLevel, out var upgrades)) return (null, $"--upgrades needs a level from 0 to {MaxUpgradeLevel}");
                    o.Upgrades = upgrades;
                    runOnly.Add(arg);
                    break;
                case "--unlock-all":
                    o.UnlockAll = true;
                    runOnly.Add(arg);
                    break;
                case "--entrepreneur":
                    if (!TryInt(Value(), 1, 99, out var entrepreneur)) return (null, "--entrepreneur needs an entrepreneur id from 1 to 99");
                    o.Entrepreneur = entrepreneur;
                    runOnly.Add(arg);
                    break;
                case "--jobs":
                    if (!TryInt(Value(), 1, 64, out var jobs)) return (null, "--jobs needs a whole number from 1 to 64");
                    o.Jobs = jobs;
                    runOnly.Add(arg);
                    break;
                case "--tables":
                    var tables = Value();
                    if (string.IsNullOrWhiteSpace(tables) || !Directory.Exists(Path.Combine(tables, "config")))
                        return (null, "--tables needs a folder with a config folder of tables in it");
                    o.Tables = Path.GetFullPath(tables);
                    runOnly.Add(arg);
                    break;
                case "--worker":
                    o.Worker = true;
                    break;
                case "--seconds":
                    if (!TrySeconds(Value(), MinSeconds, MaxSeconds, out var seconds))
                        return (null, $"--seconds needs a number from {MinSeconds} to {MaxSeconds}");
                    o.Seconds = seconds;
                    benchOnly.Add(arg);
                    break;
                case "--warmup":
                    if (!TrySeconds(Value(), 0, 60, out var warmup)) return (null, "--warmup needs a number from 0 to 60");
                    o.WarmupSeconds = warmup;
                    benchOnly.Add(arg);
                    break;
                default:
                    return (null, "unknown argument " + arg);
            }
        }
        if (o.Command is SimCommand.CrashTest or SimCommand.FuzzSaves or SimCommand.SaveLoop or SimCommand.BenchTick)
        {
            var other = seen.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal) && a is not ("--crash-test" or "--fuzz-saves" or "--save-loop" or "--bench-tick" or "--seed" or "--help"));
            if (other != null) return (null, other + " does not apply to " + o.Command switch
            {
                SimCommand.CrashTest => "--crash-test",
                SimCommand.FuzzSaves => "--fuzz-saves",
                SimCommand.BenchTick => "--bench-tick",
                _ => "--save-loop",
            });
        }
        else if (o.Command == SimCommand.Career)
        {
            var other = seen.FirstOrDefault(a => !CareerOptions.Contains(a));
            if (other != null) return (null, other + " does not apply to --career");
        }
        else if (o.Command == SimCommand.BenchEffects)
        {
            if (runOnly.Count > 0) return (null, runOnly[0] + " does not apply to --bench-effects");
            if (!areaGiven) o.Area = 2;
        }
        else
        {
            if (benchOnly.Count > 0) return (null, benchOnly[0] + " applies to --bench-effects only");
            if (o.Command == SimCommand.Matrix && (areaGiven || seen.Contains("--level") || seen.Contains("--policy")))
                return (null, "--matrix plays every area, difficulty and policy; leave out --area, --level and --policy");
            if (o.Worker && (o.Command != SimCommand.Play || o.Jobs != 1)) return (null, "--worker plays one group in this process");
        }
        return (o, null);
    }

    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySeconds(string? text, double min, double max, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= min && value <= max;
}
