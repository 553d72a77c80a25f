using Orvek.Engine;

namespace ORVEK;

/// <summary>The gold ring around what the keyboard focus rests on; hidden while nothing is focused.</summary>
public sealed class FocusRing : ImageNode
{
    private const float Pad = 8;
    private readonly KeyboardPlay mPlay;

    public FocusRing(KeyboardPlay play) : base("img_focusRing")
    {
        mPlay = play;
        Color = new Color32(0, 0, 0, 0);
        BorderWidth = 5;
        BorderColor = Theme.GoldLight;
        CornerRadius = 22;
        RaycastTarget = false;
        Place(0, 1, 0, 0, 10, 10, 0, 1);
        ActiveSelf = true;
        Visible = false;
    }

    public override void Update(GameTime time)
    {
        var n = mPlay.Focus.Focused;
        bool show = n != null && !n.IsDestroyed && n.ActiveInHierarchy;
        Visible = show;
        if (!show) return;
        var b = n!.CanvasBounds;
        // the layer is the full canvas with its origin at the top left; anchored space is y-up
        AnchoredPosition = new System.Numerics.Vector2(b.X - Pad, -(b.Y - Pad));
        SizeDelta = new System.Numerics.Vector2(b.W + 2 * Pad, b.H + 2 * Pad);
    }
}
