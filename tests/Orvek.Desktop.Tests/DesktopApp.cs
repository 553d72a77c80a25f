/*
 * Lets tests run the built program as a separate process. `Run` starts it through `Start`, waits
 * and returns the result, while `Start` hands back the live process for tests that act on it. Both
 * build their process from `StartInfo`, which fixes the environment so that the developer's own
 * display and data settings don't leak in.
 */
using System.Diagnostics;

namespace Orvek.Desktop.Tests;

/// <summary>Finds the built executable (Orvek.dll of src/Orvek.Desktop, built because this project references it) and runs it.</summary>
public static class DesktopApp
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The search touches the disk, so it happens once, on first use, and its result is shared by
    /// all later runs.
    /// </summary>
    private static readonly Lazy<string> mDll = new(FindDll);

    public static string Dll => mDll.Value;

    public static string RepoRoot
    {
        get
        {
            // Walks up from the test binaries until a folder holds the solution file, so the
            // result doesn't depend on the current directory.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Orvek.slnx"))) return d.FullName;
            throw new InvalidOperationException($"no Orvek.slnx above {AppContext.BaseDirectory}");
        }
    }

    private static string FindDll()
    {
        // tests/Orvek.Desktop.Tests/bin/<Configuration>/<tfm>/ mirrors src/Orvek.Desktop/bin/<Configuration>/<tfm>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // The last two folder names of the test's own output give the framework and configuration,
        // so a Release test run picks the Release program.
        var tfm = here.Name;
        var config = here.Parent?.Name ?? "Debug";
        var beside = Path.Combine(RepoRoot, "src", "Orvek.Desktop", "bin", config, tfm, "Orvek.dll");
        if (File.Exists(beside)) return beside;
        var copied = Path.Combine(AppContext.BaseDirectory, "Orvek.dll");
        // A copy beside the tests counts only with its runtimeconfig, which `dotnet` needs to
        // launch a dll as an application.
        if (File.Exists(copied) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Orvek.runtimeconfig.json"))) return copied;
        throw new FileNotFoundException($"Orvek.dll not found at {beside}");
    }

    /// <summary>A start description: dotnet Orvek.dll args, with the display and environment given.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string?>? env = null)
    {
        // Prefers the host named by the environment, so the program runs on the same `dotnet` as
        // the tests; a missing or stale path falls back to the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var info = new ProcessStartInfo(host) { WorkingDirectory = Path.GetDirectoryName(Dll)! };
        info.ArgumentList.Add(Dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        // raylib's GLFW is built for X11; a stray Wayland variable must not divert it
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        // Removed before the caller's variables are applied, so a test can still set it on
        // purpose.
        info.Environment.Remove("ORVEK_DATA_DIR");
        if (env != null)
            foreach (var (k, v) in env)
            {
                // A null value unsets an inherited variable instead of passing it on empty. Being
                // applied last, these entries also win over the `display` argument.
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        return info;
    }

    public static RunningApp Start(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string?>? env = null) =>
        new(StartInfo(args, display, env));

    public static AppResult Run(IEnumerable<string> args, string? display, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        using var app = Start(args, display, env);
        return app.WaitForExit(timeout ?? DefaultTimeout);
    }
}
