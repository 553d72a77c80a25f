using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Base of every panel: created by the panel kit from its address, opened with an optional Scale or
/// Fade action and sound, destroyed after its close action.
/// </summary>
public abstract class UIPanel : Node, ICanGetArchitecture
{
    public const string OpenSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/panel_open.ogg";
    public const string CloseSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/panel_close.ogg";

    protected UIPanelData? mUIData;
    private Action? mOnClosed;

    protected UIPanel() : base("UIPanel")
    {
        Stretch();
    }

    // set per panel, as a layout would
    public PanelOpenAction openAction { get; set; } = PanelOpenAction.None;
    public bool openAudio { get; set; }
    public bool closeAudio { get; set; }
    public Node? scaleContainer { get; set; }
    public PanelOpenCustom? customOpenActionScript { get; set; }

    /// <summary>
    /// A choice the player has to make on purpose (a pick, an offer, a confirm of a spend): Escape leaves it
    /// open, so a key press never throws the choice away.
    /// </summary>
    public virtual bool MustAnswer => false;

    /// <summary>Whether Escape ("back") may close the panel.</summary>
    public virtual bool CanCloseByBack => !MustAnswer;

    /// <summary>
    /// A dialog that dims the screen behind it. It lies above the notices, which never cover it; toasts keep
    /// their pills clear of its <see cref="DialogBox"/>.
    /// </summary>
    public bool IsModal { get; set; }

    /// <summary>The dialog's own box (what toasts keep clear of); null for full-screen panels.</summary>
    public Node? DialogBox { get; set; }

    public PanelInfo Info { get; } = new();
    public PanelState State { get; private set; } = PanelState.Hide;
    public UIPanelData? UIData => mUIData;

    /// <summary>Builds the panel's nodes once, when the kit loads it (what a layout file would hold).</summary>
    protected internal virtual void BuildView() { }

    protected virtual void ClearUIComponents() { }
    protected virtual void OnInit(UIPanelData? uiData) { }
    protected virtual void OnOpen(UIPanelData? uiData) { }
    protected virtual void OnClose() { }

    internal void Init(UIPanelData? uiData)
    {
        mUIData = uiData;
        OnInit(uiData);
    }

    internal void Open(UIPanelData? uiData)
    {
        mUIData = uiData;
        BlocksRaycasts = true;
        State = PanelState.Opening;
        ActiveSelf = true;
        DoOpenAction();
        OnOpen(uiData);
    }

    public void Hide()
    {
        State = PanelState.Hide;
        ActiveSelf = false;
    }

    /// <summary>Closes the panel: callback, OnClose, then the close action and destruction.</summary>
    internal void Close(bool destroyed, bool closeAnim)
    {
        Info.UIData = mUIData;
        var cb = mOnClosed;
        mOnClosed = null;
        try { cb?.Invoke(); }
        catch (Exception e) { Log.Error($"close callback of {Name} failed: {e}"); }
        State = PanelState.Closed;
        try { OnClose(); }
        catch (Exception e) { Log.Error($"OnClose of {Name} failed: {e}"); }
        if (closeAnim) DoCloseAction(destroyed);
        else DoCloseAniEnd(destroyed);
        mUIData = null;
    }

    public void CloseSelf() => PanelKit.Instance.Close(this);

    /// <summary>A one-shot callback run when the panel closes.</summary>
    public void OnClosed(Action callback) => mOnClosed = callback;

    private Node ScaleTarget => scaleContainer ?? this;

    private void DoOpenAction()
    {
        if (openAudio) Stage?.Audio.PlaySound(OpenSound);
        switch (openAction)
        {
            case PanelOpenAction.Scale:
                this.KillTweens();
                ScaleTarget.KillTweens();
                ScaleTarget.LocalScale = new System.Numerics.Vector2(0.01f);
                ScaleTarget.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
                HasOpacityGroup = true;
                Opacity = 0;
                this.TweenFade(1f, 0.3f);
                break;
            case PanelOpenAction.Fade:
                HasOpacityGroup = true;
                this.KillTweens();
                Opacity = 0;
                this.TweenFade(1f, 0.3f);
                break;
            case PanelOpenAction.Custom:
                if (customOpenActionScript == null) Log.Error("DoOpenAction failed can't find the customOpenActionScript");
                else customOpenActionScript.Open();
                break;
        }
    }

    private void DoCloseAction(bool destroyed)
    {
        if (closeAudio) Stage?.Audio.PlaySound(CloseSound);
        switch (openAction)
        {
            case PanelOpenAction.Scale:
                HasOpacityGroup = true;
                this.KillTweens();
                if (ScaleTarget != this) ScaleTarget.KillTweens();
                this.TweenFade(0f, 0.3f).OnComplete(() => DoCloseAniEnd(destroyed));
                ScaleTarget.TweenScale(0.01f, 0.2f).SetEase(Ease.InBack);
                // a closing panel takes no more taps
                BlocksRaycasts = false;
                break;
            case PanelOpenAction.Fade:
                HasOpacityGroup = true;
                this.KillTweens();
                this.TweenFade(0f, 0.3f).OnComplete(() => DoCloseAniEnd(destroyed));
                BlocksRaycasts = false;
                break;
            case PanelOpenAction.Custom:
                if (customOpenActionScript == null)
                {
                    Log.Error("DoCloseAction failed can't find the customOpenActionScript");
                    return;
                }
                customOpenActionScript.Close(() => DoCloseAniEnd(destroyed));
                break;
            default:
                DoCloseAniEnd(destroyed);
                break;
        }
    }

    private void DoCloseAniEnd(bool destroyed)
    {
        if (destroyed) Destroy();
        else Hide();
    }

    protected void AddEvent<T>(Action<T> handler) => GameArchitecture.Interface.RegisterEvent(handler);
    protected void RemoveEvent<T>(Action<T> handler) => GameArchitecture.Interface.UnRegisterEvent(handler);
    protected void SendEvent<T>(T e) => GameArchitecture.Interface.SendEvent(e);
}
