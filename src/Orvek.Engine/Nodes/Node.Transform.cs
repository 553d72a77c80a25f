using System.Numerics;

namespace Orvek.Engine;

public partial class Node
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mAnchoredPosition;
    private Vector2 mSizeDelta = new(100, 100);
    private Vector2 mScale = Vector2.One;
    private float mRotation;
    // the size needs only the parent's size; layout passes ask for it far more often than for the matrix
    private bool mSizeDirty = true;
    private bool mTransformDirty = true;
    private Matrix3x2 mWorld;
    private Vector2 mSize;

    /// <summary>Anchors in the parent's rect, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 AnchorMin { get => mAnchorMin; set { if (mAnchorMin == value) return; mAnchorMin = value; MarkTransformDirty(); MarkLayoutDirty(); } }
    public Vector2 AnchorMax { get => mAnchorMax; set { if (mAnchorMax == value) return; mAnchorMax = value; MarkTransformDirty(); MarkLayoutDirty(); } }
    public Vector2 Pivot { get => mPivot; set { if (mPivot == value) return; mPivot = value; MarkWorldDirty(); MarkLayoutDirty(); } }
    /// <summary>Offset of the pivot from its anchor reference point, y up.</summary>
    public Vector2 AnchoredPosition { get => mAnchoredPosition; set { if (mAnchoredPosition == value) return; mAnchoredPosition = value; MarkWorldDirty(); } }
    public Vector2 SizeDelta { get => mSizeDelta; set { if (mSizeDelta == value) return; mSizeDelta = value; MarkTransformDirty(); MarkLayoutDirty(); } }
    public Vector2 LocalScale { get => mScale; set { if (mScale == value) return; mScale = value; MarkWorldDirty(); } }
    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get => mRotation; set { if (mRotation == value) return; mRotation = value; MarkWorldDirty(); } }

    /// <summary>The rect's size after anchoring.</summary>
    public Vector2 Size { get { EnsureSize(); return mSize; } }
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets a fixed size (for a node whose anchors meet at a point).</summary>
    public void SetSize(float w, float h) => SizeDelta = new Vector2(w, h) - (mAnchorMax - mAnchorMin) * ParentSize;

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public Node Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        mAnchorMin = Vector2.Zero; mAnchorMax = Vector2.One; mPivot = new Vector2(0.5f, 0.5f);
        mSizeDelta = new Vector2(-(left + right), -(top + bottom));
        mAnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        MarkTransformDirty(); MarkLayoutDirty();
        return this;
    }

    /// <summary>Anchors the node at a point of its parent (0..1, y up) with a fixed size and position.</summary>
    public Node Place(float anchorX, float anchorY, float x, float y, float w, float h, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        mAnchorMin = mAnchorMax = new Vector2(anchorX, anchorY);
        mPivot = new Vector2(pivotX, pivotY);
        mAnchoredPosition = new Vector2(x, y);
        mSizeDelta = new Vector2(w, h);
        MarkTransformDirty(); MarkLayoutDirty();
        return this;
    }

    /// <summary>Anchors the node at a point of its parent, keeping its size and pivot.</summary>
    public Node Place(float anchorX, float anchorY, float x, float y)
    {
        var size = Size;
        mAnchorMin = mAnchorMax = new Vector2(anchorX, anchorY);
        mAnchoredPosition = new Vector2(x, y);
        mSizeDelta = size;
        MarkTransformDirty(); MarkLayoutDirty();
        return this;
    }

    private Vector2 ParentSize => Parent?.Size ?? (mStage != null ? mStage.CanvasSize : Vector2.Zero);

    /// <summary>The local rect relative to the pivot, y up: (xMin, yMin, w, h).</summary>
    public RectF LocalRect
    {
        get
        {
            var s = Size;
            return new RectF(-mPivot.X * s.X, -mPivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Node-local (pivot origin, y up) to canvas (y down).</summary>
    public Matrix3x2 World { get { EnsureTransform(); return mWorld; } }

    /// <summary>Maps the rect space (0, 0)–(W, H), y down from the top-left corner, to the canvas: what renderers get.</summary>
    public Matrix3x2 RectToCanvas
    {
        get
        {
            var r = LocalRect;
            return new Matrix3x2(1, 0, 0, -1, r.X, r.Y + r.H) * World;
        }
    }

    /// <summary>Axis-aligned bounds of the node's rect on the canvas.</summary>
    public RectF CanvasBounds
    {
        get
        {
            var m = RectToCanvas; var s = Size;
            Span<Vector2> pts = stackalloc Vector2[4]
            {
                Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(s.X, 0), m),
                Vector2.Transform(s, m), Vector2.Transform(new Vector2(0, s.Y), m),
            };
            return RectF.FromPoints(pts);
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 CanvasPosition => Vector2.Transform(Vector2.Zero, World);

    /// <summary>A canvas point in this node's local space (pivot origin, y up); false when the transform is degenerate.</summary>
    public bool CanvasToLocal(Vector2 canvas, out Vector2 local)
    {
        if (!Matrix3x2.Invert(World, out var inv)) { local = default; return false; }
        local = Vector2.Transform(canvas, inv);
        return true;
    }

    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, World);

    /// <summary>Converts a canvas point into the anchored-position space of this node's parent (for dragging).</summary>
    public Vector2 CanvasToParentAnchored(Vector2 canvas)
    {
        if (Parent == null) return canvas;
        if (!Parent.CanvasToLocal(canvas, out var pl)) return mAnchoredPosition;
        return pl - AnchorReferencePoint();
    }

    /// <summary>Where the pivot sits in the parent's local space when AnchoredPosition is zero.</summary>
    private Vector2 AnchorReferencePoint()
    {
        var ps = ParentSize;
        var pp = Parent?.mPivot ?? new Vector2(0.5f, 0.5f);
        var parentMin = -pp * ps;
        var aMin = parentMin + mAnchorMin * ps;
        var aMax = parentMin + mAnchorMax * ps;
        return aMin + (aMax - aMin) * mPivot;
    }

    /// <summary>The size and placement of this node and everything under it are worked out again when next asked.</summary>
    public void MarkTransformDirty()
    {
        // a node whose size is stale has stale descendants and a stale matrix already
        if (mSizeDirty) return;
        mSizeDirty = true;
        mTransformDirty = true;
        foreach (var c in mChildren) c.MarkTransformDirty();
    }

    /// <summary>Position, scale or rotation changed: the matrices below change, the sizes do not.</summary>
    private void MarkWorldDirty()
    {
        if (mTransformDirty) return;
        mTransformDirty = true;
        foreach (var c in mChildren) c.MarkWorldDirty();
    }

    private void EnsureSize()
    {
        if (!mSizeDirty) return;
        mSize = (mAnchorMax - mAnchorMin) * ParentSize + mSizeDelta;
        mSizeDirty = false;
    }

    private void EnsureTransform()
    {
        if (!mTransformDirty) return;
        EnsureSize();
        var pos = AnchorReferencePoint() + mAnchoredPosition;
        var local = Matrix3x2.CreateScale(mScale) * Matrix3x2.CreateRotation(mRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pos);
        Matrix3x2 parentWorld;
        if (Parent != null) parentWorld = Parent.World;
        else
        {
            // the root's pivot sits at the canvas centre and the canvas is y down
            var cs = mStage?.CanvasSize ?? Vector2.Zero;
            parentWorld = new Matrix3x2(1, 0, 0, -1, cs.X / 2, cs.Y / 2);
            if (mStage == null) parentWorld = new Matrix3x2(1, 0, 0, -1, 0, 0);
        }
        mWorld = local * parentWorld;
        mTransformDirty = false;
    }
}
