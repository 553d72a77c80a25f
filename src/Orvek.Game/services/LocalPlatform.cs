using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Our stand-in for the phone platform's services. Device side in DATA/platform/ (device id, the
/// signed-in session); service side in a machine-wide folder (accounts, cloud archives) so that a
/// second data folder behaves as a second device. Configure is called once at start; Reset for tests.
/// </summary>
public static class LocalPlatform
{
    public const string PlatformDirName = "platform";
    public const string SharedDirName = "orvek-cloud";
    public const int ComplianceOk = 500;
    public const int ComplianceNotSignedIn = 1000;

    private static LocalWebService? mWeb;

    public static bool IsConfigured => Settings != null;
    public static BuildSettings? Settings { get; private set; }
    public static string DataDir { get; private set; } = "";
    public static string SharedDir { get; private set; } = "";
    public static LocalDevice Device { get; private set; } = null!;
    public static LocalAccountStore Accounts { get; private set; } = null!;
    public static LocalCloudStore Cloud { get; private set; } = null!;
    public static LocalWebService? Web => mWeb;

    /// <summary>The platform service's own clock (the server time it hands out); tests set a fixed one.</summary>
    public static IGameClock ServerClock { get; set; } = SystemGameClock.Instance;

    /// <summary>Sets the platform up for one data folder; a second call replaces the first.</summary>
    public static void Configure(string dataDir, BuildSettings settings)
    {
        Shutdown();
        DataDir = dataDir;
        Settings = settings;
        SharedDir = ResolveSharedDir(settings);
        Device = new LocalDevice(Path.Combine(dataDir, PlatformDirName));
        Accounts = new LocalAccountStore(SharedDir);
        Cloud = new LocalCloudStore(SharedDir);
        if (settings.UsesEmbeddedService)
        {
            mWeb = LocalWebService.Start();
            new OpenApiEndpoints(Accounts, () => ServerClock.UtcNow).Register(mWeb);
        }
        Log.Info($"platform: data {Path.Combine(dataDir, PlatformDirName)}, shared {SharedDir}");
    }

    /// <summary>Base address of the open API: the loopback service or the configured host.</summary>
    public static string OpenApiBaseUrl
    {
        get
        {
            var s = Settings ?? throw new InvalidOperationException("local platform not configured");
            if (s.UsesEmbeddedService) return mWeb?.BaseUrl ?? throw new InvalidOperationException("embedded service not running");
            return s.ServiceHost.TrimEnd('/');
        }
    }

    /// <summary>The compliance answer for an account: 500 lets the player in; a refusal comes with its message.</summary>
    public static (int Code, string Message) CheckCompliance(string openId)
    {
        var s = Settings ?? throw new InvalidOperationException("local platform not configured");
        var session = Device.Session;
        if (session == null || session.OpenId != openId || Accounts.FindToken(session.Kid) == null)
            return (ComplianceNotSignedIn, "账号未登录，请重新登录");
        if (s.RefuseCompliance) return (s.ComplianceRefuseCode, s.ComplianceRefuseMessage);
        return (ComplianceOk, "");
    }

    public static string ResolveSharedDir(BuildSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.CloudDir)) return Path.GetFullPath(settings.CloudDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, SharedDirName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), SharedDirName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", SharedDirName);
    }

    /// <summary>Stops the web service and forgets the configuration.</summary>
    public static void Reset()
    {
        Shutdown();
        Settings = null;
        DataDir = "";
        SharedDir = "";
        ServerClock = SystemGameClock.Instance;
    }

    private static void Shutdown()
    {
        mWeb?.Dispose();
        mWeb = null;
    }
}
