/*
 * Starts xdotool as a child process on the given display and returns its exit code and output.
 * Calls go through the Run that takes a timeout; FindWindow uses it to turn a process id into a
 * window id.
 */
using System.Diagnostics;
using System.Globalization;

namespace Orvek.Desktop.Tests;

/// <summary>Runs xdotool against the test display.</summary>
public static class Xdotool
{
    public static AppResult Run(string display, params string[] args) => Run(display, TimeSpan.FromSeconds(15), args);

    public static AppResult Run(string display, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(DisplayAvailability.XdotoolPath ?? "xdotool");
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = new RunningApp(info);
        return p.WaitForExit(timeout);
    }

    /// <summary>The first window of the process; xdotool waits for it to appear, within the timeout.</summary>
    public static string? FindWindow(int pid, string display, TimeSpan timeout, out AppResult search)
    {
        search = Run(display, timeout, "search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture));
        var id = search.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        // A failed search gives null even if something was printed; search is set either way, so
        // the caller can report it.
        return search.ExitCode == 0 ? id : null;
    }
}
