using System.Diagnostics;
using Orvek.Engine;
using Orvek.Server;
using Orvek.Server.Contracts;
using Orvek.Server.Endpoints;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// Boots the game with the platform on a temporary data folder and a temporary machine-wide folder,
/// with fixed clocks. The embedded server runs once per test class on its own temporary database
/// (it follows the fixture's server clock). A test that wants a second device boots another data
/// folder on the same machine folder.
/// </summary>
public abstract class PlatformFixture : IDisposable
{
    public static readonly DateTimeOffset ServerStart = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private static Type? mServerClass;
    private static EmbeddedPlatform? mServer;
    private static string? mServerDir;
    private readonly List<string> mOwnedDirs = new();
    private readonly string? mCloudBefore = Environment.GetEnvironmentVariable("ORVEK_CLOUD_DIR");

    protected PlatformFixture()
    {
        CloudDir = NewTempDir("orvek-cloud-test-");
        // whatever sets the platform up during the game's start must not reach the real machine-wide folder
        Environment.SetEnvironmentVariable("ORVEK_CLOUD_DIR", CloudDir);
        LocalPlatform.Attach(ServerFor(GetType()));
        ServerClock = new FixedGameClock(ServerStart);
        DeviceClock = new FixedGameClock(ServerStart, TimeZoneInfo.Utc);
        Boot(NewTempDir("orvek-device-"));
    }

    protected TestHost Host { get; private set; } = null!;
    protected string CloudDir { get; }
    protected FixedGameClock ServerClock { get; }
    protected FixedGameClock DeviceClock { get; }
    protected BuildSettings Settings => LocalPlatform.Settings!;
    protected static PlatformServer Server => mServer!.Ready.GetAwaiter().GetResult();
    protected TapSDK Sdk => SDKManager.Instance.Tap;
    protected static GameArchitecture Arch => GameArchitecture.Interface;
    protected GameGlobalModel Global => Arch.GetModel<GameGlobalModel>();

    /// <summary>Starts the game (again) on a data folder: another folder is another device.</summary>
    protected void Boot(string dataDir, string scene = ResDef.Gallery, Action<BuildSettings>? tweak = null)
    {
        PlatformServices.Reset();
        TimeUtils.Clock = DeviceClock;
        LocalPlatform.ServerClock = ServerClock;
        var settings = BuildSettings.FromJson(File.ReadAllText(Path.Combine(TestHost.FindAssets(), BuildSettings.FileName)));
        settings.CloudDir = CloudDir;
        settings.RequestTimeoutSeconds = 2;
        tweak?.Invoke(settings);
        SaveStore.Configure(dataDir);
        // the platform is there before the first screen, as the game's start sets it up
        LocalPlatform.Configure(dataDir, settings);
        SceneRegistry.Register(ResDef.GameStart, () => new GameStartScene());
        Host = TestHost.Start(new OrvekGame(), scene, dataDir: dataDir);
        // the game's start may have set the platform up from the packaged file: the test's settings win
        PlatformServices.Setup(dataDir, settings);
        TimeUtils.Clock = DeviceClock;
        LocalPlatform.ServerClock = ServerClock;
        Host.Advance(0.3f);
    }

    protected string NewTempDir(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        mOwnedDirs.Add(dir);
        return dir;
    }

