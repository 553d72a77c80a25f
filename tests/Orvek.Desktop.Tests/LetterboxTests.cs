/*
 * Checks how `Letterbox` fits the 1080 by 1920 canvas into windows of other shapes: the scale, the
 * bars, and the mapping of points both ways. `Update` has to be given the window size before any
 * of these are read.
 */
using System.Numerics;

namespace Orvek.Desktop.Tests;

public sealed class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    [Fact]
    public void AHalfSizeWindowShowsTheCanvasAtHalfScale()
    {
        var lb = new Letterbox(Canvas);
        lb.Update(540, 960);

        Assert.Equal(0.5f, lb.Scale);
        Assert.Equal(Vector2.Zero, lb.Offset);
        Assert.Equal(new Vector2(540, 960), lb.CanvasToWindow(Canvas));
    }

    [Fact]
    public void AWideWindowGetsBarsLeftAndRight()
    {
        var lb = new Letterbox(Canvas);
        lb.Update(1200, 480);

        // Height is the tighter limit: 480 / 1920 is 0.25. The canvas is then 270 wide, which
        // leaves (1200 - 270) / 2 = 465 on each side.
        Assert.Equal(0.25f, lb.Scale);
        Assert.Equal(new Vector2(465, 0), lb.Offset);
        var p = new Vector2(220, 300);
        Assert.Equal(p, lb.WindowToCanvas(lb.CanvasToWindow(p)));
    }

    [Fact]
    public void AnEmptyWindowMapsThePointerFarAway()
    {
        var lb = new Letterbox(Canvas);
        lb.Update(0, 0);

        Assert.True(lb.IsEmpty);
        Assert.True(lb.WindowToCanvas(new Vector2(10, 10)).X < -100);
    }
}
