using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>
/// Where two frames' quads differ, as a few GL-pixel rectangles (y up, as the scissor takes them). Quads are
/// matched from the front and from the back, so a quad more or less in the middle (a number that grew a
/// digit, a toast) costs only its own area; changes far apart get rectangles of their own.
/// </summary>
internal static class CanvasDamage
{
    /// <summary>More rectangles than this are merged: every one is a pass over the frame's draw calls.</summary>
    public const int MaxAreas = 4;
    // merging two rectangles is fine while it adds no more than this many pixels to draw
    private const long MergeSlack = 96 * 96;

    /// <summary>
    /// The rectangles to draw again: every quad that differs, where it was and where it is, with a pixel of
    /// slack for the edges' filtering, inside the canvas. Empty when the frames are equal. The keys say
    /// what else a quad is drawn with (clip, picture); a quad with another key counts as changed.
    /// unchangedFront counts the leading quads equal in both frames.
    /// </summary>
    public static List<(int X, int Y, int W, int H)> Areas<TKey>(ReadOnlySpan<CanvasVertex> then, ReadOnlySpan<TKey> thenKeys,
        ReadOnlySpan<CanvasVertex> now, ReadOnlySpan<TKey> nowKeys, int canvasW, int canvasH, out int unchangedFront) where TKey : IEquatable<TKey>
    {
        int nThen = then.Length / 4, nNow = now.Length / 4;
        int common = Math.Min(nThen, nNow);
        int front = 0;
        while (front < common && Same(then, thenKeys, front, now, nowKeys, front)) front++;
        unchangedFront = front;
        var boxes = new List<(float X0, float Y0, float X1, float Y1)>();
        if (front == nThen && front == nNow) return new();
        int back = 0;
        while (back < common - front && Same(then, thenKeys, nThen - 1 - back, now, nowKeys, nNow - 1 - back)) back++;
        if (nThen == nNow)
        {
            // the same quads in between: only the ones that changed, each where it was and where it is
            for (int q = front; q < nNow - back; q++)
            {
                if (Same(then, thenKeys, q, now, nowKeys, q)) continue;
                boxes.Add(Bounds(then, q));
                boxes.Add(Bounds(now, q));
            }
        }
        else
        {
            for (int q = front; q < nThen - back; q++) boxes.Add(Bounds(then, q));
            for (int q = front; q < nNow - back; q++) boxes.Add(Bounds(now, q));
        }
        var areas = new List<(int X, int Y, int W, int H)>();
        foreach (var box in boxes)
        {
            if (ToPixels(box, canvasW, canvasH) is { } r) Add(areas, r);
        }
        while (areas.Count > MaxAreas) MergeCheapestPair(areas);
        return areas;
    }

    private static bool Same<TKey>(ReadOnlySpan<CanvasVertex> a, ReadOnlySpan<TKey> ka, int i, ReadOnlySpan<CanvasVertex> b, ReadOnlySpan<TKey> kb, int j)
        where TKey : IEquatable<TKey> =>
        ka[i].Equals(kb[j]) && MemoryMarshal.AsBytes(a.Slice(i * 4, 4)).SequenceEqual(MemoryMarshal.AsBytes(b.Slice(j * 4, 4)));

    /// <summary>The quad's bounding box in clip space.</summary>
    public static (float X0, float Y0, float X1, float Y1) Bounds(ReadOnlySpan<CanvasVertex> v, int quad)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = quad * 4; i < quad * 4 + 4; i++)
        {
            minX = MathF.Min(minX, v[i].X);
            minY = MathF.Min(minY, v[i].Y);
            maxX = MathF.Max(maxX, v[i].X);
            maxY = MathF.Max(maxY, v[i].Y);
        }
        return (minX, minY, maxX, maxY);
    }

    private static (int X, int Y, int W, int H)? ToPixels((float X0, float Y0, float X1, float Y1) box, int canvasW, int canvasH)
    {
        // clip space to GL pixels, both y up
        int x0 = Math.Max(0, (int)MathF.Floor((box.X0 + 1) * 0.5f * canvasW) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor((box.Y0 + 1) * 0.5f * canvasH) - 1);
        int x1 = Math.Min(canvasW, (int)MathF.Ceiling((box.X1 + 1) * 0.5f * canvasW) + 1);
        int y1 = Math.Min(canvasH, (int)MathF.Ceiling((box.Y1 + 1) * 0.5f * canvasH) + 1);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>Adds a rectangle, merged into any it overlaps or sits close to, again until none is left to merge.</summary>
    private static void Add(List<(int X, int Y, int W, int H)> areas, (int X, int Y, int W, int H) r)
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < areas.Count; i++)
            {
                var u = Union(areas[i], r);
                if (Area(u) > Area(areas[i]) + Area(r) + MergeSlack) continue;
                r = u;
                areas.RemoveAt(i);
                merged = true;
                break;
            }
        }
        areas.Add(r);
    }

    private static void MergeCheapestPair(List<(int X, int Y, int W, int H)> areas)
    {
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < areas.Count; i++)
        for (int j = i + 1; j < areas.Count; j++)
        {
            long added = Area(Union(areas[i], areas[j])) - Area(areas[i]) - Area(areas[j]);
            if (added < best) (best, bi, bj) = (added, i, j);
        }
        var u = Union(areas[bi], areas[bj]);
        areas.RemoveAt(bj);
        areas.RemoveAt(bi);
        Add(areas, u);
    }

    private static (int X, int Y, int W, int H) Union((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        int x1 = Math.Max(a.X + a.W, b.X + b.W), y1 = Math.Max(a.Y + a.H, b.Y + b.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static long Area((int X, int Y, int W, int H) r) => (long)r.W * r.H;
}
