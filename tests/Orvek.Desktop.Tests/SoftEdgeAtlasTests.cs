namespace Orvek.Desktop.Tests;

/// <summary>The soft-edge tiles: one per radius and blur, placed once, never overlapping, and a cover that runs from full to none.</summary>
public sealed class SoftEdgeAtlasTests
{
    [Fact]
    public void BoxesOfOneRadiusAndBlurShareATileWhateverTheirSize()
    {
        var atlas = new SoftEdgeAtlas();
        var card = atlas.Get(120, 168, 18, 10);
        var bigger = atlas.Get(400, 60, 18, 10);
        // a hair off rounds onto the same tile
        var nearly = atlas.Get(120, 168, 18.2f, 10.1f);

        Assert.NotNull(card);
        Assert.Same(card, bigger);
        Assert.Same(card, nearly);
        Assert.Equal(1, atlas.Count);
        Assert.Same(card, Assert.Single(atlas.TakePending()));
        Assert.Empty(atlas.TakePending());
    }

    [Theory]
    // radius, blur, most texels a side: a big glow needs few, the curve is smooth
    [InlineData(18, 10, 64)]
    [InlineData(28, 18, 64)]
    [InlineData(450, 400, 32)]
    [InlineData(0, 500, 24)]
    [InlineData(80, 6, SoftEdgeAtlas.MaxTexels)]
    public void ATileSpansTheCornerWithEnoughTexelsForItsBlur(float radius, float blur, int atMost)
    {
        var tile = new SoftEdgeAtlas().Get(1000, 1000, radius, blur);

        Assert.NotNull(tile);
        Assert.Equal(SoftEdgeAtlas.SpanOf(tile!.Radius, tile.Softness), tile.Span);
        Assert.InRange(tile.N, 2, atMost);
        // many texels across the blur, so the curve has no steps
        Assert.True(tile.Span / (tile.N - 1) <= tile.Softness / SoftEdgeAtlas.TexelsPerBlur + 1e-4f, $"{tile}");
    }

    [Theory]
    // half width, half height, radius, blur: the corners would meet before the cover is full
    [InlineData(4, 100, 0, 10)]
    [InlineData(100, 100, 0, 0)]
    [InlineData(30, 30, 10, 80)]
    [InlineData(1000, 1000, 500, 2)]
    public void BoxesTooSmallForTheirBlurAreLeftToTheShader(float halfW, float halfH, float radius, float blur) =>
        Assert.Null(new SoftEdgeAtlas().Get(halfW, halfH, radius, blur));

    [Theory]
    [InlineData(18, 10)]
    [InlineData(0, 500)]
    [InlineData(4, 40)]
    public void TheCoverRunsFromFullInsideToNoneAtTheBlursEnd(float radius, float blur)
    {
        var tile = new SoftEdgeAtlas().Get(1000, 1000, radius, blur)!;
        var px = SoftEdgeAtlas.Coverage(tile);
        int n = tile.N;

        Assert.Equal(255, px[0]);
        Assert.Equal(0, px[n * n - 1]);
        for (int j = 0; j < n; j++)
        for (int i = 0; i < n; i++)
        {
            // the corner is symmetric, and never gains cover going outwards
            Assert.Equal(px[j * n + i], px[i * n + j]);
            if (i > 0) Assert.True(px[j * n + i] <= px[j * n + i - 1], $"row {j} rises at {i}");
        }
        // the first row is the plain edge: all of the blur's curve, full to none
        Assert.Equal(255, px[0]);
        Assert.Equal(0, px[n - 1]);
    }

    [Fact]
    public void AFullTextureRefusesNewTilesAndNoTwoTilesOverlap()
    {
        var atlas = new SoftEdgeAtlas();
        var tiles = new List<SoftEdgeAtlas.Tile>();
        for (int r = 0; r < 400; r++)
        {
            if (atlas.Get(2000, 2000, 100 + r, 8) is not { } t) break;
            tiles.Add(t);
        }

        Assert.InRange(tiles.Count, 2, 399);
        Assert.Null(atlas.Get(2000, 2000, 90, 8));
        foreach (var t in tiles) Assert.True(t.X >= 0 && t.Y >= 0 && t.X + t.N <= SoftEdgeAtlas.Size && t.Y + t.N <= SoftEdgeAtlas.Size, $"{t}");
        for (int a = 0; a < tiles.Count; a++)
        for (int b = a + 1; b < tiles.Count; b++)
        {
            var (p, q) = (tiles[a], tiles[b]);
            bool apart = p.X + p.N <= q.X || q.X + q.N <= p.X || p.Y + p.N <= q.Y || q.Y + q.N <= p.Y;
            Assert.True(apart, $"{p} overlaps {q}");
        }
    }
}
