using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// Cells of one size, filled from the upper left: rows left to right, then down. ChildAlignment places
/// the whole block of cells; a child smaller than its cell sits centred in it.
/// </summary>
public class GridLayout : LayoutGroup
{
    private Vector2 mCellSize = new(100, 100);
    private float? mRowSpacing;
    private GridConstraint mConstraint = GridConstraint.Flexible;
    private int mConstraintCount = 1;
    private int mColumns = 1;

    public GridLayout(string name = "GridLayout") : base(name) { }

    public Vector2 CellSize { get => mCellSize; set { if (mCellSize == value) return; mCellSize = value; MarkLayoutDirty(); } }
    /// <summary>Gap between rows; null uses Spacing.</summary>
    public float? RowSpacing { get => mRowSpacing; set { if (mRowSpacing == value) return; mRowSpacing = value; MarkLayoutDirty(); } }
    public GridConstraint Constraint { get => mConstraint; set { if (mConstraint == value) return; mConstraint = value; MarkLayoutDirty(); } }
    /// <summary>The column count when Constraint is FixedColumnCount.</summary>
    public int ConstraintCount { get => mConstraintCount; set { value = Math.Max(1, value); if (mConstraintCount == value) return; mConstraintCount = value; MarkLayoutDirty(); } }

    /// <summary>Columns used by the last arrangement.</summary>
    public int Columns => mColumns;

    protected override bool FitsWidth => false;
    protected override bool FitsHeight => true;

    private float ColumnGap => Spacing;
    private float RowGap => mRowSpacing ?? Spacing;

    protected override Vector2 Measure(List<Node> items)
    {
        if (mConstraint == GridConstraint.FixedColumnCount) mColumns = mConstraintCount;
        else
        {
            var fit = (InnerSize.X + ColumnGap) / (mCellSize.X + ColumnGap);
            // a hair of tolerance so a width made for exactly n cells gives n columns
            mColumns = mCellSize.X + ColumnGap > 0 ? Math.Max(1, (int)MathF.Floor(fit + 1e-4f)) : 1;
        }
        foreach (var c in items)
        {
            if (ControlChildWidth) SetChildWidth(c, mCellSize.X);
            if (ControlChildHeight) SetChildHeight(c, mCellSize.Y);
        }
        int n = items.Count;
        int cols = Math.Min(n, mColumns);
        int rows = n == 0 ? 0 : (n + mColumns - 1) / mColumns;
        var w = cols * mCellSize.X + Math.Max(0, cols - 1) * ColumnGap;
        var h = rows * mCellSize.Y + Math.Max(0, rows - 1) * RowGap;
        return new Vector2(w + Padding.Horizontal, h + Padding.Vertical);
    }

    protected override void Place(List<Node> items, Vector2 content)
    {
        var inner = InnerSize;
        var x0 = Padding.Left + (inner.X - (content.X - Padding.Horizontal)) * AlignX;
        var y0 = Padding.Top + (inner.Y - (content.Y - Padding.Vertical)) * AlignY;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            var s = c.Size;
            var x = x0 + i % mColumns * (mCellSize.X + ColumnGap);
            var y = y0 + i / mColumns * (mCellSize.Y + RowGap);
            PlaceChild(c, x + (mCellSize.X - s.X) / 2, y + (mCellSize.Y - s.Y) / 2);
        }
    }
}
