namespace Orvek.Desktop.Tests;

public sealed class CanvasDamageTests
{
    private const int W = 1080, H = 1920;

    // a quad over the canvas rectangle (x, y, w, h), y down, the way the batch writes it (clip space)
    private static IEnumerable<CanvasVertex> Quad(float x, float y, float w, float h, uint colour = 0xFFFFFFFF)
    {
        foreach (var (cx, cy) in new[] { (x, y), (x + w, y), (x + w, y + h), (x, y + h) })
            yield return new CanvasVertex { X = cx * 2f / W - 1f, Y = 1f - cy * 2f / H, Color = colour };
    }

    private static CanvasVertex[] Frame(params IEnumerable<CanvasVertex>[] quads) => quads.SelectMany(q => q).ToArray();

    // canvas rectangle (y down) as the GL scissor takes it (y up), with the pixel of slack on each side
    private static (int, int, int, int) Gl(int x, int y, int w, int h) => (x - 1, H - (y + h) - 1, w + 2, h + 2);

    [Fact]
    public void AnUnchangedFrameNeedsNoDrawing()
    {
        var f = Frame(Quad(0, 0, W, H), Quad(100, 100, 200, 50));
        Assert.Null(CanvasDamage.Between(f, f.ToArray(), W, H));
    }

    // each quad is x, y, w, h and, optionally, a colour
    public static TheoryData<string, float[][], float[][], (int, int, int, int)> Changes => new()
    {
        { "a card moved: where it was and where it is",
            [[0, 0, W, H], [100, 100, 200, 300]], [[0, 0, W, H], [400, 1000, 200, 300]], Gl(100, 100, 500, 1200) },
        { "a button changed colour in place",
            [[0, 0, W, H], [100, 100, 200, 50]], [[0, 0, W, H], [100, 100, 200, 50, 0xFF00FF00]], Gl(100, 100, 200, 50) },
        { "two changes far apart: one box around both",
            [[10, 10, 20, 20], [500, 1800, 20, 20]], [[10, 10, 20, 21], [500, 1800, 20, 21]], Gl(10, 10, 510, 1811) },
        { "a quad partly off the canvas is cut to it",
            [[1000, 1800, 50, 50]], [[1040, 1880, 200, 200]], (999, 0, 81, 121) },
        { "a quad more or less: all of it",
            [[100, 100, 200, 50]], [[100, 100, 200, 50], [0, 0, 10, 10]], (0, 0, W, H) },
    };

    private static CanvasVertex[] Frame(float[][] quads) =>
        quads.SelectMany(q => Quad(q[0], q[1], q[2], q[3], q.Length > 4 ? (uint)q[4] : 0xFFFFFFFF)).ToArray();

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheRedrawnPartHoldsEveryChangedQuadBeforeAndAfter(string why, float[][] then, float[][] now, (int, int, int, int) expected)
    {
        var d = CanvasDamage.Between(Frame(then), Frame(now), W, H);
        Assert.True(d != null, why);
        var (x, y, w, h) = d!.Value;
        var (ex, ey, ew, eh) = expected;
        // it holds the expected rectangle, give or take a pixel of rounding at each edge
        bool holds = x <= ex && y <= ey && x + w >= ex + ew && y + h >= ey + eh;
        bool tight = ex - x <= 1 && ey - y <= 1 && x + w - (ex + ew) <= 1 && y + h - (ey + eh) <= 1;
        Assert.True(holds && tight, $"{why}: expected {expected}, got {d}");
    }
}
