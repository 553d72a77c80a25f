/*
 * Checks how a MaskNode dims the canvas and swallows pointer input everywhere except in its hole.
 * The constructor puts two tappables and a mask on one stage, and xUnit builds a new instance for
 * each test case, so no clicks or hole settings carry over. Tests set the hole from a target node
 * or a fixed rectangle, run a frame, then tap, hit-test or read the boxes in the stage's draw
 * list.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class MaskNodeTests : IDisposable
{
    private readonly TestStage mStage = new();
    private readonly Tappable mTarget;
    private readonly Tappable mOther;
    private readonly MaskNode mMask;

    public MaskNodeTests()
    {
        // the target's canvas rect is (440, 910)–(640, 1010)
        mTarget = mStage.Add(new Tappable("Target"));
        mTarget.Place(0.5f, 0.5f, 0, 0, 200, 100);
        mOther = mStage.Add(new Tappable("Other"));
        mOther.Place(0.5f, 0.5f, 0, 400, 200, 100);
        // Added after both tappables and given no rectangle of its own; the tests rely on it lying
        // over them and covering the whole canvas.
        mMask = mStage.Add(new MaskNode());
    }

    public void Dispose() => mStage.Dispose();

    [Fact]
    public void TapsPassThroughTheHoleOnlyAndTheRestIsSwallowed()
    {
        // a panel that would react to anything bubbling up from the mask
        var panel = mStage.Add(new Probe("Panel") { RaycastTarget = false });
        panel.Stretch();
        mMask.SetParent(panel);
        mMask.SetTarget(mTarget);
        // Widens the target's rectangle by 10 on each side, to (430, 900)–(650, 1020), so x = 435
        // lies in the hole but left of the target's edge at 440.
        mMask.HolePadding = 10;
        mStage.Frame();

        mStage.Tap(new Vector2(540, 960));
        mStage.Tap(new Vector2(540, 560));
        // in the padding: passes through the mask, but nothing lies there
        mStage.Tap(new Vector2(435, 960));

        Assert.Equal(1, mTarget.Clicks);
        Assert.Equal(0, mOther.Clicks);
        // hovering over its child is fine; presses and clicks stop at the mask
        Assert.DoesNotContain(panel.Events, e => e is not ("enter" or "exit"));
    }

    [Fact]
    public void TheHoleFollowsItsTarget()
    {
        mMask.SetTarget(mTarget);
        mStage.Frame();
        // Moves the target's centre to (840, 960), so the first tap below lands on the old place,
        // which the mask must cover again.
        mTarget.AnchoredPosition = new Vector2(300, 0);
        mStage.Frame();

        mStage.Tap(new Vector2(540, 960));
        Assert.Equal(0, mTarget.Clicks);
        mStage.Tap(new Vector2(840, 960));
        Assert.Equal(1, mTarget.Clicks);

        mTarget.ActiveSelf = false;
        mStage.Frame();
        Assert.Null(mMask.Hole);
    }

    [Theory]
    [InlineData(500, 950, false)]
    [InlineData(400, 900, false)]
    [InlineData(650, 1050, false)]
    [InlineData(399, 960, true)]
    [InlineData(540, 1051, true)]
    [InlineData(10, 10, true)]
    public void AFixedHoleIsACanvasRect(float x, float y, bool caught)
    {
        // Spans x 400 to 650 and y 900 to 1050. The cases include two opposite corners, which
        // count as hole, and points one unit outside, which are caught.
        mMask.SetHole(new RectF(400, 900, 250, 150));
        mStage.Frame();

        Assert.Equal(caught, mMask.HitTest(new Vector2(x, y)));
        // In the hole the raycast may find a tappable or nothing; the cast turns both into null,
        // so only a hit on the mask counts.
        Assert.Equal(caught ? mMask : null, mStage.Stage.Input.Raycast(new Vector2(x, y)) as MaskNode);
    }

    [Fact]
    public void TheDimIsFourBandsThatTileTheScreenAroundTheHole()
    {
        mMask.SetHole(new RectF(400, 900, 250, 150));
        mMask.HighlightColor = Color32.White;
        mStage.Frame();

        var dim = mStage.Stage.DrawList.Items.ToArray()
            .Where(c => c.Kind == DrawKind.Box && c.Color == mMask.Color)
            .Select(c => new RectF(c.Transform.M31, c.Transform.M32, c.W, c.H)).ToArray();
        var hole = mMask.Hole!.Value;

        Assert.Equal(4, dim.Length);
        // The bands must cover 2,073,600 − 37,500 = 2,036,100 square units. The sum alone would
        // miss an overlap that makes up for a gap, hence the pairwise checks below.
        Assert.Equal(1080f * 1920 - hole.W * hole.H, dim.Sum(r => r.W * r.H), 1);
        foreach (var r in dim)
        {
            // Compares areas, since neighbouring rectangles may share an edge.
            Assert.Equal(0, r.Intersect(hole).W * r.Intersect(hole).H);
            foreach (var o in dim)
                if (o != r) Assert.Equal(0, r.Intersect(o).W * r.Intersect(o).H);
        }
    }

    [Fact]
    public void ASoftEdgeFadesInAroundTheHoleAndStillLetsOnlyTheHoleThrough()
    {
        mMask.SetHole(new RectF(400, 900, 250, 150));
        // Widens the undimmed middle by 12 on each side, from 250 × 150 to 274 × 174; the rings
        // fill that margin.
        mMask.Feather = 12;
        mStage.Frame();

        var boxes = mStage.Stage.DrawList.Items.ToArray().Where(c => c.Kind == DrawKind.Box).ToArray();
        var bands = boxes.Where(c => c.Color == mMask.Color).Select(c => new RectF(c.Transform.M31, c.Transform.M32, c.W, c.H)).ToArray();
        var rings = boxes.Where(c => c.BorderWidth > 0).ToArray();
        // the hard dim starts where the soft edge ends
        Assert.Equal(1080f * 1920 - 274 * 174, bands.Sum(r => r.W * r.H), 1);
        Assert.Equal(4, rings.Length);
        Assert.Equal(12, rings.Sum(r => r.BorderWidth), 3);
        // lighter next to the hole, darker outwards, never darker than the dim
        var alphas = rings.Select(r => (int)r.BorderColor.A).ToArray();
        // Relies on the rings being drawn from the hole outwards, as the alphas are compared in
        // draw-list order.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.True(alphas[^1] < mMask.Color.A);
        // the soft edge is part of the overlay: only the hole itself lets taps through
        Assert.True(mMask.HitTest(new Vector2(395, 960)));
        Assert.False(mMask.HitTest(new Vector2(405, 960)));
    }

    [Fact]
    public void WithoutAHoleTheMaskCoversEverything()
    {
        mStage.Frame();

        mStage.Tap(new Vector2(540, 960));

        Assert.Equal(0, mTarget.Clicks);
        Assert.Single(mStage.Stage.DrawList.Items.ToArray(), c => c.Kind == DrawKind.Box && c.Color == mMask.Color);
    }
}
