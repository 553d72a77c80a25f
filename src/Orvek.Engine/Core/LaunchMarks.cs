using System.Diagnostics;

namespace Orvek.Engine;

/// <summary>
/// Log lines that say how long after the process started a moment of the start came ("first
/// loading-screen frame: 212 ms after the process started"), so a start can be timed from its log.
/// </summary>
public static class LaunchMarks
{
    private static readonly double mStartOffsetMs = MeasureStartOffset();
    private static readonly Stopwatch mSinceLoad = Stopwatch.StartNew();

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStartMs => mStartOffsetMs + mSinceLoad.Elapsed.TotalMilliseconds;

    public static void Log(string moment) =>
        Engine.Log.Info($"{moment}: {SinceProcessStartMs:0} ms after the process started, {Environment.WorkingSet / 1048576.0:0} MB resident");

    // the process's start time is kept by the system in clock ticks; a clock step between then and now
    // would only shift the figure, never break the start
    private static double MeasureStartOffset()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
