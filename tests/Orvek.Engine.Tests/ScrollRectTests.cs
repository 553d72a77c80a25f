/*
 * Checks how a ScrollRect turns drags, flings, wheel notches and calls from code into the position
 * of its content. The constructor builds a vertical list inside a holder and runs one frame; a
 * test then drives the stage's pointer or scrolls from code, steps frames and reads back Y,
 * Velocity or NormalizedPosition. Two scales run against each other: Y grows from 0 at the top to
 * 1200 at the bottom, while the normalized Y falls from 1 to 0.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

public sealed class ScrollRectTests : IDisposable
{
    // a 600 × 800 viewport over 20 rows of 100: it scrolls 1200 units
    private static readonly Vector2 Centre = new(540, 960);
    private readonly TestStage mStage = new();
    private readonly Node mHolder;
    private readonly ScrollRect mScroll;
    private readonly ButtonNode[] mRows;

    public ScrollRectTests()
    {
        mHolder = mStage.Add(new Node("Holder")).Place(0.5f, 0.5f, 0, 0, 600, 800);
        mScroll = mHolder.AddChild(new ScrollRect());
        mScroll.Stretch();
        var list = mScroll.SetContent(new VerticalLayout("List") { FitContent = true, ControlChildWidth = true });
        mRows = Enumerable.Range(0, 20).Select(i =>
        {
            var b = list.AddChild(new ButtonNode($"Row{i}") { HasClickSound = false, ScaleAnim = false });
            b.SizeDelta = new Vector2(0, 100);
            return b;
        }).ToArray();
        // Lays out the list once, so its height of 2000 and the scroll range are known before a
        // test touches the pointer.
        mStage.Frame();
    }

    public void Dispose() => mStage.Dispose();

    private float Y => mScroll.Content.AnchoredPosition.Y;

    /// <summary>
    /// The pointer moves 300 canvas units, which is 300 / holderScale in the content's own units:
    /// 600 at scale 0.5, 150 at scale 2. Y rises although the pointer's y falls, because pulling up
    /// the screen reveals lower rows.
    /// </summary>
    [Theory]
    [InlineData(1, 300)]
    [InlineData(0.5f, 600)]
    [InlineData(2, 150)]
    public void TheContentFollowsThePointerInLocalUnits(float holderScale, float moved)
    {
        mHolder.LocalScale = new Vector2(holderScale, holderScale);
        mStage.Frame();

        mStage.Drag(Centre, Centre + new Vector2(0, -300), release: false);

        Approx.Equal(moved, Y);
        Assert.True(mScroll.IsDragging);
    }

    [Fact]
    public void AFlingKeepsGoingAndSlowsByTheDecelerationRate()
    {
        // Starts at Y = 300, leaving 900 units below. The drag uses 100 and the fling about 500
        // more, so the bottom end does not disturb the decay being measured.
        mScroll.NormalizedPosition = new Vector2(0, 0.75f);
        // 100 units in 6 frames: 1000 units a second
        mStage.Drag(Centre, Centre + new Vector2(0, -100));
        var released = Y;
        var speed = mScroll.Velocity.Y;
        // The frame that releases the pointer already slows the content once, hence one Dt of
        // decay.
        Approx.Equal(1000 * MathF.Pow(0.135f, TestStage.Dt), speed, 1);

        mStage.Frames(60);

        // One second of decay from 1000 covers about 1000 × (1 − 0.135) / 2.0 = 432 units.
        Assert.True(Y > released + 300);
        Approx.Equal(0.135f, mScroll.Velocity.Y / speed, 0.001f);
        mStage.Advance(3);
        Assert.Equal(0, mScroll.Velocity.Y);
        Assert.InRange(Y, 0, 1200);
    }

    [Fact]
    public void HoldingStillBeforeLettingGoLeavesNoMomentum()
    {
        mStage.Drag(Centre, Centre + new Vector2(0, -200), release: false);
        // Ten frames without movement have to bring the measured speed down to zero before the
        // release.
        mStage.Frames(10);
        mStage.Release();
        var at = Y;

        mStage.Advance(1);

        Assert.Equal(at, Y);
        Assert.Equal(Vector2.Zero, mScroll.Velocity);
    }

    [Theory]
    // pulled down at the top, and flung up past the bottom
    [InlineData(1, 300, 0)]
    [InlineData(0, -150, 1200)]
    public void OverdraggedContentStretchesThenSettlesExactlyOnItsEnd(float startNormalized, float pull, float end)
    {
        mScroll.NormalizedPosition = new Vector2(0, startNormalized);

        mStage.Drag(Centre, Centre + new Vector2(0, pull), steps: 3, release: false);
        var overshoot = MathF.Abs(Y - end);
        // The content must leave its end but lag behind the pointer: a pull of 300 may stretch it
        // by 1 to 299 units.
        Assert.InRange(overshoot, 1, MathF.Abs(pull) - 1);
        mStage.Release();
        mStage.Advance(1);

        Assert.Equal(end, Y);
        Assert.Equal(Vector2.Zero, mScroll.Velocity);
    }

    [Fact]
    public void GrabbingWhileItSpringsBackDoesNotJump()
    {
        mStage.Drag(Centre, Centre + new Vector2(0, 300), steps: 3);
        mStage.Frames(2);
        mStage.Press(Centre);
        var before = Y;

        mStage.MoveTo(Centre + new Vector2(0, 11));
        mStage.MoveTo(Centre + new Vector2(0, 11));

        // Moving 11 down may lower Y by at most 11. A larger change would mean that the grab
        // ignored the stretch still left from the first drag.
        Assert.InRange(Y, before - 11, before);
    }

    /// <summary>
    /// One notch is 120 units, negative towards the bottom, and the result is clamped: −20 notches
    /// would be 2400 but stop at 1200.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 120)]
    [InlineData(1, -3, 360)]
    [InlineData(1, 2, 0)]
    [InlineData(0, -1, 1200)]
    [InlineData(1, -20, 1200)]
    [InlineData(0, 1, 1080)]
    public void TheWheelScrollsByStepsWithinTheEnds(float startNormalized, float notches, float expected)
    {
        mScroll.NormalizedPosition = new Vector2(0, startNormalized);

        mStage.Wheel(notches, Centre);

        Assert.Equal(expected, Y, 3);
    }

    [Fact]
    public void NormalizedPositionReadsAndWritesTheScrollAndReportsChanges()
    {
        var reported = new List<Vector2>();
        mScroll.OnValueChanged += reported.Add;

        mScroll.NormalizedPosition = new Vector2(0, 0.25f);

        // 1200 × (1 − 0.25) = 900. The wheel step below then gives 1020, which reads as 1 − 1020 /
        // 1200 = 0.15.
        Assert.Equal(900, Y, 3);
        Approx.Equal(0.25f, mScroll.NormalizedPosition.Y);
        Approx.Equal(0.25f, Assert.Single(reported).Y);
        mStage.Wheel(-1, Centre);
        Approx.Equal(0.15f, reported[^1].Y);
    }

    /// <summary>
    /// The target is the row's top minus align × (800 − 100), clamped to the range. Row 5 at 0.5
    /// gives 500 − 350 = 150; row 19 gives 1900, cut to 1200; row 1 at 1 gives −600, raised to 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1000)]
    [InlineData(5, 0.5f, 150)]
    [InlineData(19, 0, 1200)]
    [InlineData(1, 1, 0)]
    public void ScrollToBringsARowIntoView(int row, float align, float expected)
    {
        mScroll.ScrollTo(mRows[row], align);

        Assert.Equal(expected, Y, 3);
    }

    [Fact]
    public void ScrollToWorksOnContentFilledThisFrame()
    {
        // No frame runs between adding the row and scrolling to it, so ScrollTo cannot rely on the
        // last frame's layout.
        var row = mScroll.Content.AddChild(new Block(600, 100, "Late"));

        mScroll.ScrollTo(row);

        // the list is 2100 tall now
        Assert.Equal(1300, Y, 3);
    }

    [Fact]
    public void AButtonInTheContentClicksWhenTappedButNotWhenDragged()
    {
        var clicks = 0;
        mRows[2].OnClick += () => clicks++;
        // row 2 spans 200–300 from the viewport's top (560 on the canvas)
        var onRow = new Vector2(540, 560 + 250);

        mStage.Tap(onRow);
        Assert.Equal(1, clicks);

        mStage.Advance(0.2f);
        // The row travels with the pointer, so the release still lands near it; the drag itself
        // has to cancel the click.
        mStage.Drag(onRow, onRow + new Vector2(0, -120));
        Assert.Equal(1, clicks);
        Assert.True(Y >= 120);
    }

    [Fact]
    public void AHorizontalStripScrollsSideways()
    {
        var strip = mStage.Add(new ScrollRect("Strip", vertical: false, horizontal: true));
        strip.Place(0.5f, 0.5f, 0, 0, 600, 200);
        strip.Content.SetSize(2000, 200);
        mStage.Frame();

        // The 40 units of vertical movement must be ignored, and the axis that does not scroll
        // keeps a normalized value of 1. The range is 2000 − 600 = 1400, so the 300 dragged are
        // already 0.21 of it.
        mStage.Drag(Centre, Centre + new Vector2(-300, 40), release: false);
        Approx.Equal(new Vector2(-300, 0), strip.Content.AnchoredPosition);
        mStage.Release();
        mStage.Advance(3);
        Approx.Equal(1, strip.NormalizedPosition.Y);
        Assert.InRange(strip.NormalizedPosition.X, 0.2f, 1);

        strip.NormalizedPosition = new Vector2(1, 0);
        Approx.Equal(-1400, strip.Content.AnchoredPosition.X);
    }

    [Fact]
    public void ContentShorterThanTheViewportAlwaysReturnsToTheTop()
    {
        // Five rows make 500 units in a viewport of 800. The range is then empty, and the
        // normalized Y must still read 1.
        for (int i = 5; i < mRows.Length; i++) mRows[i].Destroy();
        mStage.Frame();

        mStage.Drag(Centre, Centre + new Vector2(0, -200));
        mStage.Advance(1);

        Assert.Equal(0, Y);
        Assert.Equal(1, mScroll.NormalizedPosition.Y);
    }
}
