using System.Diagnostics;

namespace Orvek.Desktop.Tests;

/// <summary>
/// The display the window tests use: the caller's DISPLAY when set, else a private Xvfb on a display it
/// chooses, started once for the collection and stopped at its end.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private Process? mXvfb;

    public XvfbFixture()
    {
        if (DisplayAvailability.ExistingDisplay is { } existing)
        {
            Display = existing;
            return;
        }
        var xvfb = DisplayAvailability.XvfbPath;
        if (xvfb == null) return;
        // Xvfb picks a free display itself and tells its number on -displayfd: stale locks left by killed
        // servers on a shared machine cannot make every number we might guess look taken
        var p = Process.Start(new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x2000x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var firstLine = p.StandardOutput.ReadLineAsync();
        if (firstLine.Wait(StartTimeout) && int.TryParse(firstLine.Result, out var n) && WaitForSocket(p, n))
        {
            // keep its output drained for the life of the server
            _ = p.StandardOutput.ReadToEndAsync();
            mXvfb = p;
            Display = $":{n}";
            return;
        }
        StartError = "Xvfb did not start: " + (p.HasExited ? "it exited with " + p.ExitCode : "it named no display within " + StartTimeout.TotalSeconds + " s");
        Stop(p);
    }

    /// <summary>The DISPLAY value for child processes, or null when none could be had.</summary>
    public string? Display { get; }
    public string? StartError { get; }

    // Xvfb is an external process: poll for its socket, with a deadline
    private static bool WaitForSocket(Process p, int n)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < StartTimeout)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}")) return true;
            if (p.WaitForExit(25)) return false;
        }
        return false;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
        p.Dispose();
    }

    public void Dispose()
    {
        if (mXvfb != null) Stop(mXvfb);
        mXvfb = null;
    }
}
