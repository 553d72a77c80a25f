using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's entry point on a stage: resets the long-lived services and opens the first screen.</summary>
public sealed class OrvekGame : IGame
{
    public void Start(Stage stage, LaunchOptions options)
    {
        ResetSingletons();
        stage.MakeCurrent();
        _ = UIRoot.Instance;
        _ = GameFrameRateController.Instance;
        _ = GameNoticeController.Instance;
        stage.Input.KeyPressed += OnKey;
        var scene = options.Scene;
        if (string.IsNullOrEmpty(scene) || !SceneRegistry.Exists(scene))
        {
            if (!string.IsNullOrEmpty(scene)) Log.Error($"unknown scene {scene}; known: {string.Join(", ", SceneRegistry.Names)}");
            scene = ResDef.Gallery;
        }
        SceneFunc.Instance.LoadNow(scene);
        Log.Info(nameof(GameArchitecture) + ": initialized");
        _ = GameArchitecture.Interface;
    }

    /// <summary>Escape works as "back": it closes the topmost ordinary panel.</summary>
    private static void OnKey(Key key)
    {
        if (key != Key.Escape) return;
        if (UIRoot.Instance.IsBlocking) return;
        PanelKit.Instance.TopCommonPanel()?.CloseSelf();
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
        GameFrameRateController.Reset();
    }
}
