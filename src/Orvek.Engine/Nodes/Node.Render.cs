using System.Numerics;

namespace Orvek.Engine;

public partial class Node
{
    private float mOpacity = 1f;

    /// <summary>Opacity group multiplier applied to this node and everything under it.</summary>
    public float Opacity { get => mOpacity; set => mOpacity = Math.Clamp(value, 0f, 1f); }

    private float mMotionOpacity = 1f;

    /// <summary>
    /// A second multiplier, owned by the reduced-motion fades that stand in for shakes and zooms, so they
    /// never fight a fade the game runs on <see cref="Opacity"/>.
    /// </summary>
    public float MotionOpacity { get => mMotionOpacity; set => mMotionOpacity = Math.Clamp(value, 0f, 1f); }

    /// <summary>What the node multiplies its subtree by when drawn.</summary>
    public float DrawnOpacity => mOpacity * mMotionOpacity;

    /// <summary>True when the node was given an opacity group (panels fade through it).</summary>
    public bool HasOpacityGroup { get; set; }

    /// <summary>Children are clipped to this node's rect (scroll views).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The node itself catches the pointer.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>When false, neither this node nor its children catch the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the opacity groups from the root down to this node.</summary>
    public float EffectiveOpacity
    {
        get
        {
            float o = 1f;
            for (var n = this; n != null; n = n.Parent) o *= n.DrawnOpacity;
            return o;
        }
    }

    /// <summary>Emits this node's own draw calls; children are drawn after it, above it.</summary>
    public virtual void Draw(DrawContext ctx, float opacity) { }

    /// <summary>Whether a canvas point lies on this node for the pointer; MaskNode cuts a hole here.</summary>
    public virtual bool HitTest(Vector2 canvasPoint)
    {
        if (!CanvasToLocal(canvasPoint, out var p)) return false;
        var r = LocalRect;
        return p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;
    }

    /// <summary>The plain rectangle test, whatever HitTest adds (clipping uses it).</summary>
    public bool HitTestRect(Vector2 canvasPoint)
    {
        if (!CanvasToLocal(canvasPoint, out var p)) return false;
        var r = LocalRect;
        return p.X >= r.X && p.X <= r.X + r.W && p.Y >= r.Y && p.Y <= r.Y + r.H;
    }
}
