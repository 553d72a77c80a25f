using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Set-up of the platform services for the game's start: reads the build settings, configures the
/// local platform for the data folder, registers the re-login screen. Reset gives tests a clean slate.
/// </summary>
public static class PlatformServices
{
    private static PlatformServicesNode? mNode;
    private static bool mHookedControllers;

    /// <summary>Called once by the game's start, after the stage exists.</summary>
    public static void Setup(LaunchOptions options)
    {
        Setup(options.DataDir, BuildSettings.Load(options.AssetsDir));
        // the real start (the loading screen) starts the embedded server at once, on a worker thread;
        // a screen opened directly starts it on its first request
        if (string.IsNullOrEmpty(options.Scene)) LocalPlatform.StartEmbedded();
    }

    public static void Setup(string dataDir, BuildSettings settings)
    {
        LocalPlatform.Configure(dataDir, settings);
        // a test may have put its own board in place
        LeaderboardManager.Service ??= new PlatformLeaderboardService();
        SetTapTapAccountCommand.SetReportUser ??= GameReportController.SetUser;
        GroMoreSdk.Configure(settings);
        LocalAdNetwork.Configure(settings);
        SceneRegistry.Register(ResDef.GameStart, () => new GameStartScene());
        if (!mHookedControllers)
        {
            mHookedControllers = true;
            // the tick is one of the long-lived controllers the start-up creates
            ControllerManager.Loading += () => _ = GameTickController.Instance;
            ControllerManager.Loading += GameReportController.RegisterDynamicProperties;
            // a screen opened directly skips the start-up's first step: the ad service starts with the controllers
            ControllerManager.Loading += () => SDKManager.Instance.InitADSDK();
        }
        _ = Node;
    }

    /// <summary>The node that pumps callbacks and runs the services' timers; re-made with a new stage.</summary>
    public static PlatformServicesNode Node
    {
        get
        {
            var root = UIRoot.Instance.Node;
            if (mNode == null || mNode.IsDestroyed || mNode.Parent != root) mNode = root.AddChild(new PlatformServicesNode());
            return mNode;
        }
    }

    /// <summary>Drops every platform service instance (each test host boots a fresh game).</summary>
    public static void Reset()
    {
        MainThreadDispatcher.Reset();
        PlatformPrefetch.Clear();
        SDKManager.Reset();
        GroMoreSdk.Reset();
        LoginManager.Reset();
        AchievementManager.Reset();
        GiftExchangeManager.Reset();
        AnalyticsQueue.Reset();
        GameReportController.Reset();
        SyncManager.Reset();
        GameTickController.Reset();
        LocalPlatform.Reset();
        mNode = null;
    }
}
