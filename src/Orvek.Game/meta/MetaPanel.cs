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

    /// <summary>The slate plate under the title: the player's inspiration points and a line about the room.</summary>
    protected static WidgetInspire BuildPointsPlate(Node box, float width, float height, string hint)
    {
        var plate = box.AddChild(new ImageNode("img_pointsPlate") { Color = Theme.Slate, GradientBottom = Color32.FromHex("#2A3650"), CornerRadius = 24, RaycastTarget = false });
        plate.Place(0.5f, 1, 0, -(DialogFrame.TitleBandHeight + 20), width, height, 0.5f, 1);
        var points = plate.AddChild(new WidgetInspire(300) { Name = "widget_inspire" });
        points.Place(0, 0.5f, 20, 0, 300, CounterPill.IconSize, 0, 0.5f);
        var text = plate.AddChild(Theme.Label("text_hint", hint, Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Right));
        text.Place(1, 0.5f, -24, 0, width - 380, height - 16, 1, 0.5f);
        text.ShrinkToFit = true;
        Theme.FollowReadingSize(text);
        return points;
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
