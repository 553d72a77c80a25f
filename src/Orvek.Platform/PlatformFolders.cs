/*
 * Decides where the shared platform folder lies and can create it with owner-only access.
 * SharedDir only computes a path, taking the first usable source in a fixed order; creating the
 * folder is left to EnsureOwnerOnly.
 */
namespace Orvek.Server;

/// <summary>The machine-wide folder of the platform, shared by every data folder (device) of the machine.</summary>
public static class PlatformFolders
{
    public const string SharedDirName = "orvek-cloud";
    public const string DatabaseFile = "platform.db";

    /// <summary>The configured folder, else $ORVEK_CLOUD_DIR, else $XDG_DATA_HOME/orvek-cloud, else ~/.local/share/orvek-cloud.</summary>
    public static string SharedDir(string? configured = null)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Path.GetFullPath(configured);
        var env = Environment.GetEnvironmentVariable("ORVEK_CLOUD_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is passed over, not resolved, and the search goes on. This test
        // precedes the Windows one, so a rooted value wins there too.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, SharedDirName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), SharedDirName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", SharedDirName);
    }

    public static void EnsureOwnerOnly(string dir)
    {
        // The mode is given only at creation; a folder that already exists keeps the permissions
        // it has.
        if (Directory.Exists(dir)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(dir);
        else Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
