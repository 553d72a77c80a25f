namespace Orvek.Desktop.Tests;

/// <summary>
/// What a region of a screenshot holds in near-white "ink": how many pixels, their bounding box, and how
/// many half-covered edge pixels surround them. Rendered text has plenty of both; a blank or a solid block has not.
/// </summary>
public sealed record TextInk(int Ink, int MinX, int MinY, int MaxX, int MaxY, int Edge)
{
    public int Width => Ink == 0 ? 0 : MaxX - MinX + 1;
    public int Height => Ink == 0 ? 0 : MaxY - MinY + 1;
    public double Fill => Ink == 0 ? 0 : Ink / (double)(Width * Height);

    public static TextInk Measure(PngImage img, int x0, int y0, int x1, int y1)
    {
        int ink = 0, edge = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var (r, g, b, _) = img[x, y];
            int lo = Math.Min(r, Math.Min(g, b));
            if (lo >= 225)
            {
                ink++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
            else if (lo >= 120 && Math.Max(r, Math.Max(g, b)) - lo < 90)
            {
                // a greyish blend of white glyph over the dark blue background
                edge++;
            }
        }
        return new TextInk(ink, minX, minY, maxX, maxY, edge);
    }

    public static int DistinctColours(PngImage img)
    {
        var seen = new HashSet<int>();
        var p = img.Rgba;
        for (int i = 0; i < p.Length; i += 4) seen.Add(p[i] | (p[i + 1] << 8) | (p[i + 2] << 16));
        return seen.Count;
    }
}
