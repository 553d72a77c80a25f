using Orvek.Engine;
using Orvek.Server;

namespace ORVEK;

/// <summary>
/// Where the game's platform services live. The device side is in DATA/platform/ (device id, the
/// signed-in session); the machine side (its key and, with the host "embedded", the server's
/// database platform.db) in the machine-wide folder, so a second data folder is a second device of
/// the same accounts. Configure is called once at start; Reset for tests.
/// </summary>
public static class LocalPlatform
{
    public const string PlatformDirName = "platform";
    public const string SharedDirName = PlatformFolders.SharedDirName;
    public const int ComplianceOk = 500;
    public const int ComplianceNotSignedIn = 1000;
    public const int ComplianceUnreachable = 1001;

    private static EmbeddedPlatform? mEmbedded;
    private static EmbeddedPlatform? mAttached;
    private static readonly object mStartLock = new();

    public static bool IsConfigured => Settings != null;
    public static BuildSettings? Settings { get; private set; }
    public static string DataDir { get; private set; } = "";
    public static string SharedDir { get; private set; } = "";
    public static LocalDevice Device { get; private set; } = null!;
    public static LocalMachine Machine { get; private set; } = null!;

    /// <summary>The embedded server's clock (the server time it hands out); tests set a fixed one.</summary>
    public static IGameClock ServerClock { get; set; } = SystemGameClock.Instance;

    /// <summary>The embedded server in use (null with a remote host, or before it was asked for).</summary>
    public static EmbeddedPlatform? Embedded => mAttached ?? mEmbedded;

    /// <summary>Sets the platform up for one data folder; a second call replaces the first.</summary>
    public static void Configure(string dataDir, BuildSettings settings)
    {
        Shutdown();
        DataDir = dataDir;
        Settings = settings;
        SharedDir = PlatformFolders.SharedDir(settings.CloudDir);
        Device = new LocalDevice(Path.Combine(dataDir, PlatformDirName));
        Machine = new LocalMachine(SharedDir);
        if (mAttached != null) EmbeddedPlatform.Apply(mAttached.Options, settings);
        Log.Info($"platform: data {Path.Combine(dataDir, PlatformDirName)}, shared {SharedDir}, host {(settings.UsesEmbeddedService ? "embedded" : settings.ServiceHost)}");
    }

    /// <summary>Starts the embedded server in the background if the settings ask for one and it is not running yet.</summary>
    public static void StartEmbedded()
    {
        // first requests may come from several threads at once: one server, never two on one database
        lock (mStartLock)
        {
            var s = Settings;
            if (s == null || !s.UsesEmbeddedService || Embedded != null) return;
            try
            {
                PlatformFolders.EnsureOwnerOnly(SharedDir);
                mEmbedded = EmbeddedPlatform.Start(Path.Combine(SharedDir, PlatformFolders.DatabaseFile), s, () => ServerClock.UtcNow, SharedDir, () => Machine.Key);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("platform: embedded server not started: " + e.Message);
            }
        }
    }

    /// <summary>Tests hand in one running server for many boots; it outlives Reset.</summary>
    public static void Attach(EmbeddedPlatform? server) => mAttached = server;

    /// <summary>The server's base address: the embedded one once it is up (started now if needed), or the configured host.</summary>
    public static async Task<string> BaseUrlAsync(CancellationToken ct)
    {
        var s = Settings ?? throw new InvalidOperationException("platform not configured");
        if (!s.UsesEmbeddedService) return s.ServiceHost.TrimEnd('/');
        StartEmbedded();
        var embedded = Embedded ?? throw new InvalidOperationException("embedded server not running");
        return await embedded.BaseUrlAsync(ct).ConfigureAwait(false);
    }

    /// <summary>Stops the embedded server and forgets the configuration.</summary>
    public static void Reset()
    {
        Shutdown();
        Settings = null;
        DataDir = "";
        SharedDir = "";
        ServerClock = SystemGameClock.Instance;
        PlatformClient.ClockSkew = 0;
    }

    private static void Shutdown()
    {
        lock (mStartLock)
        {
            mEmbedded?.Dispose();
            mEmbedded = null;
        }
    }
}
