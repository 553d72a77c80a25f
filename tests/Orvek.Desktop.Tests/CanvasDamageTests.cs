/*
 * Checks which parts of the canvas `CanvasDamage.Areas` wants redrawn between two frames. Each
 * test describes its frames as lists of quads in canvas pixels; `Frame` turns them into clip-space
 * vertices and `Areas` passes both frames on with one clip value per quad. Expected rectangles go
 * through `Gl`, because the results count y from the bottom and carry a pixel of slack.
 */
namespace Orvek.Desktop.Tests;

public sealed class CanvasDamageTests
{
    private const int W = 1080, H = 1920;

    // a quad over the canvas rectangle (x, y, w, h), y down, the way the batch writes it (clip space)
    private static IEnumerable<CanvasVertex> Quad(float x, float y, float w, float h, uint colour = 0xFFFFFFFF)
    {
        // Maps pixels to the range -1 to 1 with y flipped: x 540 becomes 0, y 0 becomes 1 and y
        // 1920 becomes -1. The four corners go round the quad, and their number ties each group of
        // vertices to one clip entry.
        foreach (var (cx, cy) in new[] { (x, y), (x + w, y), (x + w, y + h), (x, y + h) })
            yield return new CanvasVertex { X = cx * 2f / W - 1f, Y = 1f - cy * 2f / H, Color = colour };
    }

    // canvas rectangle (y down) as the GL scissor takes it (y up), with the pixel of slack on each side
    private static (int, int, int, int) Gl(int x, int y, int w, int h) => (x - 1, H - (y + h) - 1, w + 2, h + 2);

    /// <summary>
    /// A fifth number is the colour; without it the quad is white. It travels as a float, which
    /// holds 24 significant bits, so a colour such as 0xFF0000FF arrives slightly rounded. That is
    /// enough here, where it only has to differ from white.
    /// </summary>
    private static CanvasVertex[] Frame(float[][] quads) =>
        quads.SelectMany(q => Quad(q[0], q[1], q[2], q[3], q.Length > 4 ? (uint)q[4] : 0xFFFFFFFF)).ToArray();

    /// <summary>
    /// Left-out clips become all zeros, one per quad, so that only the vertices can differ between
    /// the frames.
    /// </summary>
    private static List<(int X, int Y, int W, int H)> Areas(float[][] then, float[][] now, int[]? thenClips = null, int[]? nowClips = null) =>
        CanvasDamage.Areas<int>(Frame(then), thenClips ?? new int[then.Length], Frame(now), nowClips ?? new int[now.Length], W, H, out _);

    [Fact]
    public void AnUnchangedFrameNeedsNoDrawing()
    {
        float[][] f = [[0, 0, W, H], [100, 100, 200, 50]];
        Assert.Empty(Areas(f, f));
    }

    // each quad is x, y, w, h and, optionally, a colour
    public static TheoryData<string, float[][], float[][], (int, int, int, int)[]> Changes => new()
    {
        { "a card moved: where it was and where it is",
            [[0, 0, W, H], [100, 100, 200, 300]], [[0, 0, W, H], [400, 1000, 200, 300]], [Gl(100, 100, 200, 300), Gl(400, 1000, 200, 300)] },
        { "a card moved a little: one box around both places",
            [[0, 0, W, H], [100, 100, 200, 300]], [[0, 0, W, H], [110, 120, 200, 300]], [Gl(100, 100, 210, 320)] },
        { "a button changed colour in place",
            [[0, 0, W, H], [100, 100, 200, 50]], [[0, 0, W, H], [100, 100, 200, 50, 0xFF00FF00]], [Gl(100, 100, 200, 50)] },
        { "two changes far apart: a box each",
            [[10, 10, 20, 20], [500, 1800, 20, 20]], [[10, 10, 20, 21], [500, 1800, 20, 21]], [Gl(10, 10, 20, 21), Gl(500, 1800, 20, 21)] },
        { "a quad partly off the canvas is cut to it",
            [[1000, 1800, 50, 50]], [[1040, 1880, 200, 200]], [(999, 0, 81, 121)] },
        { "a quad more at the end: only where it is",
            [[100, 100, 200, 50]], [[100, 100, 200, 50], [20, 20, 10, 10]], [Gl(20, 20, 10, 10)] },
        { "a digit more in the middle: it and what came after it up to the unchanged rest",
            [[0, 0, W, H], [100, 100, 20, 30], [600, 1500, 100, 100]],
            [[0, 0, W, H], [100, 100, 20, 30], [120, 100, 20, 30], [600, 1500, 100, 100]], [Gl(120, 100, 20, 30)] },
        { "a quad less at the front: the rest shifted down, only the gone one",
            [[300, 300, 40, 40], [0, 500, 10, 10], [900, 1700, 10, 10]], [[0, 500, 10, 10], [900, 1700, 10, 10]], [Gl(300, 300, 40, 40)] },
    };

