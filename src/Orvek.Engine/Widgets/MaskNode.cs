using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A full-screen dim overlay with an optional rectangular hole (the guide points at one button this way).
/// Taps inside the hole pass through to whatever lies below; every other tap is caught and dropped.
/// The hole follows a target node's canvas bounds, expanded by HolePadding, or is a fixed canvas rect.
/// With a Feather the dim fades in over that many units around the hole instead of starting at a hard edge.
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
    /// <summary>Width of the soft edge around the hole, in canvas units; 0 draws a hard edge. Taps on the soft edge are caught.</summary>
    public float Feather { get; set; }

    /// <summary>Units per step of the soft edge: fine enough to read as a gradient, few enough to stay cheap.</summary>
    private const float FeatherStep = 3f;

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
        var h = hole.Value;
        float feather = MathF.Max(0, Feather);
        int rings = feather > 0 ? Math.Max(1, (int)MathF.Ceiling(feather / FeatherStep)) : 0;
        float step = rings > 0 ? feather / rings : 0;
        // four bands around the hole and its soft edge that never overlap, so the dim is even everywhere
        var o = Expand(h, feather);
        FillCanvas(ctx, new RectF(bounds.X, bounds.Y, bounds.W, o.Y - bounds.Y), color);
        FillCanvas(ctx, new RectF(bounds.X, o.Bottom, bounds.W, bounds.Bottom - o.Bottom), color);
        FillCanvas(ctx, new RectF(bounds.X, o.Y, o.X - bounds.X, o.H), color);
        FillCanvas(ctx, new RectF(o.Right, o.Y, bounds.Right - o.Right, o.H), color);
        // the soft edge: nested frames, each one step wide, darker towards the outside
        for (int i = 0; i < rings; i++)
        {
            var r = Expand(h, step * (i + 1));
            float t = (i + 1) / (float)(rings + 1);
            var ring = color.MultiplyAlpha(t * t * (3 - 2 * t));
            ctx.Box(Matrix3x2.CreateTranslation(r.X, r.Y), r.W, r.H, Color32.Transparent, Color32.Transparent, 0, step, ring);
        }
        if (HighlightColor is { } frame && HighlightWidth > 0)
        {
            var w = HighlightWidth;
            var r = new RectF(h.X - w, h.Y - w, h.W + 2 * w, h.H + 2 * w);
            ctx.Box(Matrix3x2.CreateTranslation(r.X, r.Y), r.W, r.H, Color32.Transparent, Color32.Transparent,
                HighlightRadius, w, frame.MultiplyAlpha(opacity));
        }
    }

    private static RectF Expand(RectF r, float by) => new(r.X - by, r.Y - by, r.W + 2 * by, r.H + 2 * by);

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
