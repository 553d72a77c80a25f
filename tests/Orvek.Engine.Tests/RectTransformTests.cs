/*
 * Checks how nodes turn anchors, pivot, position, size, scale and rotation into canvas rectangles,
 * and how points convert between canvas and node space. Most tests hang children under a frame
 * centred on the canvas and compare the results with numbers worked out by hand. The test for
 * later changes instead compares nodes that were already read with an identical set changed before
 * any read. Anchors and positions count y upwards, while canvas rectangles count it downwards.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    // a 400 × 300 frame in the middle of the canvas: canvas rect (340, 810)–(740, 1110)
    private Node AddFrame(float scale = 1, float rotation = 0)
    {
        var frame = mStage.Add(new Node("Frame"));
        frame.Place(0.5f, 0.5f, 0, 0, 400, 300);
        frame.LocalScale = new Vector2(scale, scale);
        frame.Rotation = rotation;
        return frame;
    }

    /// <summary>
    /// The size is the anchors' span of the frame plus the size delta: in the sixth row 400 − 20 =
    /// 380 wide and 0 + 60 = 60 high. The pivot then sits at the position, measured from the
    /// anchors. In the second row the top-left pivot lands 10 right of and 20 below the frame's
    /// corner (340, 810), at (350, 830).
    /// </summary>
    [Theory]
    // anchor min    anchor max    pivot        position  size delta   canvas bounds
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    [InlineData(0, 1, 0, 1, 0, 1, 10, -20, 100, 50, 350, 830, 100, 50)]
    [InlineData(1, 0, 1, 0, 1, 0, -10, 20, 100, 50, 630, 1040, 100, 50)]
    [InlineData(1, 1, 1, 1, 0.5f, 0.5f, 0, 0, 100, 50, 690, 785, 100, 50)]
    [InlineData(0, 0, 0, 0, 0.5f, 0.5f, 50, 25, 100, 50, 340, 1060, 100, 50)]
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, -20, 60, 350, 810, 380, 60)]
    [InlineData(0, 0, 0.5f, 1, 0, 0.5f, 0, 0, 0, 0, 340, 810, 200, 300)]
    [InlineData(0, 0, 1, 1, 0, 0, 5, 5, -10, -10, 345, 815, 390, 290)]
    public void AnchorsAndPivotsPlaceTheRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var child = AddFrame().AddChild(new Node("Child"));
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Approx.Equal(new RectF(x, y, w, h), child.CanvasBounds);
    }

    /// <summary>
    /// The order is left, bottom, right, top. In the second row the top inset of 40 moves y from
    /// 810 to 850, and the height is 300 − 20 − 40 = 240.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 340, 810, 400, 300)]
    [InlineData(10, 20, 30, 40, 350, 850, 360, 240)]
    [InlineData(50, 0, 0, 100, 390, 910, 350, 200)]
    public void StretchKeepsTheInsets(float left, float bottom, float right, float top, float x, float y, float w, float h)
    {
        var child = AddFrame().AddChild(new Node("Child")).Stretch(left, bottom, right, top);

        Approx.Equal(new RectF(x, y, w, h), child.CanvasBounds);
    }

    /// <summary>
    /// In the last row the child spans −200 to −100 across and 100 to 150 up from the frame's
    /// centre. Doubling gives −400 to −200 and 200 to 300; the quarter turn counter-clockwise makes
    /// that −300 to −200 across and 400 to 200 down. From (540, 960) this is the box at (240,
    /// 1160), 100 × 200.
    /// </summary>
    [Theory]
    // a 100 × 50 child pinned to the frame's top-left corner, the frame scaled and turned about its centre
    [InlineData(1, 0, 340, 810, 100, 50)]
    [InlineData(2, 0, 140, 660, 200, 100)]
    [InlineData(0.5f, 0, 440, 885, 50, 25)]
    [InlineData(1, 90, 390, 1060, 50, 100)]
    [InlineData(1, 180, 640, 1060, 100, 50)]
    [InlineData(2, 90, 240, 1160, 100, 200)]
    public void ChildrenFollowAScaledOrTurnedParent(float scale, float rotation, float x, float y, float w, float h)
    {
        var child = AddFrame(scale, rotation).AddChild(new Node("Child"));
        child.Place(0, 1, 0, 0, 100, 50, pivotX: 0, pivotY: 1);

        Approx.Equal(new RectF(x, y, w, h), child.CanvasBounds);
    }

    /// <summary>Changes above two grandchildren, made after their sizes and rects were read.</summary>
    public static TheoryData<string> LaterChanges => new(ChangesAbove.Keys);

    /// <summary>
    /// The keys serve as the theory's data and the test looks the action up by name, so a new entry
    /// is a new case. Each action gets the frame, the middle node and the other parent, in that
    /// order.
    /// </summary>
    private static readonly Dictionary<string, Action<Node, Node, Node>> ChangesAbove = new()
    {
        ["frame moved"] = (frame, _, _) => frame.AnchoredPosition = new Vector2(30, -20),
        ["frame scaled"] = (frame, _, _) => frame.LocalScale = new Vector2(1.5f, 1.5f),
        ["frame turned"] = (frame, _, _) => frame.Rotation = 30,
        ["frame pivot moved"] = (frame, _, _) => frame.Pivot = new Vector2(0, 1),
        ["frame resized"] = (frame, _, _) => frame.SizeDelta = new Vector2(500, 200),
        ["frame anchors spread"] = (frame, _, _) =>
        {
            frame.AnchorMin = new Vector2(0.2f, 0.2f);
            frame.AnchorMax = new Vector2(0.8f, 0.8f);
        },
        ["frame turned, then resized"] = (frame, _, _) =>
        {
            frame.Rotation = 30;
            // Puts a read between the two changes: a node that keeps computed values could count
            // as up to date here, and the resize must still reach the grandchildren.
            _ = frame.Size;
            frame.SetSize(300, 500);
        },
        ["middle stretched anew"] = (_, middle, _) => middle.Stretch(0, 0, 0, 0),
        ["middle moved to another parent"] = (_, middle, other) => other.AddChild(middle),
    };

    [Theory]
    [MemberData(nameof(LaterChanges))]
    public void RectsFollowChangesAboveThemAfterTheyWereRead(string change)
    {
        var (frame, middle, other, corner, inset) = Nest();
        // Reads only the sizes of the grandchildren but the whole rectangle of their parent, so
        // the change meets nodes that have been read to different depths.
        _ = corner.Size;
        _ = inset.Size;
        _ = middle.CanvasBounds;
        ChangesAbove[change](frame, middle, other);

        // the same nodes changed before anything was read
        var (freshFrame, freshMiddle, freshOther, freshCorner, freshInset) = Nest();
        ChangesAbove[change](freshFrame, freshMiddle, freshOther);

        // The corner keeps its 50 × 40 whatever its parent's size, while the inset depends on it:
        // with the frame resized to 500 × 200, the middle becomes 460 × 140 and the inset 450 ×
        // 130.
        Approx.Equal(freshCorner.Size, corner.Size);
        Approx.Equal(freshInset.Size, inset.Size);
        Approx.Equal(freshCorner.CanvasBounds, corner.CanvasBounds);
        Approx.Equal(freshInset.CanvasBounds, inset.CanvasBounds);
    }

    /// <summary>
    /// Builds a fresh tree on the shared stage at each call, so the two sets in a test do not
    /// affect each other. The slight turn of the frame makes a lost rotation show up in the bounds.
    /// </summary>
    private (Node Frame, Node Middle, Node Other, Node Corner, Node Inset) Nest()
    {
        var frame = AddFrame(1, 10);
        var other = mStage.Add(new Node("Other")).Place(0.2f, 0.3f, 0, 0, 240, 180);
        var middle = frame.AddChild(new Node("Middle")).Stretch(10, 20, 30, 40);
        var corner = middle.AddChild(new Node("Corner")).Place(1, 1, -5, -5, 50, 40, 1, 1);
        var inset = middle.AddChild(new Node("Inset")).Stretch(5, 5, 5, 5);
        return (frame, middle, other, corner, inset);
    }

    [Fact]
    public void WorldAndRectToCanvasApplyScaleThenRotationAboutThePivot()
    {
        // at the canvas centre, doubled and turned a quarter counter-clockwise
        var n = mStage.Add(new Node("Card")).Place(0.5f, 0.5f, 0, 0, 100, 50);
        // Local (10, 0) doubles to (20, 0), turns to (0, 20) upwards, and so lands 20 above the
        // centre, at (540, 940).
        n.LocalScale = new Vector2(2, 2);
        n.Rotation = 90;

        // local space is y up from the pivot; the canvas is y down
        Approx.Equal(new Vector2(540, 940), Vector2.Transform(new Vector2(10, 0), n.World));
        Approx.Equal(new Vector2(520, 960), Vector2.Transform(new Vector2(0, 10), n.World));
        // rect space is y down from the top-left corner: that corner turns to the bottom left
        Approx.Equal(new Vector2(490, 1060), Vector2.Transform(Vector2.Zero, n.RectToCanvas));
        Approx.Equal(new Vector2(490, 860), Vector2.Transform(new Vector2(100, 0), n.RectToCanvas));
        Approx.Equal(new Vector2(590, 1060), Vector2.Transform(new Vector2(0, 50), n.RectToCanvas));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(0, 0)]
    [InlineData(1000, 1800)]
    [InlineData(123.5f, -40)]
    public void CanvasToLocalRoundTripsThroughNestedTransforms(float x, float y)
    {
        var outer = AddFrame(1.5f, 30);
        var middle = outer.AddChild(new Node("Middle")).Place(1, 0, 40, -30, 80, 60);
        middle.Rotation = -75;
        // Uneven scale between turned nodes skews the inner one, so the conversion has to undo the
        // full chain of transforms; adding up angles and multiplying scales would not do.
        middle.LocalScale = new Vector2(0.8f, 1.2f);
        var inner = middle.AddChild(new Node("Inner")).Place(0.2f, 0.7f, 10, 20, 30, 30, 0, 1);
        inner.Rotation = 15;
        var p = new Vector2(x, y);

        // The points need not lie inside the node, or even on the canvas, as with y = −40.
        Assert.True(inner.CanvasToLocal(p, out var local));
        Approx.Equal(p, inner.LocalToCanvas(local));
        Assert.True(inner.CanvasToLocal(inner.LocalToCanvas(new Vector2(x / 10, y / 10)), out var back));
        Approx.Equal(new Vector2(x / 10, y / 10), back);
    }

    [Fact]
    public void CanvasToLocalRefusesACollapsedNode()
    {
        var n = AddFrame();
        // Zero scale puts the whole node on one canvas point, so no single local point answers the
        // question and the method must return false.
        n.LocalScale = Vector2.Zero;

        Assert.False(n.CanvasToLocal(new Vector2(540, 960), out _));
    }

    [Fact]
    public void CanvasToParentAnchoredPutsThePivotOnTheCanvasPoint()
    {
        var card = AddFrame(0.5f, 60).AddChild(new Node("Card")).Place(0.25f, 0.8f, 0, 0, 50, 50, 0.3f, 0.6f);
        var target = new Vector2(700, 1200);

        // The result is in the parent's anchored space, so it must undo the frame's half scale and
        // 60° turn and allow for the card's anchor at (0.25, 0.8). The off-centre pivot shows that
        // the pivot, and not the card's middle, meets the target.
        card.AnchoredPosition = card.CanvasToParentAnchored(target);

        Approx.Equal(target, card.CanvasPosition);
    }
}
