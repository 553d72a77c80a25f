using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A full-screen dim overlay with an optional rectangular hole (the guide points at one button this way).
/// Taps inside the hole pass through to whatever lies below; every other tap is caught and dropped.
/// The hole follows a target node's canvas bounds, expanded by HolePadding, or is a fixed canvas rect.
/// </summary>
public class MaskNode : Node, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Node? mTarget;
    private RectF? mHole;

    public MaskNode(string name = "Mask") : base(name)
    {
        Stretch();
        RaycastTarget = true;
    }

    public Color32 Color { get; set; } = new(0, 0, 0, 179);
    /// <summary>Extra room around the target's bounds, in canvas units.</summary>
    public float HolePadding { get; set; }
    /// <summary>A rounded frame drawn around the hole; null draws none.</summary>
    public Color32? HighlightColor { get; set; }
    public float HighlightWidth { get; set; } = 4f;
    public float HighlightRadius { get; set; } = 12f;

    public Node? Target => mTarget;

    /// <summary>Where the hole is on the canvas now, or null when there is none.</summary>
    public RectF? Hole
    {
        get
        {
            if (mTarget != null)
            {
                if (mTarget.IsDestroyed || !mTarget.ActiveInHierarchy) return null;
                var b = mTarget.CanvasBounds;
                var pad = HolePadding;
                return new RectF(b.X - pad, b.Y - pad, b.W + 2 * pad, b.H + 2 * pad);
            }
            return mHole;
        }
    }

    /// <summary>Cuts the hole around a node (it follows the node as it moves); null closes it.</summary>
    public void SetTarget(Node? target)
    {
        mTarget = target;
        mHole = null;
    }

    /// <summary>Cuts the hole at a fixed canvas rect; null closes it.</summary>
    public void SetHole(RectF? hole)
    {
        mHole = hole;
        mTarget = null;
    }

    public override bool HitTest(Vector2 canvasPoint)
    {
        if (!HitTestRect(canvasPoint)) return false;
        var hole = Hole;
        return hole == null || !hole.Value.Contains(canvasPoint);
    }

    public override void Draw(DrawContext ctx, float opacity)
    {
        var color = Color.MultiplyAlpha(opacity);
        var bounds = CanvasBounds;
        var hole = Hole?.Intersect(bounds);
        if (hole == null || hole.Value.W <= 0 || hole.Value.H <= 0)
        {
            FillCanvas(ctx, bounds, color);
            return;
        }
        // four bands around the hole that never overlap, so the dim is even everywhere
        var h = hole.Value;
        FillCanvas(ctx, new RectF(bounds.X, bounds.Y, bounds.W, h.Y - bounds.Y), color);
        FillCanvas(ctx, new RectF(bounds.X, h.Bottom, bounds.W, bounds.Bottom - h.Bottom), color);
        FillCanvas(ctx, new RectF(bounds.X, h.Y, h.X - bounds.X, h.H), color);
        FillCanvas(ctx, new RectF(h.Right, h.Y, bounds.Right - h.Right, h.H), color);
        if (HighlightColor is { } frame && HighlightWidth > 0)
        {
            var w = HighlightWidth;
            var r = new RectF(h.X - w, h.Y - w, h.W + 2 * w, h.H + 2 * w);
            ctx.Box(Matrix3x2.CreateTranslation(r.X, r.Y), r.W, r.H, Color32.Transparent, Color32.Transparent,
                HighlightRadius, w, frame.MultiplyAlpha(opacity));
        }
    }

    private static void FillCanvas(DrawContext ctx, RectF r, Color32 color)
    {
        if (r.W <= 0 || r.H <= 0) return;
        ctx.Box(Matrix3x2.CreateTranslation(r.X, r.Y), r.W, r.H, color, color, 0, 0, Color32.Transparent);
    }

    // the overlay swallows what it catches, so nothing behind it (or above it in the tree) reacts
    public void OnPointerDown(PointerEvent e) { }
    public void OnPointerUp(PointerEvent e) { }
    public void OnPointerClick(PointerEvent e) { }
    public void OnBeginDrag(PointerEvent e) { }
    public void OnDrag(PointerEvent e) { }
    public void OnEndDrag(PointerEvent e) { }
    public void OnScroll(PointerEvent e) { }
}
