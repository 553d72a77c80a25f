using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>Drawing only what changed must give the very picture a whole redraw gives, on moving screens too.</summary>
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
        using var dir = new TempDir();
        PngImage Shot(string name, string? fullRedraw)
        {
            var png = dir.File(name + ".png");
            var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data-" + name), "--scene", scene, "--seed", "3", "--screenshot", png, "--after", after }.Concat(extra).ToArray(), Display,
                new Dictionary<string, string?> { ["ORVEK_FULL_REDRAW"] = fullRedraw, ["ORVEK_CLOUD_DIR"] = dir.File("cloud-" + name) });
            Assert.True(r.ExitCode == 0, r.ToString());
            return PngImage.Load(png);
        }
        var partial = Shot("partial", null);
        var whole = Shot("whole", "1");

        int differing = 0;
        for (int i = 0; i < partial.Rgba.Length; i += 4)
            if (partial.Rgba.AsSpan(i, 4).SequenceCompareTo(whole.Rgba.AsSpan(i, 4)) != 0) differing++;
        mOut.WriteLine($"{differing} pixels differ");
        Assert.Equal(0, differing);
    }
}
