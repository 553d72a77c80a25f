namespace Orvek.Engine;

public partial class Node
{
    private bool mLayoutDirty = true;
    private bool mIgnoreLayout;
    private System.Numerics.Vector2 mArrangedSize = new(float.NaN, float.NaN);

    /// <summary>Layout groups skip children that ignore layout.</summary>
    public bool IgnoreLayout { get => mIgnoreLayout; set { if (mIgnoreLayout == value) return; mIgnoreLayout = value; MarkLayoutDirty(); } }

    /// <summary>Asks the next layout pass to arrange this node (and the groups above it) again.</summary>
    public void MarkLayoutDirty()
    {
        for (var n = this; n != null; n = n.Parent)
        {
            if (n.mLayoutDirty && n != this) break;
            n.mLayoutDirty = true;
        }
    }

    /// <summary>Post-order layout: children are arranged before their parent so content sizes are known.</summary>
    internal void RunLayout()
    {
        if (!mActiveSelf) return;
        // a parent that changed size resizes its stretched children without marking them
        var size = Size;
        if (!mLayoutDirty && size == mArrangedSize) return;
        mLayoutDirty = false;
        mArrangedSize = size;
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].RunLayout();
        Arrange();
    }

    /// <summary>Positions the children; layout groups override it.</summary>
    protected virtual void Arrange() { }

    /// <summary>The size a layout group should give this node; the rect's size unless a widget knows better.</summary>
    public virtual System.Numerics.Vector2 PreferredSize => Size;
}
