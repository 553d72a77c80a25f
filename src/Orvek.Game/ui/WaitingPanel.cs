/*
 * Shows a dimmed screen with a small box, a text and a turning bar until it is closed. BuildView
 * sets IsModal and DialogBox, which let toasts find the box and keep clear of it.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>A modal wait screen; whoever opened it closes it.</summary>
public sealed class WaitingPanel : UIPanel
{
    private ImageNode? mSpinner;

    public WaitingPanel()
    {
        openAction = PanelOpenAction.Fade;
    }

    protected internal override void BuildView()
    {
        var dim = AddChild(new ImageNode("img_dim") { Color = Theme.Overlay });
        dim.Stretch();
        var box = AddChild(Theme.PanelBox("ctn_box"));
        box.Place(0.5f, 0.5f, 0, 0, 420, 300);
        IsModal = true;
        DialogBox = box;
        mSpinner = box.AddChild(new ImageNode("img_spinner") { Sprite = null, Color = Theme.Gold, CornerRadius = 10, RaycastTarget = false });
        mSpinner.Place(0.5f, 0.5f, 0, 40, 72, 20);
        var text = box.AddChild(Theme.Label("text_waiting", "请稍候…", Theme.BodySize, Theme.TextDark, TextAlign.Center));
        text.Place(0.5f, 0.5f, 0, -60, 380, 60);
    }

    public override void Update(GameTime time)
    {
        // One full turn per second, for example 6 degrees in a frame of 1/60 s; unscaled time
        // keeps it turning while the game's time scale is zero.
        if (mSpinner != null) mSpinner.Rotation -= 360f * time.UnscaledDeltaTime;
    }
}
