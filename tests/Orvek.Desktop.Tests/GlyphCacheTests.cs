/*
 * Starts the program twice on one cache folder and compares the two screenshots byte for byte.
 * Between the starts the cache file is left alone, cut short or overwritten. The log must show
 * whether the second start read the cache or rasterised again, and the picture must be the same
 * either way.
 */
using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>The glyph atlas kept on disk between starts draws the very same text as a freshly rasterised one.</summary>
[Collection(DesktopCollection.Name)]
public sealed class GlyphCacheTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public GlyphCacheTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowTheory]
    [InlineData("kept", "read from")]
    [InlineData("truncated", "rasterised in")]
    [InlineData("random bytes", "rasterised in")]
    public void AStartFromTheCacheDrawsWhatARasterisedStartDraws(string cacheState, string secondStart)
    {
        using var dir = new TempDir();
        // Shared by both starts, while each gets its own data folder, so the cache is all that
        // carries over.
        var cache = dir.File("cache");
        (PngImage Image, string Log) Shot(string name)
        {
            var png = dir.File(name + ".png");
            var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data-" + name), "--scene", "rendertest", "--screenshot", png, "--after", "0.2" }, Display,
                new Dictionary<string, string?> { ["ORVEK_CACHE_DIR"] = cache });
            Assert.True(r.ExitCode == 0, r.ToString());
            return (PngImage.Load(png), r.Stdout);
        }

        var first = Shot("first");
        // Proves the cache began empty; otherwise the second start would be compared with another
        // cached one.
        Assert.Contains("rasterised in", first.Log);
        var file = Assert.Single(Directory.GetFiles(cache, "glyphs-*.bin"));
        if (cacheState == "truncated") File.WriteAllBytes(file, File.ReadAllBytes(file)[..100_000]);
        // The bytes follow a fixed pattern, so a failure can be repeated.
        if (cacheState == "random bytes") File.WriteAllBytes(file, new byte[4096].Select((_, i) => (byte)(i * 37)).ToArray());

        var second = Shot("second");
        Assert.Contains(secondStart, second.Log);
        Assert.True(first.Image.Rgba.AsSpan().SequenceEqual(second.Image.Rgba), "the second start draws its text differently");
    }
}
