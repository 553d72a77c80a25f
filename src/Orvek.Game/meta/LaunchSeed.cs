using Orvek.Engine;

namespace ORVEK;

/// <summary>The seed code brought on the command line (--seed CODE): the next run started is played from it.</summary>
public static class LaunchSeed
{
    /// <summary>The launch option's key.</summary>
    public const string OptionKey = "seed";

    /// <summary>The code waiting for a run; null when none was given or a run has used it.</summary>
    public static SeedCode? Pending { get; private set; }

    public static void Install(LaunchOptions options)
    {
        Pending = null;
        if (!options.Extra.TryGetValue(OptionKey, out var text) || string.IsNullOrWhiteSpace(text)) return;
        if (SeedCode.Check(text, out var code) is { } problem) Log.Warn($"--seed {text}: {problem}");
        else Pending = code;
    }

    /// <summary>A run has started: the code brought at launch is not offered again.</summary>
    public static void Used() => Pending = null;

    public static void Reset() => Pending = null;
}
