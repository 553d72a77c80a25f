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
        PngImage Shot(string name, string? exact)
        {
            var png = dir.File(name + ".png");
            var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data-" + name), "--scene", scene, "--seed", "3", "--screenshot", png, "--after", after }, Display,
                new Dictionary<string, string?> { ["ORVEK_EXACT_SHADOWS"] = exact, ["ORVEK_CLOUD_DIR"] = dir.File("cloud-" + name) });
            Assert.True(r.ExitCode == 0, r.ToString());
            return PngImage.Load(png);
        }
        var tiled = Shot("tiled", null);
        var exact = Shot("exact", "1");

        int differing = 0, worst = 0;
        for (int px = 0; px < tiled.Rgba.Length; px += 4)
        {
            int d = 0;
            for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(tiled.Rgba[px + c] - exact.Rgba[px + c]));
            if (d > 0) differing++;
            worst = Math.Max(worst, d);
        }
        mOut.WriteLine($"{scene}: {differing} pixels differ, by at most {worst} levels");
        Assert.True(differing > 0, "nothing differs: the soft edges were not drawn from the tiles");
        Assert.InRange(worst, 0, MostLevelsOff);
    }
}
