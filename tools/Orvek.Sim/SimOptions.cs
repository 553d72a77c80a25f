using System.Globalization;

namespace Orvek.Sim;

/// <summary>The parsed command line.</summary>
public sealed class SimOptions
{
    public const string Usage =
        "usage: dotnet run --project tools/Orvek.Sim -c Release -- --bench-effects [options]\n" +
        "       dotnet run --project tools/Orvek.Sim -c Release -- --crash-test [N] [--seed N]\n" +
        "       dotnet run --project tools/Orvek.Sim -c Release -- --fuzz-saves [N] [--seed N]\n" +
        "  --bench-effects   resolve a turn of 4 strategy and 4 staff cards over and over; print effects per second\n" +
        "  --crash-test [N]  N rounds (default 100): kill a child that keeps saving, then check the files it left\n" +
        "  --fuzz-saves [N]  load N damaged copies of a record file (default 1000); the models must stay usable\n" +
        "  --save-loop DIR   the crash test's child: save in a loop on DIR until killed\n" +
        "  --area N          scope area whose tables the cards come from: 0, 1 or 2 (default 2)\n" +
        "  --seed N          seed of the card draw, the kill moments or the damage (default 1)\n" +
        "  --seconds S       measured seconds, at least 2 (default 2)\n" +
        "  --warmup S        warm-up seconds before measuring, 0 to 60 (default 0.5)\n" +
        "  --help            this text";

    public const double MinSeconds = 2;
    public const int DefaultCrashRounds = 100;
    public const int DefaultFuzzCount = 1000;
    public const int MaxCount = 1_000_000;
    public const double MaxSeconds = 600;

    public SimCommand Command { get; private set; }
    public bool Help { get; private set; }
    public int Area { get; private set; } = 2;
    public int Seed { get; private set; } = 1;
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
                    if (o.Command != SimCommand.None) return (null, "one command at a time");
                    o.Command = SimCommand.BenchEffects;
                    break;
                case "--crash-test":
                case "--fuzz-saves":
                    if (o.Command != SimCommand.None) return (null, "one command at a time");
                    bool crash = arg == "--crash-test";
                    o.Command = crash ? SimCommand.CrashTest : SimCommand.FuzzSaves;
                    o.Count = crash ? DefaultCrashRounds : DefaultFuzzCount;
                    var countText = Value();
                    if (countText != null)
                    {
                        if (!TryInt(countText, 1, MaxCount, out var count)) return (null, $"{arg} needs a count from 1 to {MaxCount}");
                        o.Count = count;
                    }
                    break;
                case "--save-loop":
                    if (o.Command != SimCommand.None) return (null, "one command at a time");
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--save-loop needs a folder");
                    o.Command = SimCommand.SaveLoop;
                    o.SaveLoopDir = dir;
                    break;
                case "--area":
                    if (!TryInt(Value(), 0, 2, out var area)) return (null, "--area needs 0, 1 or 2");
                    o.Area = area;
                    break;
                case "--seed":
                    if (!TryInt(Value(), int.MinValue, int.MaxValue, out var seed)) return (null, "--seed needs a whole number");
                    o.Seed = seed;
                    break;
                case "--seconds":
                    if (!TrySeconds(Value(), MinSeconds, MaxSeconds, out var seconds))
                        return (null, $"--seconds needs a number from {MinSeconds} to {MaxSeconds}");
                    o.Seconds = seconds;
                    break;
                case "--warmup":
                    if (!TrySeconds(Value(), 0, 60, out var warmup)) return (null, "--warmup needs a number from 0 to 60");
                    o.WarmupSeconds = warmup;
                    break;
                default:
                    return (null, "unknown argument " + arg);
            }
        }
        if (!o.Help && o.Command == SimCommand.None) return (null, "no command given");
        return (o, null);
    }

    private static bool TryInt(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySeconds(string? text, double min, double max, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value >= min && value <= max;
}
