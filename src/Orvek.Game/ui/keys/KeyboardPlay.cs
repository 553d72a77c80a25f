using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Playing without the mouse: arrow keys move a focus ring between the buttons and cards of the topmost
/// panel (or of the screen) in reading order, Enter activates, the trade war's own keys go to the table.
/// Escape stays the back key of the panels (panels that must be answered ignore it). Call once per start.
/// </summary>
public sealed class KeyboardPlay
{
    private static KeyboardPlay? mInstance;

    private readonly Stage mStage;

    private KeyboardPlay(Stage stage)
    {
        mStage = stage;
        Focus = new FocusNavigator(stage);
        Ring = UIRoot.Instance.AlwaysTop.AddChild(new FocusRing(this));
        UIRoot.Instance.AlwaysTop.AddChild(new KeyHintLine());
        stage.Input.KeyPressed += OnKey;
    }

    public static KeyboardPlay? Instance => mInstance != null && mInstance.mStage == Stage.Current ? mInstance : null;

    public static void Install(Stage stage) => mInstance = new KeyboardPlay(stage);

    public static void Reset() => mInstance = null;

    public FocusNavigator Focus { get; }
    public FocusRing Ring { get; }

    /// <summary>Where the keys act now: the topmost ordinary panel, else the screen.</summary>
    public static Node Root => (Node?)PanelKit.Instance.TopCommonPanel() ?? UIRoot.Instance.Scene;

    private void OnKey(Key key)
    {
        if (UIRoot.Instance.IsBlocking) return;
        var root = Root;
        if (Focus.Focused is { } f && (f.IsDestroyed || !f.ActiveInHierarchy || !f.IsDescendantOf(root))) Focus.SetFocus(null);
        if (root == UIRoot.Instance.Scene && SceneFunc.Instance.CurrentScene is BaseTradeWar table && table.OnTableKey(key, Focus)) return;
        switch (key)
        {
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Focus.Move(key, root);
                break;
            case Key.Enter:
                Focus.Activate();
                break;
            case Key.Escape:
                Focus.SetFocus(null);
                break;
        }
    }
}
