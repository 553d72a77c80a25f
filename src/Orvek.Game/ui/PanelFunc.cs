/*
 * Fronts PanelKit, which holds the live panels, so callers open, find and close them by address.
 * Opening raises UIRoot's click-block count and lowers it once the load callback has run.
 * Transition builds on that path: it opens the cover panel, fades it in, runs the caller's work
 * and, unless an event is to close it, fades out and closes it.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's entry point for panels: open at a level with data, get, close, and the cover transition.</summary>
public sealed class PanelFunc
{
    public const float BlockDuration = 10f;

    private static PanelFunc? mInstance;

    public static PanelFunc Instance => mInstance ??= new PanelFunc();

    public static void Reset() => mInstance = null;

    public void OpenPanel<T>(string address, UILevel level = UILevel.Common, UIPanelData? uiData = null, Action<T>? onLoad = null) where T : UIPanel
    {
        UIRoot.Instance.ChangeBlockClickCount(1, BlockDuration);
        PanelKit.Instance.OpenAsync<T>(address, level, uiData, panel =>
        {
            try
            {
                // A failed open hands over null, so onLoad is skipped and the kit's log entry is
                // the only sign.
                if (panel != null) onLoad?.Invoke(panel);
            }
            catch (Exception e)
            {
                Log.Error($"onLoad of {address} failed: {e}");
            }
            finally
            {
                // Reached after success, a failed open or a throwing onLoad, so this load's count
                // is given back.
                UIRoot.Instance.ChangeBlockClickCount(-1, BlockDuration);
            }
        });
    }

    public UIPanel? GetPanel(string panelName) => PanelKit.Instance.Get(panelName);

    public T? GetPanel<T>(string panelName) where T : UIPanel => PanelKit.Instance.Get(panelName) as T;

    public void ClosePanel(string panelName) => PanelKit.Instance.Close(panelName);

    public void CloseResultRelativePanel() => ClosePanel(ResDef.ResultPanel);

    public void CloseChallengeResultRelativePanel() => ClosePanel(ResDef.ChallengeResultPanel);

    public void OpenStartGameRelativePanel() { }

    /// <summary>Covers the screen, runs the callback underneath, then uncovers (or waits for TransitionFadeAndCloseEvent).</summary>
    public void Transition(Action? transitionCallBack, bool isUseEventClose)
    {
        // Adds to OpenPanel's own count, which ends as the fade-in starts; this one lasts until a
        // self-closing cover has faded out.
        UIRoot.Instance.ChangeBlockClickCount(1, BlockDuration);
        OpenPanel<TransitionPanel>(ResDef.TransitionPanel, UILevel.AlwayTop, null, panel =>
        {
            panel.UseEventClose = isUseEventClose;
            panel.FadeIn(() =>
            {
                // Logging the exception here lets the fade-out still follow.
                try { transitionCallBack?.Invoke(); }
                catch (Exception e) { Log.Error($"transition callback failed: {e}"); }
                if (isUseEventClose) return;
                panel.FadeOut(() =>
                {
                    ClosePanel(ResDef.TransitionPanel);
                    UIRoot.Instance.ChangeBlockClickCount(-1, BlockDuration);
                });
            });
        });
    }
}
