using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The layers panels live on, the object pool and the full-screen click blocker. Every change of the
/// blocker count restarts a safety timer, so input is never blocked more than 10 s after the last change.
/// </summary>
public sealed class UIRoot
{
    private static UIRoot? mInstance;

    private int mBlockClickCount;
    private Coroutine? mReleaseTimer;
    /// <summary>When the safety timer releases the blocker (real time).</summary>
    private double mReleaseAt;
    /// <summary>The deadline the running timer waits for; a later one makes it wait on, an earlier one starts it again.</summary>
    private double mTimerAt;

    private UIRoot(Stage stage)
    {
        Stage = stage;
        Node = stage.Root.AddChild(new Node("UIRoot"));
        Node.Stretch();
        Scene = Node.AddChild(new Node("Scene"));
        Scene.Stretch();
        Bg = AddLayer("Bg");
        Common = AddLayer("Common");
        Notice = AddLayer("Notice");
        Modal = AddLayer("Modal");
        Toast = AddLayer("Toast");
        PopUI = AddLayer("PopUI");
        CanvasPanel = AddLayer("CanvasPanel");
        Guide = AddLayer("Guide");
        AlwaysTop = AddLayer("AlwaysTop");
        ObjectPool = AddLayer("ObjectPool");
        ObjectPool.ActiveSelf = false;
        Mask = Node.AddChild(new ImageNode("Mask") { Visible = false, RaycastTarget = true, ActiveSelf = false });
        Mask.Stretch();
    }

    public static UIRoot Instance
    {
        get
        {
            var stage = Stage.Current ?? throw new InvalidOperationException("no stage");
            if (mInstance == null || mInstance.Stage != stage || mInstance.Node.IsDestroyed) mInstance = new UIRoot(stage);
            return mInstance;
        }
    }

    public static void Reset() => mInstance = null;

    public Stage Stage { get; }
    public Node Node { get; }
    /// <summary>Holds the current scene's root, below every panel layer.</summary>
    public Node Scene { get; }
    public Node Bg { get; }
    public Node Common { get; }
    /// <summary>The notices' layer: above the screen and its full-screen panels, below every dialog's dim.</summary>
    public Node Notice { get; }
    /// <summary>Dialogs of the Common level: each dims what lies behind it, notices included.</summary>
    public Node Modal { get; }
    /// <summary>Toasts: the answer to a tap, readable over a dialog's dim and kept clear of its box.</summary>
    public Node Toast { get; }
    public Node PopUI { get; }
    public Node CanvasPanel { get; }
    public Node Guide { get; }
    public Node AlwaysTop { get; }
    public Node ObjectPool { get; }
    public ImageNode Mask { get; }

    /// <summary>The topmost open dialog, if any (toasts keep clear of its box).</summary>
    public UIPanel? TopModal()
    {
        var children = Modal.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i] is UIPanel { IsModal: true, State: PanelState.Opening } p && p.ActiveInHierarchy && !p.IsDestroyed) return p;
        return null;
    }

    public int BlockClickCount => mBlockClickCount;
    public bool IsBlocking => Mask.ActiveSelf;

    private Node AddLayer(string name)
    {
        var n = Node.AddChild(new Node(name));
        n.Stretch();
        return n;
    }

    /// <summary>The layer node for a level; null for levels that keep the panel where it is.</summary>
    public Node? LayerFor(UILevel level) => level switch
    {
        UILevel.Bg => Bg,
        UILevel.Common => Common,
        UILevel.Notice => Notice,
        UILevel.PopUI => PopUI,
        UILevel.Guide => Guide,
        UILevel.AlwayTop => AlwaysTop,
        _ => null,
    };

    public void ChangeBlockClickCount(int delta, float duration)
    {
        mBlockClickCount = Math.Max(0, mBlockClickCount + delta);
        Mask.ActiveSelf = mBlockClickCount > 0;
        if (mBlockClickCount < 1)
        {
            StopReleaseTimer();
            return;
        }
        // one timer whose deadline moves: a long sequence changes the count at every pause
        mReleaseAt = Stage.Time.RealTimeSinceStartup + duration;
        if (mReleaseTimer is { IsDone: false } && mReleaseAt >= mTimerAt) return;
        StopReleaseTimer();
        mReleaseTimer = Node.StartCoroutine(DelayInActiveBlock());
    }

    private void StopReleaseTimer()
    {
        mReleaseTimer?.Stop();
        mReleaseTimer = null;
    }

    private System.Collections.IEnumerator DelayInActiveBlock()
    {
        // real time: a time-scale change must not keep the player locked out
        do
        {
            mTimerAt = mReleaseAt;
            yield return new WaitSeconds((float)(mTimerAt - Stage.Time.RealTimeSinceStartup), realtime: true);
        } while (mReleaseAt > mTimerAt);
        if (mBlockClickCount > 0) Log.Warn($"click blocker released by its safety timer (count was {mBlockClickCount})");
        mBlockClickCount = 0;
        Mask.ActiveSelf = false;
        mReleaseTimer = null;
    }
}
