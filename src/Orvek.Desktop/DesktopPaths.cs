namespace Orvek.Desktop;

/// <summary>Where the data and the packaged assets live, and whether there is a display to open a window on.</summary>
internal static class DesktopPaths
{
    public const string NoDisplayMessage = "no display: run under xvfb-run or set DISPLAY";

    public static string DataDir(string? fromFlag)
    {
        if (!string.IsNullOrWhiteSpace(fromFlag)) return Path.GetFullPath(fromFlag);
        var env = Environment.GetEnvironmentVariable("ORVEK_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(Path.GetFullPath(xdg), "orvek");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(home, ".local", "share", "orvek");
    }

    /// <summary>Where rebuildable files live (the glyph atlas): $ORVEK_CACHE_DIR, else $XDG_CACHE_HOME/orvek, else ~/.cache/orvek.</summary>
    public static string CacheDir()
    {
        var env = Environment.GetEnvironmentVariable("ORVEK_CACHE_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "orvek");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".cache", "orvek");
    }

    /// <summary>$ORVEK_ASSETS_DIR, else the assets copied next to the executable, else the first assets/fonts found walking up from here.</summary>
    public static string AssetsDir()
    {
        var env = Environment.GetEnvironmentVariable("ORVEK_ASSETS_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(Path.Combine(beside, "fonts"))) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return beside;
    }

    /// <summary>raylib crashes instead of failing when X11 or Wayland is absent, so look before opening a window.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
