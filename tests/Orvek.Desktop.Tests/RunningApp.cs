using System.Diagnostics;
using System.Text;

namespace Orvek.Desktop.Tests;

/// <summary>A started executable: its output as it arrives, a way to wait for a line, and a bounded wait for the end.</summary>
public sealed class RunningApp : IDisposable
{
    private readonly Process mProcess;
    private readonly StringBuilder mOut = new();
    private readonly StringBuilder mErr = new();
    private readonly List<string> mLines = new();
    private readonly object mLock = new();
    private readonly SemaphoreSlim mNewLine = new(0);

    public RunningApp(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        mProcess = new Process { StartInfo = info };
        mProcess.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (mLock)
            {
                mOut.AppendLine(e.Data);
                mLines.Add(e.Data);
            }
            mNewLine.Release();
        };
        mProcess.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (mLock) mErr.AppendLine(e.Data);
        };
        mProcess.Start();
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    public int Id => mProcess.Id;

    /// <summary>The first stdout line starting with prefix, waiting for it up to the timeout; null if it never came.</summary>
    public string? WaitForLine(string prefix, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            lock (mLock)
            {
                foreach (var l in mLines)
                    if (l.StartsWith(prefix, StringComparison.Ordinal)) return l;
            }
            var left = timeout - sw.Elapsed;
            if (left <= TimeSpan.Zero || mProcess.HasExited) return null;
            mNewLine.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>How many stdout lines contain text, once count of them came or the timeout passed.</summary>
    public int WaitForCount(string text, int count, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            int n;
            lock (mLock) n = mLines.Count(l => l.Contains(text, StringComparison.Ordinal));
            var left = timeout - sw.Elapsed;
            if (n >= count || left <= TimeSpan.Zero || mProcess.HasExited) return n;
            mNewLine.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>Waits for the exit; past the timeout the process is killed and the result says so.</summary>
    public AppResult WaitForExit(TimeSpan timeout)
    {
        bool timedOut = !mProcess.WaitForExit(timeout);
        if (timedOut)
        {
            try { mProcess.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            mProcess.WaitForExit(5000);
        }
        // flushes the asynchronous readers
        mProcess.WaitForExit();
        lock (mLock) return new AppResult(timedOut ? -1 : mProcess.ExitCode, mOut.ToString(), mErr.ToString(), timedOut);
    }

    public void Dispose()
    {
        try
        {
            if (!mProcess.HasExited) mProcess.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        mProcess.Dispose();
        mNewLine.Dispose();
    }
}
