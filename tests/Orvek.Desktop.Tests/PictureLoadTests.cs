using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>Pictures are decoded in the background, yet a screen shows them in the very first frame it is drawn.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PictureLoadTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public PictureLoadTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowFact]
    public void TheFirstFrameOfAScreenAlreadyShowsItsPictures()
    {
        using var dir = new TempDir();
        PngImage Shot(string after)
        {
            var png = dir.File("office-" + after + ".png");
            var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data-" + after), "--scene", "PlanOffice", "--guides", "off", "--screenshot", png, "--after", after }, Display,
                new Dictionary<string, string?> { ["ORVEK_CACHE_DIR"] = dir.File("cache") });
            mOut.WriteLine(r.ToString());
            Assert.True(r.ExitCode == 0, r.ToString());
            return PngImage.Load(png);
        }

        var first = Shot("0");
        var settled = Shot("1");
        // the shop, clock and settings icons of the top bar stand still while the board below them flies in
        var colours = new HashSet<(byte, byte, byte, byte)>();
        for (int y = 20; y < 130; y++)
        {
            for (int x = 680; x < 1040; x++)
            {
                Assert.True(first[x, y] == settled[x, y], $"the first frame differs at ({x}, {y}): {first[x, y]} against {settled[x, y]}");
                colours.Add(first[x, y]);
            }
        }
        Assert.True(colours.Count > 50, $"only {colours.Count} colours where three icons stand: the pictures are missing");
    }
}