    /// <summary>
    /// The number of areas must match exactly, and each expected rectangle must lie inside an area
    /// that exceeds it by at most one pixel per edge. For the quad partly off the canvas, the box
    /// around both places starts at (1000, 1800) and is cut at 1080 by 1920. Slack on the left and
    /// top gives x 999, width 81 and height 121, and the bottom stays at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void TheRedrawnPartsHoldEveryChangedQuadBeforeAndAfter(string why, float[][] then, float[][] now, (int, int, int, int)[] expected)
    {
        var areas = Areas(then, now);
        Assert.True(areas.Count == expected.Length, $"{why}: expected {expected.Length} areas, got {string.Join(" ", areas)}");
        foreach (var (ex, ey, ew, eh) in expected)
        {
            // some area holds the expected rectangle, give or take a pixel of rounding at each edge
            bool found = areas.Any(a => a.X <= ex && a.Y <= ey && a.X + a.W >= ex + ew && a.Y + a.H >= ey + eh &&
                                        ex - a.X <= 1 && ey - a.Y <= 1 && a.X + a.W - (ex + ew) <= 1 && a.Y + a.H - (ey + eh) <= 1);
            Assert.True(found, $"{why}: expected {(ex, ey, ew, eh)}, got {string.Join(" ", areas)}");
        }
    }

    [Fact]
    public void AQuadThatMovesIntoAnotherClipIsRedrawnThoughItsVerticesStayTheSame()
    {
        float[][] f = [[0, 0, W, H], [100, 100, 200, 50]];
        // Both frames have equal vertices, so the second quad's clip going from 0 to 7 is the only
        // thing that can report it.
        var areas = Areas(f, f, [0, 0], [0, 7]);
        Assert.Equal(Gl(100, 100, 200, 50), Assert.Single(areas));
    }

    [Fact]
    public void ManyScatteredChangesAreMergedIntoAFewAreasThatHoldThemAll()
    {
        // Lays out 20 small quads in five columns 200 pixels apart and four rows 450 apart, so
        // their boxes are far from touching.
        var then = Enumerable.Range(0, 20).Select(i => new float[] { (i % 5) * 200 + 10, (i / 5) * 450 + 10, 30, 30 }).ToArray();
        var now = then.Select(q => new[] { q[0], q[1], q[2], q[3], 0xFF0000FF }).ToArray();
        var areas = Areas(then, now);
        Assert.InRange(areas.Count, 1, CanvasDamage.MaxAreas);
        foreach (var q in then)
        {
            var (ex, ey, ew, eh) = Gl((int)q[0], (int)q[1], (int)q[2], (int)q[3]);
            // Only containment is asked for, with no limit on the excess, since a merged area also
            // covers the unchanged space between its quads.
            Assert.Contains(areas, a => a.X <= ex && a.Y <= ey && a.X + a.W >= ex + ew && a.Y + a.H >= ey + eh);
        }
    }
}
