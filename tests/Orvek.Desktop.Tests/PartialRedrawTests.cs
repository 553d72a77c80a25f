using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>
/// Drawing less must give the very picture: only what changed against a whole redraw, on moving screens
/// too, quads grouped into few calls against quads drawn strictly in painter's order, and a window
/// presented only where the canvas changed against one presented whole every frame.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class PartialRedrawTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public PartialRedrawTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowTheory]
    [InlineData("tradewar", "2")]
    // the hand is dealt in the open: the bottom layers are kept in a texture while the cards still fly
    [InlineData("tradewar", "2", "--guides", "off")]
    [InlineData("HallScene", "1.5")]
    [InlineData("rendertest", "1.3")]
    [InlineData("gallery", "2", "--guides", "off")]
    public void APartlyRedrawnFrameEqualsAWholeOne(string scene, string after, params string[] extra)
    {
        AssertTheSwitchChangesNoPixel("ORVEK_FULL_REDRAW", scene, after, extra);
    }

    [WindowTheory]
    [InlineData("tradewar", "2")]
    [InlineData("HallScene", "1.5")]
    [InlineData("rendertest", "1.3")]
    [InlineData("gallery", "2", "--guides", "off")]
    // more quads than one upload: drawn whole, in parts
    [InlineData("cards", "1", "--guides", "off")]
    public void QuadsGroupedIntoFewCallsDrawWhatPaintersOrderDraws(string scene, string after, params string[] extra)
    {
        AssertTheSwitchChangesNoPixel("ORVEK_PAINT_ORDER", scene, after, extra);
    }

    [WindowTheory]
    // the hand is dealt in the open, the guide's ring pulses, text scrolls inside a clip
    [InlineData("tradewar", "2", "--guides", "off")]
    [InlineData("tradewar", "2")]
    [InlineData("rendertest", "1.3")]
    public void AWindowPresentedInPartShowsWhatAWholePresentShows(string scene, string after, params string[] extra)
    {
        using var dir = new TempDir();
        var (part, log) = CanvasShot.Window(Display, dir, "part", scene, after, false, extra);
        var (whole, _) = CanvasShot.Window(Display, dir, "whole", scene, after, true, extra);

        // on a driver that does not keep the back buffer both are whole, and there is nothing to compare
        Assert.Contains("the back buffer keeps the last frame", log);
        AssertSame(part, whole);
    }

    // the canvas at the same moment with the renderer's switch off and on
    private void AssertTheSwitchChangesNoPixel(string env, string scene, string after, string[] extra)
    {
        using var dir = new TempDir();
        var off = CanvasShot.Take(Display, dir, "off", scene, after, env, null, extra);
        var on = CanvasShot.Take(Display, dir, "on", scene, after, env, "1", extra);
        AssertSame(off, on);
    }

    private void AssertSame(PngImage a, PngImage b)
    {
        var (differing, _) = CanvasShot.Compare(a, b);
        mOut.WriteLine($"{differing} pixels differ");
        Assert.Equal(0, differing);
    }
}
