using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The hall's document grid: fixed columns, a short last row centred under the others, and views that
/// the grid moves (when a document leaves) slide to their new cell.
/// </summary>
public sealed class HallDocGrid : GridLayout
{
    private readonly Dictionary<Node, Vector2> mPlaced = new();
    private readonly List<Node> mItems = new();

    public HallDocGrid(string name = "grid_doc") : base(name)
    {
        Constraint = GridConstraint.FixedColumnCount;
        ConstraintCount = 3;
        ChildAlignment = ChildAlignment.MiddleCenter;
    }

    protected override void Arrange()
    {
        base.Arrange();
        mItems.Clear();
        foreach (var c in Children)
            if (c.ActiveSelf && !c.IsDestroyed && !c.IgnoreLayout) mItems.Add(c);
        CentreLastRow();
        foreach (var item in mItems)
        {
            var now = item.AnchoredPosition;
            if (mPlaced.TryGetValue(item, out var before) && item is GameDocCardItem doc && Vector2.DistanceSquared(before, now) > 0.25f)
                doc.OnSlotMoved(now - before);
            mPlaced[item] = now;
        }
        // forget views that have gone
        foreach (var gone in mPlaced.Keys.Where(k => k.IsDestroyed || k.Parent != this).ToList()) mPlaced.Remove(gone);
    }

    private void CentreLastRow()
    {
        int columns = Columns;
        int n = mItems.Count;
        int last = n % columns;
        if (n <= columns || last == 0) return;
        float shift = (columns - last) * (CellSize.X + Spacing) / 2;
        for (int i = n - last; i < n; i++) mItems[i].AnchoredPosition += new Vector2(shift, 0);
    }

    /// <summary>Views placed from now on deal in where they are, without sliding.</summary>
    public void ForgetPlacements() => mPlaced.Clear();
}
