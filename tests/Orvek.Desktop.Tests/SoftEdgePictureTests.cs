using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>Shadows and glows drawn from the soft-edge tiles must look as the per-pixel shapes do: a level or two of rounding, no more.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SoftEdgePictureTests
{
    // 8-bit cover through bilinear filtering against the exact curve, times the shadow's own alpha
    private const int MostLevelsOff = 3;

    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public SoftEdgePictureTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowTheory]
    [InlineData("tradewar", "2")]
    [InlineData("rendertest", "1.3")]
    [InlineData("HallScene", "1.5")]
    public void TiledSoftEdgesMatchThePerPixelOnes(string scene, string after)
    {
        using var dir = new TempDir();
        var tiled = CanvasShot.Take(Display, dir, "tiled", scene, after, "ORVEK_SOFT_TILES", "1");
        var exact = CanvasShot.Take(Display, dir, "exact", scene, after, "ORVEK_SOFT_TILES", null);

        var (differing, worst) = CanvasShot.Compare(tiled, exact);
        mOut.WriteLine($"{scene}: {differing} pixels differ, by at most {worst} levels");
        Assert.True(differing > 0, "nothing differs: the soft edges were not drawn from the tiles");
        Assert.InRange(worst, 0, MostLevelsOff);
    }
}
