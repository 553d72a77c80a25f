namespace Orvek.Desktop;

/// <summary>
/// Soft edges (shadows, glows) worked out once per radius and blur and kept as coverage tiles in one
/// texture, so a soft box is nine textured quads instead of a distance field per pixel. A tile is
/// the box's corner: its first row and column are the plain edge's profile and its inner corner is full
/// cover, so every box of that radius and blur, of any size, is drawn from it.
/// </summary>
internal sealed class SoftEdgeAtlas
{
    public const int Size = 512;
    /// <summary>Radius and blur are rounded to this many steps per canvas unit; closer values share a tile.</summary>
    public const int StepsPerUnit = 2;
    /// <summary>Texels across the blur: the cover curve is smooth, so this is far below one texel per pixel for big glows.</summary>
    public const int TexelsPerBlur = 16;
    public const int MaxTexels = 384;
    private const int Gap = 1;

    private readonly Dictionary<(int R, int S), Tile> mTiles = new();
    private readonly List<Tile> mPending = new();
    private int mShelfX, mShelfY, mShelfH;

    /// <summary>
    /// A tile of N×N texels at (X, Y). Texel 0 lies on the tile's inner edge (full cover) and texel N−1 on
    /// the outer edge of the blur, Span canvas units further out; the box's own edge lies Softness/2 inside that.
    /// </summary>
    public sealed record Tile(int X, int Y, int N, float Radius, float Softness, float Span);

    /// <summary>Tiles made since the last call, whose pixels still have to reach the texture.</summary>
    public IReadOnlyList<Tile> TakePending()
    {
        var list = mPending.ToArray();
        mPending.Clear();
        return list;
    }

    public int Count => mTiles.Count;

    /// <summary>The radius as a tile holds it: rounded down, so it never outgrows the box it was clamped to.</summary>
    public static float TileRadius(float radius) => MathF.Floor(radius * StepsPerUnit) / StepsPerUnit;

    public static float TileSoftness(float softness) => MathF.Round(softness * StepsPerUnit) / StepsPerUnit;

    /// <summary>
    /// The tile for a box of these half sizes, radius and blur; null when the box is too small for its
    /// corners to stay apart (its cover never reaches full), the blur too thin for the corner's size or the
    /// texture full. Then it is shaded per pixel.
    /// </summary>
    public Tile? Get(float halfW, float halfH, float radius, float softness)
    {
        float r = TileRadius(radius), s = TileSoftness(softness);
        if (s <= 0 || MathF.Min(halfW, halfH) < MathF.Max(r, s * 0.5f)) return null;
        var key = ((int)MathF.Round(r * StepsPerUnit), (int)MathF.Round(s * StepsPerUnit));
        if (mTiles.TryGetValue(key, out var tile)) return tile;
        float span = SpanOf(r, s);
        int n = Math.Max(2, (int)MathF.Ceiling(span / s * TexelsPerBlur) + 1);
        // a big corner with a thin blur would need more texels than a tile holds: the shader draws it sharp
        if (n > MaxTexels || !Place(n, out int x, out int y)) return null;
        tile = new Tile(x, y, n, r, s, span);
        mTiles[key] = tile;
        mPending.Add(tile);
        return tile;
    }

    /// <summary>From full cover to none, measured from the corner's centre line: the radius and half the blur outside it, and as far inside as the blur reaches past the radius.</summary>
    public static float SpanOf(float radius, float softness) => radius + softness * 0.5f + MathF.Max(0, softness * 0.5f - radius);

    /// <summary>The tile's cover, row by row: 255 inside, 0 at the blur's end, as the box shader works it out.</summary>
    public static byte[] Coverage(Tile t)
    {
        var pixels = new byte[t.N * t.N];
        float inner = MathF.Max(0, t.Softness * 0.5f - t.Radius);
        float step = t.Span / (t.N - 1);
        for (int j = 0; j < t.N; j++)
        for (int i = 0; i < t.N; i++)
        {
            // offset from the corner circle's centre, as the shader's q
            float qx = -inner + i * step, qy = -inner + j * step;
            float outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            float d = outside + MathF.Min(MathF.Max(qx, qy), 0) - t.Radius;
            float cover = 1 - SmoothStep(-0.5f * t.Softness, 0.5f * t.Softness, d);
            pixels[j * t.N + i] = (byte)MathF.Round(Math.Clamp(cover, 0, 1) * 255);
        }
        return pixels;
    }

    private static float SmoothStep(float e0, float e1, float x)
    {
        float k = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return k * k * (3 - 2 * k);
    }

    private bool Place(int n, out int x, out int y)
    {
        if (mShelfX + n > Size)
        {
            mShelfY += mShelfH + Gap;
            mShelfX = 0;
            mShelfH = 0;
        }
        x = mShelfX;
        y = mShelfY;
        if (n > Size || mShelfY + n > Size) return false;
        mShelfX += n + Gap;
        mShelfH = Math.Max(mShelfH, n);
        return true;
    }
}
