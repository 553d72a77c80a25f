using System.Diagnostics;

namespace Orvek.Sim;

/// <summary>
/// A one-line progress bar with the time left, on standard error and only when that is a terminal (a log
/// or a pipe gets nothing). Redrawn at most a few times a second.
/// </summary>
public sealed class ProgressBar
{
    private const int Width = 30;
    private static readonly TimeSpan RedrawEvery = TimeSpan.FromMilliseconds(250);

    private readonly TextWriter? mOut;
    private readonly int mTotal;
    private readonly Stopwatch mWatch = Stopwatch.StartNew();
    private readonly object mLock = new();
    private TimeSpan? mLastDrawn;

    public ProgressBar(int total, TextWriter? terminal)
    {
        mTotal = Math.Max(1, total);
        mOut = terminal;
    }

    /// <summary>A bar on standard error when it is a terminal, else one that draws nothing.</summary>
    public static ProgressBar ForStandardError(int total) => new(total, Console.IsErrorRedirected ? null : Console.Error);

    /// <summary>The line for <paramref name="done"/> of the total after <paramref name="elapsed"/>, with <paramref name="detail"/> after it.</summary>
    public static string Line(int done, int total, TimeSpan elapsed, string detail)
    {
        total = Math.Max(1, total);
        done = Math.Clamp(done, 0, total);
        int filled = done * Width / total;
        string left = done == 0 ? "--:--" : Clock(TimeSpan.FromTicks(elapsed.Ticks / done * (total - done)));
        return GroupStats.F("[{0}{1}] {2}/{3} {4}, about {5} left", new string('#', filled), new string('.', Width - filled), done, total, detail, left);
    }

    private static string Clock(TimeSpan t) =>
        t.TotalHours >= 1 ? GroupStats.F("{0}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds) : GroupStats.F("{0:D2}:{1:D2}", t.Minutes, t.Seconds);

    public void Report(int done, string detail)
    {
        if (mOut == null) return;
        lock (mLock)
        {
            var now = mWatch.Elapsed;
            if (done < mTotal && mLastDrawn is { } last && now - last < RedrawEvery) return;
            mLastDrawn = now;
            mOut.Write("\r" + Line(done, mTotal, now, detail) + "   ");
            mOut.Flush();
        }
    }

    /// <summary>Ends the bar's line so that what follows starts on its own.</summary>
    public void Done()
    {
        if (mOut == null) return;
        lock (mLock) mOut.WriteLine();
    }
}
