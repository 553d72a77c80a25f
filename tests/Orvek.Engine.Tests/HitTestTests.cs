/*
 * Checks which node Input.Raycast returns for a point on the canvas. Each test builds a small tree
 * around the canvas centre, runs a frame and then probes points through HitAt. The cases cover
 * turned and scaled rects, overlapping siblings and children, clipping, and nodes that let the
 * pointer through.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class HitTestTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);
    private readonly TestStage mStage = new();

    public void Dispose() => mStage.Dispose();

    /// <summary>
    /// Offsets are in canvas units from the centre, where a node placed at anchor 0.5, 0.5 of the
    /// root has its middle.
    /// </summary>
    private Node? HitAt(float dx, float dy) => mStage.Stage.Input.Raycast(Centre + new Vector2(dx, dy));

    /// <summary>
    /// The offset counts from the middle of the parent, not of the canvas, so a child moves along
    /// with its parent's own offset.
    /// </summary>
    private Probe AddProbe(Node parent, string name, float w, float h, float x = 0, float y = 0)
    {
        var p = parent.AddChild(new Probe(name));
        p.Place(0.5f, 0.5f, x, y, w, h);
        return p;
    }

    /// <summary>
    /// Half a side is 200 × 0.5 = 100, so a point is inside while |dx| + |dy| stays within about
    /// 141. 60 + 60 = 120 hits; 95 + 95 = 190 misses although it lies within the bounds.
    /// </summary>
    [Theory]
    // a 400 × 400 frame at half scale turned 45°: on the canvas a diamond reaching 141 from the centre
    [InlineData(130, 0, true)]
    [InlineData(0, -60, true)]
    [InlineData(60, 60, true)]
    [InlineData(95, 95, false)]
    [InlineData(-140, 5, false)]
    [InlineData(0, 150, false)]
    public void HitsFollowTheTurnedAndScaledRectNotItsBounds(float dx, float dy, bool hits)
    {
        var frame = mStage.Add(new Node("Frame")).Place(0.5f, 0.5f, 0, 0, 400, 400);
        frame.LocalScale = new Vector2(0.5f, 0.5f);
        frame.Rotation = 45;
        var target = frame.AddChild(new Probe("Target"));
        target.Stretch();
        mStage.Frame();

        Assert.Equal(hits ? target : null, HitAt(dx, dy));
    }

    /// <summary>
    /// A child wins over its parent and a later sibling over an earlier one. At 100, 0 Back, Front
    /// and FrontChild overlap; at 150, 0 FrontChild, which ends at 125, is out of the way; at -180,
    /// 150 only Back is left.
    /// </summary>
    [Fact]
    public void TheTopmostTargetWins()
    {
        var back = AddProbe(mStage.Root, "Back", 400, 400);
        var backChild = AddProbe(back, "BackChild", 100, 100, -100, 0);
        var front = AddProbe(mStage.Root, "Front", 200, 200, 100, 0);
        var frontChild = AddProbe(front, "FrontChild", 50, 50);
        mStage.Frame();

        Assert.Equal(frontChild, HitAt(100, 0));
        Assert.Equal(front, HitAt(150, 0));
        Assert.Equal(backChild, HitAt(-100, 0));
        Assert.Equal(back, HitAt(-180, 150));
        Assert.Null(HitAt(300, 0));
    }

    /// <summary>
    /// The child reaches 200 from the centre but the viewport only 100. The point at 150 is
    /// therefore on the child and still misses, whether or not the viewport is a target itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClippingViewportCutsHitsOutsideIt(bool viewportIsTarget)
    {
        var viewport = mStage.Add(new Node("Viewport") { ClipChildren = true, RaycastTarget = viewportIsTarget });
        viewport.Place(0.5f, 0.5f, 0, 0, 200, 200);
        var inside = AddProbe(viewport, "Inside", 400, 400);
        mStage.Frame();

        Assert.Equal(inside, HitAt(90, 0));
        Assert.Null(HitAt(150, 0));
    }

    [Fact]
    public void NodesThatDoNotBlockRaycastsOrAreInactiveLetThePointerThrough()
    {
        var below = AddProbe(mStage.Root, "Below", 400, 400);
        var glass = AddProbe(mStage.Root, "Glass", 400, 400);
        AddProbe(glass, "GlassChild", 100, 100);
        var hidden = AddProbe(mStage.Root, "Hidden", 400, 400);
        // a node that is not a raycast target is not in the way either
        mStage.Add(new Node("Plain")).Place(0.5f, 0.5f, 0, 0, 400, 400);
        mStage.Frame();
        Assert.Equal(hidden, HitAt(0, 0));

        hidden.ActiveSelf = false;
        // This has to take GlassChild out as well: it covers the centre and would otherwise be hit
        // before Below.
        glass.BlocksRaycasts = false;
        mStage.Frame();

        Assert.Equal(below, HitAt(0, 0));
    }

    [Fact]
    public void ChildrenOfAnInactiveParentAreNotHit()
    {
        var below = AddProbe(mStage.Root, "Below", 400, 400);
        var parent = mStage.Add(new Node("Parent")).Place(0.5f, 0.5f, 0, 0, 400, 400);
        AddProbe(parent, "Child", 400, 400);
        // The child's own ActiveSelf stays true and it lies above Below, so only the parent's
        // state keeps it from being hit.
        parent.ActiveSelf = false;
        mStage.Frame();

        Assert.Equal(below, HitAt(0, 0));
    }
}
