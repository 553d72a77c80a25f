using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// A soak test of the running game: the click simulator taps for a number of seconds of game time, then
/// the run reports its clicks and every error logged meanwhile and asks the program to end.
/// </summary>
public static class SoakRun
{
    public const string SoakKey = "soak";

    public static bool IsRunning { get; private set; }
    public static int Errors { get; private set; }

    /// <summary>Starts a soak when the launch asks for one (--soak SECONDS).</summary>
    public static void StartFrom(LaunchOptions options)
    {
        IsRunning = false;
        if (!options.Extra.TryGetValue(SoakKey, out var v)) return;
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0))
        {
            Log.Error($"--soak needs a number of seconds above 0, not '{v}'");
            return;
        }
        Start(seconds, quitAtEnd: true);
    }

    public static void Start(float seconds, bool quitAtEnd)
    {
        IsRunning = true;
        Errors = 0;
        Log.Written += CountErrors;
        Log.Info($"soak: random clicks for {seconds.ToString(CultureInfo.InvariantCulture)} s of game time");
        ClickSimulator.Instance.RandomClick();
        UIRoot.Instance.Node.StartCoroutine(End(seconds, quitAtEnd));
    }

    private static void CountErrors(LogLevel level, string _)
    {
        if (level == LogLevel.Error) Errors++;
    }

    private static System.Collections.IEnumerator End(float seconds, bool quitAtEnd)
    {
        yield return new WaitSeconds(seconds);
        var sim = ClickSimulator.Instance;
        sim.Stop();
        Log.Written -= CountErrors;
        IsRunning = false;
        Log.Info($"soak finished: {sim.Clicks} clicks, {sim.Misses} taps on nothing, {Errors} errors, last screen {Stage.Current?.SceneName}");
        if (quitAtEnd) Stage.Current?.Backend.Window.RequestQuit();
    }
}
