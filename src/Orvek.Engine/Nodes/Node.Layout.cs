namespace Orvek.Engine;

public partial class Node
{
    private bool mLayoutDirty = true;

    /// <summary>Layout groups skip children that ignore layout.</summary>
    public bool IgnoreLayout { get; set; }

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
        if (!mLayoutDirty || !mActiveSelf) return;
        mLayoutDirty = false;
        for (int i = 0; i < mChildren.Count; i++) mChildren[i].RunLayout();
        Arrange();
    }

    /// <summary>Positions the children; layout groups override it.</summary>
    protected virtual void Arrange() { }

    /// <summary>The size a layout group should give this node; the rect's size unless a widget knows better.</summary>
    public virtual System.Numerics.Vector2 PreferredSize => Size;
}
