/*
 * Checks where vertical, horizontal and grid layout groups put their children and how large
 * fitting groups become. Most tests add a 600 × 800 group in the middle of the canvas, fill it
 * with blocks of known size, run a frame, which does the arranging, and compare each block's slot
 * relative to the group's top-left corner. The later vertical tests then change the tree or a
 * property and run another frame, to show that the group notices and arranges again.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class LayoutGroupTests : IDisposable
{
    // the groups sit with their top-left corner here, 600 × 800
    private static readonly Vector2 Origin = new(240, 560);
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    /// <summary>
    /// Centred on the canvas point 540, 960, the group starts at 540 - 300 = 240 and 960 - 400 =
    /// 560, which is Origin. Another size or place would put the expected slots out.
    /// </summary>
    private T AddGroup<T>(T group) where T : LayoutGroup
    {
        mStage.Add(group).Place(0.5f, 0.5f, 0, 0, 600, 800);
        return group;
    }

    /// <summary>
    /// ToArray runs the Select here and now, so the blocks join the parent in the order given. Left
    /// lazy, they would be added only when enumerated, and again on each enumeration.
    /// </summary>
    private static Block[] AddBlocks(Node parent, params (float W, float H)[] sizes) =>
        sizes.Select((s, i) => parent.AddChild(new Block(s.W, s.H, $"B{i}"))).ToArray();

    /// <summary>Where a node's rect sits, relative to the group's top-left corner (y down).</summary>
    private static RectF Slot(Node n)
    {
        var b = n.CanvasBounds;
        return new RectF(b.X - Origin.X, b.Y - Origin.Y, b.W, b.H);
    }

    private static void AssertSlot(Node n, float x, float y, float w, float h) => Approx.Equal(new RectF(x, y, w, h), Slot(n));

    /// <summary>
    /// The padding reads left 10, right 20, top 30, bottom 40. The stack is 50 + 80 + 40 plus two
    /// gaps of 5, 180 high. At the lower right it starts at 800 - 40 - 180 = 580, and each block
    /// ends at x = 580 on its own: 580 - 100 = 480 for the first.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10, 30, 10, 85, 10, 170)]
    [InlineData(ChildAlignment.MiddleCenter, 245, 305, 195, 360, 220, 445)]
    [InlineData(ChildAlignment.LowerRight, 480, 580, 380, 635, 430, 720)]
    [InlineData(ChildAlignment.UpperRight, 480, 30, 380, 85, 430, 170)]
    public void VerticalStacksTopDownInsideThePadding(ChildAlignment align, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var g = AddGroup(new VerticalLayout { Padding = new Padding(10, 20, 30, 40), Spacing = 5, ChildAlignment = align });
        var b = AddBlocks(g, (100, 50), (200, 80), (150, 40));

        mStage.Frame();

        AssertSlot(b[0], x0, y0, 100, 50);
        AssertSlot(b[1], x1, y1, 200, 80);
        AssertSlot(b[2], x2, y2, 150, 40);
        // The group re-anchors its children to its top-left corner, which is 0, 1 because anchors
        // count y upwards.
        Assert.All(b, c => Assert.Equal(new Vector2(0, 1), c.AnchorMin));
    }

    /// <summary>
    /// The row is 100 + 200 + 150 plus two gaps of 5, 460 wide, so centred in the inner 10 to 580
    /// it starts at 295 - 230 = 65. Across the row each block is aligned by its own height: the
    /// first sits at 395 - 25 = 370.
    /// </summary>
    [Theory]
    [InlineData(ChildAlignment.UpperLeft, 10, 30, 115, 30, 320, 30)]
    [InlineData(ChildAlignment.MiddleCenter, 65, 370, 170, 355, 375, 375)]
    [InlineData(ChildAlignment.LowerRight, 120, 710, 225, 680, 430, 720)]
    public void HorizontalLinesUpLeftToRight(ChildAlignment align, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var g = AddGroup(new HorizontalLayout { Padding = new Padding(10, 20, 30, 40), Spacing = 5, ChildAlignment = align });
        var b = AddBlocks(g, (100, 50), (200, 80), (150, 40));

        mStage.Frame();

        AssertSlot(b[0], x0, y0, 100, 50);
        AssertSlot(b[1], x1, y1, 200, 80);
        AssertSlot(b[2], x2, y2, 150, 40);
    }

    /// <summary>
    /// The second slot starts at 10, 60 and pivots count y upwards, hence 1 - pivotY. A pivot of 1,
    /// 0.25 lands at 110 and 60 + 0.75 × 50 = 97.5. A turn goes around the pivot and so leaves that
    /// point where it is.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0.25f, 0)]
    [InlineData(0.5f, 0.5f, 30)]
    public void ChildrenKeepTheirPivotAndScaleAroundIt(float pivotX, float pivotY, float rotation)
    {
        var g = AddGroup(new VerticalLayout { Padding = new Padding(10) });
        var b = AddBlocks(g, (100, 50), (100, 50));
        b[1].Pivot = new Vector2(pivotX, pivotY);
        b[1].Rotation = rotation;

        mStage.Frame();

        Assert.Equal(new Vector2(pivotX, pivotY), b[1].Pivot);
        // the unturned rect fills the slot: its pivot sits at the pivot's share of the slot
        Approx.Equal(Origin + new Vector2(10 + pivotX * 100, 60 + (1 - pivotY) * 50), b[1].CanvasPosition);
    }

    /// <summary>
    /// A node is positioned by its pivot, so a new pivot alone would shift the rect. The group has
    /// to arrange again to hold it at y = 50.
    /// </summary>
    [Fact]
    public void ChangingAPivotLaterKeepsTheRectInItsSlot()
    {
        var g = AddGroup(new VerticalLayout());
        var b = AddBlocks(g, (100, 50), (100, 50));
        mStage.Frame();

        b[1].Pivot = new Vector2(1, 1);
        mStage.Frame();

        AssertSlot(b[1], 0, 50, 100, 50);
    }

    /// <summary>
    /// The width comes first: 600 - 10 - 20 = 570 for both. Only then is the height asked for,
    /// since the second block's depends on it: 570 × 30 / 570 = 30, whereas its old width of 200
    /// would give 85.5. It starts at 30 + 70 + 5 = 105.
    /// </summary>
    [Fact]
    public void ControlledChildrenStretchAcrossAndTakeTheirPreferredLength()
    {
        var g = AddGroup(new VerticalLayout { Padding = new Padding(10, 20, 30, 40), Spacing = 5, ControlChildWidth = true, ControlChildHeight = true });
        var b = AddBlocks(g, (100, 50), (200, 80));
        b[0].Preferred = new Vector2(100, 70);
        // like wrapped text: the narrower, the taller
        b[1].WrapArea = 570 * 30;

        mStage.Frame();

        AssertSlot(b[0], 10, 30, 570, 70);
        AssertSlot(b[1], 10, 105, 570, 30);
    }

    /// <summary>
    /// The slot takes the preferred 90 while the block keeps its 50, leaving (90 - 50) / 2 = 20
    /// above it. The next slot starts at 90 + 10 = 100.
    /// </summary>
    [Fact]
    public void AnUncontrolledChildThatPrefersAnotherLengthSitsCentredInItsSlot()
    {
        var g = AddGroup(new VerticalLayout { Spacing = 10 });
        var b = AddBlocks(g, (100, 50), (100, 50));
        b[0].Preferred = new Vector2(100, 90);

        mStage.Frame();

        AssertSlot(b[0], 0, 20, 100, 50);
        AssertSlot(b[1], 0, 100, 100, 50);
    }

    /// <summary>
    /// Heights fill the inner 800 - 20 = 780, so the preferred height of 10 is ignored. Widths are
    /// the preferred ones, and the second block starts at 10 + 100 + 5 = 115.
    /// </summary>
    [Fact]
    public void HorizontalControlStretchesHeightsAndSizesWidths()
    {
        var g = AddGroup(new HorizontalLayout { Padding = new Padding(10), Spacing = 5, ControlChildWidth = true, ControlChildHeight = true });
        var b = AddBlocks(g, (100, 50), (200, 80));
        b[1].Preferred = new Vector2(120, 10);

        mStage.Frame();

        AssertSlot(b[0], 10, 10, 100, 780);
        AssertSlot(b[1], 115, 10, 120, 780);
    }

    [Theory]
    // fitting keeps the group's anchors: a point, a top edge and a full stretch
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0, 1, 1, 1)]
    [InlineData(0, 0, 1, 1)]
    public void FitContentSizesTheMainAxisToTheChildren(float minX, float minY, float maxX, float maxY)
    {
        var parent = mStage.Add(new Node("Panel")).Place(0.5f, 0.5f, 0, 0, 600, 800);
        var v = parent.AddChild(new VerticalLayout { Padding = new Padding(10, 20, 30, 40), Spacing = 5, FitContent = true });
        v.AnchorMin = new Vector2(minX, minY);
        v.AnchorMax = new Vector2(maxX, maxY);
        var h = parent.AddChild(new HorizontalLayout { Padding = new Padding(10, 20, 30, 40), Spacing = 5, FitContent = true });
        h.AnchorMin = new Vector2(minX, minY);
        h.AnchorMax = new Vector2(maxX, maxY);
        AddBlocks(v, (100, 50), (200, 80));
        AddBlocks(h, (100, 50), (200, 80));
        // Taken before the frame, because fitting may change only the main axis and must leave
        // this one as it was.
        var widthBefore = v.Size.X;
        var heightBefore = h.Size.Y;

        mStage.Frame();

        Assert.Equal(new Vector2(minX, minY), v.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), v.AnchorMax);
        Approx.Equal(new Vector2(widthBefore, 30 + 50 + 5 + 80 + 40), v.Size);
        Approx.Equal(new Vector2(10 + 100 + 5 + 200 + 20, heightBefore), h.Size);
    }

    /// <summary>
    /// The outer group can place Second only once First knows its height, 100 + 4 + 100 = 204,
    /// which puts Second at 214. A single frame has to be enough, so the inner groups are measured
    /// before the outer one places them.
    /// </summary>
    [Fact]
    public void NestedFittingGroupsAreMeasuredInTheSameFrame()
    {
        var outer = AddGroup(new VerticalLayout { Spacing = 10, ControlChildWidth = true });
        var first = outer.AddChild(new VerticalLayout("First") { FitContent = true, Spacing = 4 });
        var second = outer.AddChild(new VerticalLayout("Second") { FitContent = true });
        AddBlocks(first, (50, 100), (50, 100));
        AddBlocks(second, (50, 60));

        mStage.Frame();

        AssertSlot(first, 0, 0, 600, 204);
        AssertSlot(second, 0, 214, 600, 60);
    }

    [Fact]
    public void ReverseOrderStartsFromTheLastChild()
    {
        var g = AddGroup(new VerticalLayout { ReverseOrder = true });
        var b = AddBlocks(g, (100, 50), (100, 30));

        mStage.Frame();

        AssertSlot(b[1], 0, 0, 100, 30);
        AssertSlot(b[0], 0, 30, 100, 50);
    }

    /// <summary>
    /// Each step changes the tree or a size, runs one frame and reads the slots again. The floating
    /// block ignores the layout: it takes no slot and stays centred at 150, 250.
    /// </summary>
    [Fact]
    public void LayoutFollowsChildrenComingAndGoing()
    {
        var g = AddGroup(new VerticalLayout { Spacing = 10 });
        var b = AddBlocks(g, (100, 50), (100, 50), (100, 50));
        var floating = g.AddChild(new Block(300, 300, "Floating") { IgnoreLayout = true });
        floating.Place(0.5f, 0.5f, 0, 0, 300, 300);
        mStage.Frame();
        AssertSlot(b[2], 0, 120, 100, 50);
        AssertSlot(floating, 150, 250, 300, 300);

        // An inactive child gives up its gap along with its slot, so the rest move up by 50 + 10.
        b[0].ActiveSelf = false;
        mStage.Frame();
        AssertSlot(b[1], 0, 0, 100, 50);
        AssertSlot(b[2], 0, 60, 100, 50);

        b[0].ActiveSelf = true;
        // b[2] now comes after 50 + 10 + 100 + 10 = 170.
        b[1].SizeDelta = new Vector2(100, 100);
        mStage.Frame();
        AssertSlot(b[2], 0, 170, 100, 50);

        b[1].Destroy();
        // Appended as the last child, it follows b[2], which has moved up to 60 after the removal:
        // 60 + 50 + 10 = 120.
        var added = g.AddChild(new Block(100, 20, "Added"));
        mStage.Frame();
        AssertSlot(b[2], 0, 60, 100, 50);
        AssertSlot(added, 0, 120, 100, 20);

        // Slots follow the order of the siblings, so reordering alone must trigger a new
        // arrangement.
        b[2].SetAsFirstSibling();
        mStage.Frame();
        AssertSlot(b[2], 0, 0, 100, 50);
        AssertSlot(b[0], 0, 60, 100, 50);
    }

    /// <summary>
    /// Both groups cover the same area, so Slot measures either of them correctly from the one
    /// Origin. The moved block goes to the end of its new group, below the 30 high block, and the
    /// one left behind closes the gap.
    /// </summary>
    [Fact]
    public void MovingAChildToAnotherGroupRearrangesBoth()
    {
        var from = AddGroup(new VerticalLayout("From"));
        var to = mStage.Add(new VerticalLayout("To")).Place(0.5f, 0.5f, 0, 0, 600, 800);
        var b = AddBlocks(from, (100, 50), (100, 50));
        AddBlocks(to, (100, 30));
        mStage.Frame();

        b[0].SetParent(to);
        mStage.Frame();

        AssertSlot(b[1], 0, 0, 100, 50);
        AssertSlot(b[0], 0, 30, 100, 50);
    }

    /// <summary>
    /// Setting the flag changes neither the tree nor a size, yet the other block has to move up
    /// into the freed slot.
    /// </summary>
    [Fact]
    public void TogglingIgnoreLayoutRearranges()
    {
        var g = AddGroup(new VerticalLayout());
        var b = AddBlocks(g, (100, 50), (100, 50));
        mStage.Frame();

        b[0].IgnoreLayout = true;
        mStage.Frame();

        AssertSlot(b[1], 0, 0, 100, 50);
    }

    [Fact]
    public void AStretchedGroupRearrangesWhenItsParentResizes()
    {
        var panel = mStage.Add(new Node("Panel")).Place(0.5f, 0.5f, 0, 0, 600, 800);
        var g = panel.AddChild(new VerticalLayout { ControlChildWidth = true });
        g.Stretch();
        var b = AddBlocks(g, (100, 50));
        mStage.Frame();
        Assert.Equal(600, b[0].Size.X);

        // Only the parent is touched here. The group's size follows through its stretched anchors,
        // and it has to notice that and pass the new width on to its child.
        panel.SizeDelta = new Vector2(400, 800);
        mStage.Frame();
        Assert.Equal(400, b[0].Size.X);

        // narrowing the group through its own anchors counts too
        g.AnchorMax = new Vector2(0.5f, 1);
        mStage.Frame();
        Assert.Equal(200, b[0].Size.X);
    }

    /// <summary>
    /// Columns are 100 + 10 = 110 apart and rows 80 + 20 = 100. Cell 5 is in column 2 of row 1, at
    /// 10 + 220 = 230 and 20 + 100 = 120.
    /// </summary>
    [Fact]
    public void GridFillsRowsLeftToRightThenDown()
    {
        var g = AddGroup(new GridLayout
        {
            Padding = new Padding(10, 0, 20, 0), CellSize = new Vector2(100, 80), Spacing = 10, RowSpacing = 20,
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3,
        });
        var cells = Enumerable.Range(0, 7).Select(i => g.AddChild(new Block(100, 80, $"C{i}"))).ToArray();

        mStage.Frame();

        for (int i = 0; i < cells.Length; i++)
            AssertSlot(cells[i], 10 + i % 3 * 110, 20 + i / 3 * 100, 100, 80);
    }

    /// <summary>
    /// n columns need n × 100 + (n - 1) × 10: four need exactly 430, so 429 leaves three. At 50 not
    /// even one fits, but the grid keeps at least one column.
    /// </summary>
    [Theory]
    [InlineData(430, 4)]
    [InlineData(429, 3)]
    [InlineData(50, 1)]
    public void AFlexibleGridTakesAsManyColumnsAsFit(float innerWidth, int columns)
    {
        var g = AddGroup(new GridLayout { Padding = new Padding(10), CellSize = new Vector2(100, 100), Spacing = 10 });
        // The 20 makes up for the padding of 10 on either side, so the cells get exactly
        // innerWidth.
        g.SetSize(innerWidth + 20, 800);
        var cells = Enumerable.Range(0, 6).Select(i => g.AddChild(new Block(100, 100, $"C{i}"))).ToArray();

        mStage.Frame();

        Assert.Equal(columns, g.Columns);
        // The first cell of the second row, so its distance from cell 0 is one row: 100 + 10.
        var second = cells[columns % cells.Length];
        Assert.Equal(columns < cells.Length ? 110 : 0, second.CanvasBounds.Y - cells[0].CanvasBounds.Y, 3);
    }

    [Fact]
    public void GridAlignsTheWholeBlockAndCentresSmallChildrenInTheirCells()
    {
        var g = AddGroup(new GridLayout
        {
            CellSize = new Vector2(100, 100), Spacing = 20, ChildAlignment = ChildAlignment.MiddleCenter,
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2,
        });
        var b = AddBlocks(g, (100, 100), (60, 40), (100, 100));

        mStage.Frame();

        // block of 220 × 220 in the middle of 600 × 800
        AssertSlot(b[0], 190, 290, 100, 100);
        // Its cell starts at 190 + 120 = 310, 290. The 60 × 40 block is centred in it, which adds
        // 20 and 30.
        AssertSlot(b[1], 330, 320, 60, 40);
        AssertSlot(b[2], 190, 410, 100, 100);
    }

    /// <summary>
    /// Controlled children take the cell size and their own sizes do not count. Fitting changes
    /// only the height, so the width stays at 600 although two columns need less. RowSpacing is not
    /// set, and the rows are then spaced by Spacing, the 10 in the expected height.
    /// </summary>
    [Fact]
    public void GridControlsCellSizesAndFitsItsHeight()
    {
        var g = AddGroup(new GridLayout
        {
            Padding = new Padding(5), CellSize = new Vector2(100, 50), Spacing = 10, FitContent = true,
            ControlChildWidth = true, ControlChildHeight = true,
            Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 2,
        });
        var b = AddBlocks(g, (10, 10), (20, 20), (30, 30));

        mStage.Frame();

        Assert.All(b, c => Approx.Equal(new Vector2(100, 50), c.Size));
        Approx.Equal(new Vector2(600, 5 + 50 + 10 + 50 + 5), g.Size);
    }
}