    /// <summary>
    /// Runs frames until the condition holds, waiting on the main-thread queue in between so that real
    /// network and file work can finish; fails after a few real seconds.
    /// </summary>
    protected void PumpUntil(Func<bool> condition, double realSeconds = 5, string? what = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            var left = TimeSpan.FromSeconds(realSeconds) - watch.Elapsed;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"not reached within {realSeconds} s: {what ?? "condition"}");
            MainThreadDispatcher.Instance.WaitForWork(left < TimeSpan.FromMilliseconds(5) ? left : TimeSpan.FromMilliseconds(5));
            Host.Frame();
        }
    }

    /// <summary>The accounts the server lists for this machine.</summary>
    protected static IReadOnlyList<AccountInfo> MachineAccounts() =>
        Server.Tables.MachineAccounts.List(AccountEndpoints.MachineHash(LocalPlatform.Machine.Key));

    /// <summary>An account made on this machine straight in the server's tables (no request is sent).</summary>
    protected AccountInfo CreateAccountDirectly(string nickname = "测试玩家")
    {
        var account = new AccountInfo
        {
            OpenId = AccountEndpoints.RandomId(24), UnionId = AccountEndpoints.RandomId(24),
            Name = AccountEndpoints.CleanNickname(nickname), CreatedAt = ServerStart.ToUnixTimeSeconds(),
        };
        Server.Tables.Accounts.Create(account);
        Server.Tables.MachineAccounts.Link(AccountEndpoints.MachineHash(LocalPlatform.Machine.Key), account.OpenId, account.CreatedAt);
        return account;
    }

    /// <summary>An account created (or taken) and signed in on this device without going through the screen.</summary>
    protected TapTapAccount SignInDirectly(string nickname = "测试玩家", AccountInfo? existing = null)
    {
        var account = existing ?? CreateAccountDirectly(nickname);
        var grant = new SessionGrant { Kid = AccountEndpoints.RandomId(32), MacKey = AccountEndpoints.RandomId(40), Account = account };
        Server.Tables.Sessions.Add(grant.Kid, account.OpenId, grant.MacKey, ServerStart.ToUnixTimeSeconds());
        LocalPlatform.Device.SaveSession(TapSDK.ToSession(grant));
        return TapSDK.CurrentAccount()!;
    }

    /// <summary>On the open sign-in screen: waits for the account list, picks the account (or makes a new one) and confirms.</summary>
    protected void ChooseOnSignInScreen(string? existingOpenId)
    {
        var panel = Host.Panel<PlatformSignInPanel>()!;
        PumpUntil(() => panel.IsLoaded, what: "account list");
        if (existingOpenId != null) Host.Click(panel.Items.First(i => i.OpenId == existingOpenId));
        else
        {
            int before = panel.Items.Count;
            Host.Click("btn_createAccount");
            PumpUntil(() => panel.Items.Count > before && panel.IsLoaded, what: "new account");
        }
        Host.Click("btn_signInConfirm");
    }

    /// <summary>Changes an archive's stored bytes behind the server's back (a damaged disk).</summary>
    protected static void CorruptArchiveFile(string uuid) =>
        Server.Database.Write((c, tx) => Orvek.Server.Storage.PlatformDatabase.Exec(c, tx, "UPDATE archives SET data = x'00' WHERE uuid = $u;", ("$u", uuid)));

    /// <summary>Runs an asynchronous service call to its end; its failure is thrown.</summary>
    protected T Await<T>(Action<Action<T>, Action<TapException>> call)
    {
        T? result = default;
        TapException? error = null;
        bool done = false;
        call(r => { result = r; done = true; }, e => { error = e; done = true; });
        PumpUntil(() => done);
        if (error != null) throw error;
        return result!;
    }

    private static EmbeddedPlatform ServerFor(Type testClass)
    {
        if (mServerClass == testClass && mServer != null) return mServer;
        StopServer();
        mServerDir = Path.Combine(Path.GetTempPath(), "orvek-server-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(mServerDir);
        var settings = BuildSettings.FromJson(File.ReadAllText(Path.Combine(TestHost.FindAssets(), BuildSettings.FileName)));
        mServer = EmbeddedPlatform.Start(Path.Combine(mServerDir, "platform.db"), settings, () => LocalPlatform.ServerClock.UtcNow, mServerDir, () => "");
        mServerClass = testClass;
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        return mServer;
    }

    private static void OnExit(object? sender, EventArgs e) => StopServer();

    private static void StopServer()
    {
        LocalPlatform.Attach(null);
        mServer?.Dispose();
        mServer = null;
        if (mServerDir != null)
        {
            try { Directory.Delete(mServerDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        mServerDir = null;
    }

    public virtual void Dispose()
    {
        PlatformServices.Reset();
        TimeUtils.Reset();
        SaveStore.Reset();
        Environment.SetEnvironmentVariable("ORVEK_CLOUD_DIR", mCloudBefore);
        Host.Dispose();
        foreach (var dir in mOwnedDirs)
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }
}
