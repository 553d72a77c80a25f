using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Base of the layout groups. Arranges the active children that do not ignore layout inside the padding,
/// by their preferred sizes. Each child is anchored to the group's top-left corner and keeps its own pivot;
/// only its anchors, position and (when the group controls it) size are touched.
/// </summary>
public abstract class LayoutGroup : Node
{
    private readonly List<Node> mItems = new();
    private Padding mPadding;
    private float mSpacing;
    private ChildAlignment mChildAlignment = ChildAlignment.UpperLeft;
    private bool mControlChildWidth;
    private bool mControlChildHeight;
    private bool mFitContent;
    private bool mReverseOrder;

    protected LayoutGroup(string name) : base(name) { }

    public Padding Padding { get => mPadding; set { if (mPadding == value) return; mPadding = value; MarkLayoutDirty(); } }
    /// <summary>Gap between neighbouring children (between columns for a grid).</summary>
    public float Spacing { get => mSpacing; set { if (mSpacing == value) return; mSpacing = value; MarkLayoutDirty(); } }
    public ChildAlignment ChildAlignment { get => mChildAlignment; set { if (mChildAlignment == value) return; mChildAlignment = value; MarkLayoutDirty(); } }
    /// <summary>The group sets its children's widths (across a vertical list, to the preferred width along a row, to the cell in a grid).</summary>
    public bool ControlChildWidth { get => mControlChildWidth; set { if (mControlChildWidth == value) return; mControlChildWidth = value; MarkLayoutDirty(); } }
    /// <summary>The group sets its children's heights (to the preferred height down a list, across a row, to the cell in a grid).</summary>
    public bool ControlChildHeight { get => mControlChildHeight; set { if (mControlChildHeight == value) return; mControlChildHeight = value; MarkLayoutDirty(); } }
    /// <summary>The group resizes itself along its main axis (a grid: its height) to what its children need.</summary>
    public bool FitContent { get => mFitContent; set { if (mFitContent == value) return; mFitContent = value; MarkLayoutDirty(); } }
    /// <summary>Lays the children out from the last to the first.</summary>
    public bool ReverseOrder { get => mReverseOrder; set { if (mReverseOrder == value) return; mReverseOrder = value; MarkLayoutDirty(); } }

    /// <summary>The content size when the group fits its content, else its own size.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            if (!mFitContent) return Size;
            var content = Measure(CollectItems());
            var size = Size;
            return new Vector2(FitsWidth ? content.X : size.X, FitsHeight ? content.Y : size.Y);
        }
    }

    /// <summary>Which of the group's own sides FitContent drives.</summary>
    protected abstract bool FitsWidth { get; }
    protected abstract bool FitsHeight { get; }

    /// <summary>Sizes the controlled children and returns the room they need, padding included.</summary>
    protected abstract Vector2 Measure(List<Node> items);

    /// <summary>Positions the children measured by the last Measure call.</summary>
    protected abstract void Place(List<Node> items, Vector2 content);

    protected override void Arrange()
    {
        var items = CollectItems();
        var content = Measure(items);
        if (mFitContent) FitTo(content);
        Place(items, content);
    }

    /// <summary>Share of the free width put left of the children: 0, 0.5 or 1.</summary>
    protected float AlignX => (int)mChildAlignment % 3 * 0.5f;
    /// <summary>Share of the free height put above the children: 0, 0.5 or 1.</summary>
    protected float AlignY => (int)mChildAlignment / 3 * 0.5f;

    protected Vector2 InnerSize
    {
        get
        {
            var s = Size;
            return new Vector2(s.X - mPadding.Horizontal, s.Y - mPadding.Vertical);
        }
    }

    protected static void SetChildWidth(Node child, float w) => child.SizeDelta = child.SizeDelta with { X = w };
    protected static void SetChildHeight(Node child, float h) => child.SizeDelta = child.SizeDelta with { Y = h };

    /// <summary>Moves the child so its rect's top-left corner sits at (x, y), measured y down from the group's top-left.</summary>
    protected static void PlaceChild(Node child, float x, float y)
    {
        var s = child.Size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * s.X, -y - (1 - p.Y) * s.Y);
    }

    private List<Node> CollectItems()
    {
        mItems.Clear();
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed || c.IgnoreLayout) continue;
            AnchorTopLeft(c);
            mItems.Add(c);
        }
        if (mReverseOrder) mItems.Reverse();
        return mItems;
    }

    private static void AnchorTopLeft(Node child)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin == topLeft && child.AnchorMax == topLeft) return;
        // keep the rect's current size: with the anchors at one point the size is the size delta
        var size = child.Size;
        child.AnchorMin = topLeft;
        child.AnchorMax = topLeft;
        child.SizeDelta = size;
    }

    private void FitTo(Vector2 content)
    {
        var size = Size;
        var want = new Vector2(FitsWidth ? content.X : size.X, FitsHeight ? content.Y : size.Y);
        // through the size delta, so stretched anchors stay as they are
        var d = want - size;
        if (MathF.Abs(d.X) > 0.001f || MathF.Abs(d.Y) > 0.001f) SizeDelta += d;
    }
}
