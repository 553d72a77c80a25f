using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's entry point on a stage: resets the long-lived services and opens the first screen.</summary>
public sealed class OrvekGame : IGame
{
    public void Start(Stage stage, LaunchOptions options)
    {
        ResetSingletons();
        stage.MakeCurrent();
        AAResManager.DefineLabels(stage.Assets);
        SaveStore.Configure(options.DataDir);
        _ = UIRoot.Instance;
        _ = SaveFailureController.Instance;
        _ = GameFrameRateController.Instance;
        // the notice panel is not built for the first frame: the controllers' loading (or the first toast) makes it
        stage.Input.KeyPressed += OnKey;
        RunControllerSetup.Install();
        HallScreenSetup.Setup();
        PlanOfficeSetup.Setup();
        PlatformServices.Setup(options);
        // the device's platform files follow the saves to another folder
        SaveFailureController.DataFolderMoved += dir =>
        {
            var moved = new LaunchOptions { DataDir = dir, AssetsDir = options.AssetsDir, Seed = options.Seed, Scene = options.Scene };
            PlatformServices.Setup(moved);
        };
        TradeWarSetup.Register(options);
        ChallengeSetup.Register(options);
        TradeWarPanelsSetup.Install();
        GameEffectSetup.Setup();
        ShellSetup.Install(options);
        LaunchSeed.Install(options);
        GameSpeed.Install(stage);
        Accessibility.Apply();
        KeyboardPlay.Install(stage);
        var scene = options.Scene;
        if (!string.IsNullOrEmpty(scene) && !SceneRegistry.Exists(scene))
        {
            Log.Error($"unknown scene {scene}; known: {string.Join(", ", SceneRegistry.Names)}");
            scene = null;
        }
        if (string.IsNullOrEmpty(scene))
        {
            SceneFunc.Instance.LoadNow(LoadingScene.SceneName);
        }
        else
        {
            // a screen opened directly skips the loading screen: cache its resources and start the controllers here
            WarmUpNow(AAResManager.FontsLabel);
            WarmUpNow(AAResManager.CacheResLabel);
            ControllerManager.Instance.Load();
            SceneFunc.Instance.LoadNow(scene);
        }
        _ = GameArchitecture.Interface;
        Log.Info(nameof(GameArchitecture) + ": initialized");
    }

    /// <summary>
    /// The program is ending (window closed, quit button, termination signal); runs after the last frame.
    /// Every command writes its batch of saves when it ends; what is still held in memory between saves
    /// (the online-time counters) is written now.
    /// </summary>
    public void Shutdown()
    {
        Log.Info($"ORVEK shutting down in scene {Stage.Current?.SceneName}");
        try { SaveStore.FlushHeld(); }
        catch (Exception e) { Log.Error("saving on exit failed: " + e.Message); }
    }

    /// <summary>A player who switches away may close the game from outside: the held counters go to disk now.</summary>
    public void FocusLost()
    {
        if (!SaveStore.HasHeldChanges) return;
        try { SaveStore.FlushHeld(); }
        catch (Exception e) { Log.Error("saving on losing focus failed: " + e.Message); }
    }

    /// <summary>Escape works as "back": it closes the topmost ordinary panel. Ctrl+Shift+D opens the developer panel.</summary>
    private static void OnKey(Key key)
    {
        if (key == Key.CtrlShiftD)
        {
            // the chord also stops a random-click run the panel started
            if (ClickSimulator.Instance.IsRunning) ClickSimulator.Instance.Stop();
            else DebugPanel.Toggle();
            return;
        }
        if (key != Key.Escape) return;
        if (UIRoot.Instance.IsBlocking) return;
        var top = PanelKit.Instance.TopCommonPanel();
        if (top != null && top.CanCloseByBack) top.CloseSelf();
    }

    private static void WarmUpNow(string label)
    {
        var routine = AAResManager.Instance.LoadResourceCategory(label, null);
        while (routine.MoveNext()) { }
    }

    /// <summary>Every process-wide instance starts over (each test host boots a fresh game).</summary>
    public static void ResetSingletons()
    {
        GameArchitecture.Reset();
        UIRoot.Reset();
        PanelKit.Reset();
        PanelFunc.Reset();
        SceneFunc.Reset();
        GameNoticeController.Reset();
        GameGuideController.Reset();
        ClickSimulator.Reset();
        GameFrameRateController.Reset();
        AAResManager.Reset();
        ConfigFunc.ResetAll();
        SaveStore.Reset();
        SaveFailureController.Reset();
        GamePropController.Reset();
        PoolController.Reset();
        ControllerManager.Reset();
        RunControllerSetup.ResetControllers();
        GameUnlockPointController.Reset();
        GameEffectController.Reset();
        LeaderboardManager.Reset();
        KeyboardPlay.Reset();
        RunRandom.Reset();
        LaunchSeed.Reset();
    }
}
