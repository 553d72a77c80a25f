using System.Runtime.InteropServices;

namespace Orvek.Desktop;

/// <summary>Where two frames of the same quads differ: the box around every changed quad, where it was and where it is.</summary>
internal static class CanvasDamage
{
    private const int QuadBytes = 4 * CanvasVertex.Stride;

    /// <summary>
    /// The GL-pixel rectangle (y up, as the scissor takes it) holding every quad that differs, with a
    /// pixel of slack for the edges' filtering, inside the canvas; null when the frames are equal.
    /// </summary>
    public static (int X, int Y, int W, int H)? Between(ReadOnlySpan<CanvasVertex> then, ReadOnlySpan<CanvasVertex> now, int canvasW, int canvasH)
    {
        if (then.Length != now.Length) return (0, 0, canvasW, canvasH);
        var a = MemoryMarshal.AsBytes(then);
        var b = MemoryMarshal.AsBytes(now);
        if (a.SequenceEqual(b)) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int q = 0; q * 4 < now.Length; q++)
        {
            if (a.Slice(q * QuadBytes, QuadBytes).SequenceEqual(b.Slice(q * QuadBytes, QuadBytes))) continue;
            for (int i = q * 4; i < q * 4 + 4; i++)
            {
                minX = MathF.Min(minX, MathF.Min(then[i].X, now[i].X));
                minY = MathF.Min(minY, MathF.Min(then[i].Y, now[i].Y));
                maxX = MathF.Max(maxX, MathF.Max(then[i].X, now[i].X));
                maxY = MathF.Max(maxY, MathF.Max(then[i].Y, now[i].Y));
            }
        }
        // clip space to GL pixels, both y up
        int x0 = Math.Max(0, (int)MathF.Floor((minX + 1) * 0.5f * canvasW) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor((minY + 1) * 0.5f * canvasH) - 1);
        int x1 = Math.Min(canvasW, (int)MathF.Ceiling((maxX + 1) * 0.5f * canvasW) + 1);
        int y1 = Math.Min(canvasH, (int)MathF.Ceiling((maxY + 1) * 0.5f * canvasH) + 1);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
