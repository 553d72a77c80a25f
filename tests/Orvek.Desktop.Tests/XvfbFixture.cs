using System.Diagnostics;

namespace Orvek.Desktop.Tests;

/// <summary>
/// The display the window tests use: the caller's DISPLAY when set, else a private Xvfb on a free display
/// number, started once for the collection and stopped at its end.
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
        var errors = new List<string>();
        for (int n = 90 + Environment.ProcessId % 60, tries = 0; tries < 8; n++, tries++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var p = Process.Start(new ProcessStartInfo(xvfb, $":{n} -screen 0 1280x2000x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (WaitForSocket(p, n))
            {
                mXvfb = p;
                Display = $":{n}";
                return;
            }
            errors.Add($":{n} exited with {(p.HasExited ? p.ExitCode : -1)}");
            Stop(p);
        }
        StartError = "Xvfb did not start: " + string.Join("; ", errors);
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
