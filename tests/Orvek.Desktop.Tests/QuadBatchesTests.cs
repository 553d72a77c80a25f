/*
 * Checks how QuadBatches groups quads by key into draw calls without changing what ends up on top.
 * Batch adds the quads in painter's order and calls Finish before anything is read; Calls then
 * turns the result into lists of quad indices. Small hand-made layouts pin down exact groupings,
 * and a randomized test checks the ordering rule itself on crowded layouts.
 */
namespace Orvek.Desktop.Tests;

public sealed class QuadBatchesTests
{
    private const int Box = 0, Glyph = 1, Picture = 2;

    // each quad: x, y, w, h, key
    private static QuadBatches Batch(float[][] quads, bool reorder = true)
    {
        var b = new QuadBatches(reorder);
        // The layouts give width and height, but Rect is passed the right and bottom edges, hence
        // the sums.
        foreach (var q in quads) b.Add(new QuadBatches.Rect(q[0], q[1], q[0] + q[2], q[1] + q[3]), (int)q[4]);
        b.Finish();
        return b;
    }

    /// <summary>
    /// Order lists quad indices in drawing order, and each batch is a slice of it. Order 0, 2, 1, 3
    /// with two batches of two reads as [[0, 2], [1, 3]].
    /// </summary>
    private static int[][] Calls(QuadBatches b) =>
        b.Batches.Select(c => b.Order.Skip(c.First).Take(c.Count).ToArray()).ToArray();

    /// <summary>
    /// Each row holds a description, the quads and the expected calls. In the third, the text ends
    /// at x = 10 + 20 = 30 and the next box starts at 30.5; that half pixel is too little to let
    /// the box pass the text and join quad 0.
    /// </summary>
    public static TheoryData<string, float[][], int[][]> Layouts => new()
    {
        { "two panels side by side, each with its text: the panels in one call, the texts in another",
            [[0, 0, 100, 100, Box], [10, 10, 20, 20, Glyph], [200, 0, 100, 100, Box], [210, 10, 20, 20, Glyph]],
            [[0, 2], [1, 3]] },
        { "a panel over the text before it, and text over that panel, keep their places",
            [[0, 0, 100, 100, Box], [10, 10, 20, 20, Glyph], [0, 0, 50, 50, Box], [40, 40, 20, 20, Glyph]],
            [[0], [1], [2], [3]] },
        { "a quad a pixel away from one it would pass counts as touching",
            [[0, 0, 100, 100, Box], [10, 10, 20, 20, Glyph], [30.5f, 10, 20, 20, Box]],
            [[0], [1], [2]] },
        { "clear of the text, a panel joins the panels even across a picture",
            [[0, 0, 100, 100, Box], [10, 10, 20, 20, Glyph], [500, 500, 40, 40, Picture], [200, 0, 100, 100, Box], [210, 10, 20, 20, Glyph]],
            [[0, 3], [1, 4], [2]] },
        { "a run of the same key stays one call",
            [[0, 0, 10, 10, Glyph], [5, 0, 10, 10, Glyph], [10, 0, 10, 10, Glyph]],
            [[0, 1, 2]] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void QuadsShareACallOnlyWhereTheyTouchNothingInBetween(string layout, float[][] quads, int[][] calls)
    {
        Assert.True(calls.SequenceEqual(Calls(Batch(quads)), new ArrayComparer()), layout);
    }

    [Fact]
    public void WithoutReorderingOnlyNeighboursShareACall()
    {
        // Quads 0 and 2 share a key and could be merged, but stay apart here; only 3 and 4,
        // adjacent in the list with the same key, form one call.
        float[][] quads = [[0, 0, 100, 100, Box], [10, 10, 20, 20, Glyph], [200, 0, 100, 100, Box], [210, 10, 20, 20, Glyph], [230, 10, 20, 20, Glyph]];
        Assert.Equal([[0], [1], [2], [3, 4]], Calls(Batch(quads, reorder: false)), new ArrayComparer());
    }

    // the property the picture depends on, over many crowded layouts: every quad drawn once, and of any two
    // that touch, the earlier one is drawn first
    [Theory]
    [InlineData(1, 60, 3)]
    [InlineData(2, 400, 5)]
    [InlineData(3, 2000, 8)]
    public void TouchingQuadsAreDrawnInPaintersOrder(int seed, int count, int keys)
    {
        // The fixed seed makes a failing layout repeatable.
        var random = new Random(seed);
        var quads = Enumerable.Range(0, count).Select(_ => new[]
        {
            random.Next(0, 1000), random.Next(0, 1800), random.Next(1, 120), random.Next(1, 120), (float)random.Next(0, keys),
        }).Select(q => q.Select(v => (float)v).ToArray()).ToArray();
        var b = Batch(quads);

        // Maps a quad's index to its position in the drawing order. The -1 marks a quad not drawn
        // yet, which catches duplicates inside the loop and omissions after it.
        var drawnAt = new int[count];
        Array.Fill(drawnAt, -1);
        for (int i = 0; i < b.Order.Count; i++)
        {
            Assert.Equal(-1, drawnAt[b.Order[i]]);
            drawnAt[b.Order[i]] = i;
        }
        Assert.DoesNotContain(-1, drawnAt);
        foreach (var call in b.Batches)
        {
            for (int i = call.First; i < call.First + call.Count; i++) Assert.Equal(call.Key, (int)quads[b.Order[i]][4]);
        }
        for (int i = 0; i < count; i++)
        for (int j = i + 1; j < count; j++)
        {
            var (a, c) = (quads[i], quads[j]);
            // Boxes are widened by one pixel and compared strictly: with a right edge at 30, a
            // quad starting at 30.5 touches, one starting at 31 does not.
            bool touch = a[0] < c[0] + c[2] + 1 && c[0] < a[0] + a[2] + 1 && a[1] < c[1] + c[3] + 1 && c[1] < a[1] + a[3] + 1;
            if (touch) Assert.True(drawnAt[i] < drawnAt[j], $"quad {j} drawn before quad {i}, which it covers");
        }
        // the point of it: far fewer calls than changes of key in painter's order
        int changes = 1 + quads.Zip(quads.Skip(1)).Count(p => p.First[4] != p.Second[4]);
        // The count starts at 1 for the first run and grows at each neighbouring pair with
        // different keys, which equals the number of calls without reordering. At least one merge
        // must therefore have happened.
        Assert.True(b.Batches.Count < changes, $"{b.Batches.Count} calls for {changes} changes of key");
    }

    /// <summary>
    /// Arrays compare by reference by default, so the index lists need a comparison by content.
    /// Equal arrays have equal lengths, which keeps the hash consistent with Equals.
    /// </summary>
    private sealed class ArrayComparer : IEqualityComparer<int[]>
    {
        public bool Equals(int[]? x, int[]? y) => x!.SequenceEqual(y!);
        public int GetHashCode(int[] obj) => obj.Length;
    }
}
