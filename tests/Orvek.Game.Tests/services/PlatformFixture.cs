using System.Diagnostics;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// Boots the game with the local platform on a temporary data folder and a temporary machine-wide
/// folder, with fixed clocks. A test that wants a second device starts another one on the same cloud.
/// </summary>
public abstract class PlatformFixture : IDisposable
{
    public static readonly DateTimeOffset ServerStart = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    private readonly List<string> mOwnedDirs = new();

    protected PlatformFixture()
    {
        CloudDir = NewTempDir("orvek-cloud-test-");
        // whatever sets the platform up during the game's start must not reach the real machine-wide folder
        Environment.SetEnvironmentVariable("ORVEK_CLOUD_DIR", CloudDir);
        ServerClock = new FixedGameClock(ServerStart);
        DeviceClock = new FixedGameClock(ServerStart, TimeZoneInfo.Utc);
        Boot(NewTempDir("orvek-device-"));
    }

    protected TestHost Host { get; private set; } = null!;
    protected string CloudDir { get; }
    protected FixedGameClock ServerClock { get; }
    protected FixedGameClock DeviceClock { get; }
    protected BuildSettings Settings => LocalPlatform.Settings!;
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

    /// <summary>An account created and signed in on this device without going through the screen.</summary>
    protected TapTapAccount SignInDirectly(string nickname = "测试玩家", LocalAccount? existing = null)
    {
        var account = existing ?? LocalPlatform.Accounts.Create(nickname, ServerStart.ToUnixTimeSeconds());
        var token = LocalPlatform.Accounts.IssueToken(account.OpenId, ServerStart.ToUnixTimeSeconds())!;
        LocalPlatform.Device.SaveSession(new LocalSessionRecord { OpenId = account.OpenId, Kid = token.Kid, MacKey = token.MacKey });
        return TapSDK.CurrentAccount()!;
    }

    public virtual void Dispose()
    {
        PlatformServices.Reset();
        TimeUtils.Reset();
        SaveStore.Reset();
        Environment.SetEnvironmentVariable("ORVEK_CLOUD_DIR", null);
        Host.Dispose();
        foreach (var dir in mOwnedDirs)
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        GC.SuppressFinalize(this);
    }
}
