using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The frame of the plan office's room screens: the dialog box with its title and close button, the
/// scale-in opening, and a gate that keeps the screen's buttons still until the opening has settled
/// (a tap on a button that is still growing under the finger is not the player's choice).
/// </summary>
public abstract class MetaPanel : UIPanel
{
    /// <summary>How long the opening tween runs before the screen answers taps.</summary>
    public const float OpenSettleSeconds = 0.35f;

    private float mOpenedFor;

    protected MetaPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>Whether the opening has settled and the screen takes taps.</summary>
    public bool IsSettled => State == PanelState.Opening && mOpenedFor >= OpenSettleSeconds;

    protected static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>Builds the shared frame; the screen fills the returned box.</summary>
    protected DialogFrame BuildFrame(float width, float height, string title)
    {
        var frame = new DialogFrame(this, width, height, title, 480);
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
        return frame;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        mOpenedFor = 0;
        if (scaleContainer != null) scaleContainer.BlocksRaycasts = false;
        OnOpenRoom(uiData);
    }

    protected abstract void OnOpenRoom(UIPanelData? uiData);

    public override void Update(GameTime time)
    {
        if (mOpenedFor >= OpenSettleSeconds) return;
        mOpenedFor += time.DeltaTime;
        // the box takes taps once it has grown; until then the dim behind it swallows them
        if (mOpenedFor >= OpenSettleSeconds && scaleContainer != null) scaleContainer.BlocksRaycasts = true;
    }
}
