/*
 * Runs a screen change under a full-screen cover. SwitchScene blocks clicks, fades the
 * TransitionPanel in, runs the caller's callback and starts the LoadScene coroutine, which swaps
 * the scene and fades the cover out. LoadNow does the swap itself and also works alone, without
 * cover or click block; it is the only writer of CurrentScene.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>Switches whole screens behind the fade cover.</summary>
public sealed class SceneFunc
{
    private static SceneFunc? mInstance;

    public static SceneFunc Instance => mInstance ??= new SceneFunc();

    public static void Reset() => mInstance = null;

    public GameScene? CurrentScene { get; private set; }

    public void SwitchScene(string sceneName, Action? transitionCallBack = null, Action? sceneLoadedCallBack = null, float extraDelay = 0)
    {
        // Paired with the -1 after the fade-out in LoadScene. If no further change comes within
        // BlockDuration, UIRoot's timer clears the block itself.
        UIRoot.Instance.ChangeBlockClickCount(1, PanelFunc.BlockDuration);
        PanelFunc.Instance.OpenPanel<TransitionPanel>(ResDef.TransitionPanel, UILevel.AlwayTop, null, panel =>
        {
            panel.FadeIn(() =>
            {
                try { transitionCallBack?.Invoke(); }
                catch (Exception e) { Log.Error($"transition callback failed: {e}"); }
                Log.Info("切换场景:" + sceneName);
                // Started on the UIRoot node because LoadNow destroys the old scene while this
                // coroutine is still running.
                UIRoot.Instance.Node.StartCoroutine(LoadScene(sceneName, panel, sceneLoadedCallBack, extraDelay));
            });
        });
    }

    private System.Collections.IEnumerator LoadScene(string sceneName, TransitionPanel panel, Action? loaded, float extraDelay)
    {
        // the load completes on a later frame, as an asynchronous scene load would
        yield return null;
        LoadNow(sceneName);
        MemoryFunc.Collect();
        // Reached even when LoadNow returned null, so an unknown name still lifts the cover,
        // releases the block and runs the loaded callback.
        panel.FadeOut(() =>
        {
            PanelFunc.Instance.ClosePanel(ResDef.TransitionPanel);
            UIRoot.Instance.ChangeBlockClickCount(-1, PanelFunc.BlockDuration);
            try { loaded?.Invoke(); }
            catch (Exception e) { Log.Error($"scene loaded callback failed: {e}"); }
        }, extraDelay);
    }

    /// <summary>Replaces the current scene at once (start-up and tests use it; players always go through SwitchScene).</summary>
    public GameScene? LoadNow(string sceneName)
    {
        var old = CurrentScene;
        if (old != null)
        {
            try { old.OnExit(); }
            catch (Exception e) { Log.Error($"OnExit of {old.Name} failed: {e}"); }
            old.Destroy();
            CurrentScene = null;
        }
        // The old scene is already gone here, so an unknown name leaves CurrentScene null and the
        // screen empty.
        var scene = SceneRegistry.Create(sceneName);
        if (scene == null)
        {
            Log.Error($"SwitchScene failed: no scene named {sceneName}");
            return null;
        }
        UIRoot.Instance.Scene.AddChild(scene);
        CurrentScene = scene;
        var stage = Stage.Current;
        if (stage != null) stage.SceneName = sceneName;
        // A throwing OnEnter is only logged: the scene stays attached, current and returned.
        try { scene.OnEnter(); }
        catch (Exception e) { Log.Error($"OnEnter of {sceneName} failed: {e}"); }
        return scene;
    }
}
