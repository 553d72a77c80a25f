namespace Orvek.Desktop.Tests;

/// <summary>
/// The near-white pixels of a region, cropped to their bounding box and resampled onto a fixed grid, so
/// that two renderings of the same words can be compared whatever their exact position and size.
/// </summary>
public sealed class InkMask
{
    public const int GridW = 160, GridH = 40;
    private readonly bool[] mCells;

    private InkMask(bool[] cells) => mCells = cells;

    public static InkMask From(PngImage img, int x0, int y0, int x1, int y1)
    {
        var ink = TextInk.Measure(img, x0, y0, x1, y1);
        var cells = new bool[GridW * GridH];
        if (ink.Ink == 0) return new InkMask(cells);
        for (int gy = 0; gy < GridH; gy++)
        for (int gx = 0; gx < GridW; gx++)
        {
            int x = ink.MinX + (int)((gx + 0.5f) * ink.Width / GridW);
            int y = ink.MinY + (int)((gy + 0.5f) * ink.Height / GridH);
            var (r, g, b, _) = img[x, y];
            cells[gy * GridW + gx] = Math.Min(r, Math.Min(g, b)) >= 160;
        }
        return new InkMask(cells);
    }

    /// <summary>Intersection over union of the two masks: 1 for the same shapes, near 0 for unrelated ones.</summary>
    public double Overlap(InkMask other)
    {
        int both = 0, either = 0;
        for (int i = 0; i < mCells.Length; i++)
        {
            if (mCells[i] && other.mCells[i]) both++;
            if (mCells[i] || other.mCells[i]) either++;
        }
        return either == 0 ? 0 : both / (double)either;
    }
}
