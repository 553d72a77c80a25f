namespace Orvek.Desktop.Tests;

/// <summary>Whether the window tests can run here: a display, or an Xvfb to start one; and xdotool for clicks.</summary>
public static class DisplayAvailability
{
    public static string? ExistingDisplay
    {
        get
        {
            var d = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(d) ? null : d;
        }
    }

    public static string? XvfbPath => FindOnPath("Xvfb");
    public static string? XdotoolPath => FindOnPath("xdotool");

    /// <summary>Null when a window can be had, else why not.</summary>
    public static string? SkipReason
    {
        get
        {
            if (!OperatingSystem.IsLinux() && ExistingDisplay == null) return "window tests run on Linux under X11 only";
            if (ExistingDisplay != null || XvfbPath != null) return null;
            return "no DISPLAY and no Xvfb on PATH (apt-get install xvfb, or run .ci/run)";
        }
    }

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
