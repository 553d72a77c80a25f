namespace Orvek.Sim;

/// <summary>What one start of the simulator was asked to do; filled in by <see cref="SimCommandLine"/>.</summary>
public sealed class SimOptions
{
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
    public const int MaxJobs = 64;
    /// <summary>The benchmark's cards come from the richest tables unless --area says otherwise.</summary>
    public const int BenchArea = 2;

    public SimCommand Command { get; internal set; } = SimCommand.Play;
    public bool Help { get; internal set; }
    public int Area { get; internal set; }
    public int Level { get; internal set; }
    public int Seed { get; internal set; } = 1;
    public int Runs { get; internal set; } = 100;
    public string Policy { get; internal set; } = "greedy";
    /// <summary>--matrix with --policy: the one player it plays; null for both.</summary>
    public string? MatrixPolicy { get; internal set; }
    public bool Revive { get; internal set; }
    /// <summary>Level of every inspiration item the runs start with; 0 for a first start.</summary>
    public int Upgrades { get; internal set; }
    /// <summary>The runs start with every out-of-run unlock bought.</summary>
    public bool UnlockAll { get; internal set; }
    /// <summary>The entrepreneur every run is started with.</summary>
    public int Entrepreneur { get; internal set; } = VeteranProfile.FirstEntrepreneur;
    public int Jobs { get; internal set; } = 1;
    /// <summary>An assets folder whose config tables replace the shipped ones; null for the shipped ones.</summary>
    public string? Tables { get; internal set; }
    /// <summary>Started by --jobs: plays the given runs (or one career) and prints one report line.</summary>
    public bool Worker { get; internal set; }
    public double Seconds { get; internal set; } = MinSeconds;
    public double WarmupSeconds { get; internal set; } = 0.5;
    /// <summary>Careers, rounds of the crash test, damaged copies of the fuzz or ticks of the tick bench.</summary>
    public int Count { get; internal set; }
    public string SaveLoopDir { get; internal set; } = "";
    /// <summary>--review: the run history (or one exported run) to draw, the run's number (null: the newest) and the PNG to write.</summary>
    public string ReviewFile { get; internal set; } = "";
    public long? ReviewRun { get; internal set; }
    public string? PngFile { get; internal set; }

    /// <summary>The options, or the reason the arguments are refused.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args) => SimCommandLine.Parse(args);
}
