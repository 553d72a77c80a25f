using Raylib_cs;

namespace Orvek.Desktop;

// The GPU pages: made when a glyph no longer fits, each taller than the last, and filled shelf by
// shelf. A glyph goes up with its zero border, so whatever the driver left in a fresh page is never sampled.
internal sealed unsafe partial class GlyphAtlas
{
    public const int PageSize = 4096;
    public const int MaxPages = 4;
    private const int Padding = 2;
    // what the game's screens use fits the first page; every glyph of every tier fits all four
    private static readonly int[] PageHeights = { 1024, 2048, 4096, 4096 };

    private readonly List<Texture2D> mPages = new();
    private readonly List<int> mPageHeights = new();
    private readonly List<List<Shelf>> mShelves = new();
    private readonly List<int> mPageBottoms = new();
    private bool mFullReported;

    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    public IReadOnlyList<Texture2D> Pages => mPages;
    public int PageCount => mPages.Count;
    public long PixelBytes => mPageHeights.Sum(h => (long)h * PageSize);

    private bool Place(byte[] bitmap, int w, int h, out int page, out float u0, out float v0, out float u1, out float v1)
    {
        // a width of whole words keeps every row of the upload aligned
        int pw = (w + Padding * 2 + 3) & ~3, ph = h + Padding * 2;
        u0 = v0 = u1 = v1 = 0;
        if (!FindSpace(pw, ph, out page, out int x, out int y))
        {
            if (!mFullReported) Engine.Log.Error($"glyph atlas is full ({MaxPages} pages): further new glyphs are not drawn");
            mFullReported = true;
            page = -1;
            return false;
        }
        var padded = new byte[pw * ph];
        for (int row = 0; row < h; row++)
            bitmap.AsSpan(row * w, w).CopyTo(padded.AsSpan((row + Padding) * pw + Padding, w));
        fixed (byte* p = padded) Rlgl.UpdateTexture(mPages[page].Id, x, y, pw, ph, PixelFormat.UncompressedGrayscale, p);
        float height = mPageHeights[page];
        u0 = (x + Padding) / (float)PageSize; u1 = (x + Padding + w) / (float)PageSize;
        v0 = (y + Padding) / height; v1 = (y + Padding + h) / height;
        return true;
    }

    private bool FindSpace(int w, int h, out int page, out int x, out int y)
    {
        // a shelf of about this height with room left, on any page
        for (page = 0; page < mPages.Count; page++)
        {
            foreach (var s in mShelves[page])
            {
                if (h > s.Height || h * 5 < s.Height * 4 || s.X + w > PageSize) continue;
                x = s.X; y = s.Y;
                s.X += w;
                return true;
            }
        }
        // a new shelf at the bottom of a page, making a page when none has room
        for (page = 0; page <= mPages.Count && page < MaxPages; page++)
        {
            if (page == mPages.Count) AddPage();
            if (mPageBottoms[page] + h > mPageHeights[page]) continue;
            var shelf = new Shelf { Y = mPageBottoms[page], Height = h, X = w };
            mShelves[page].Add(shelf);
            mPageBottoms[page] += h;
            x = 0; y = shelf.Y;
            return true;
        }
        page = x = y = -1;
        return false;
    }

    private void AddPage()
    {
        int h = PageHeights[mPages.Count];
        uint id = Rlgl.LoadTexture(null, PageSize, h, PixelFormat.UncompressedGrayscale, 1);
        var tex = new Texture2D { Id = id, Width = PageSize, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        mPages.Add(tex);
        mPageHeights.Add(h);
        mShelves.Add(new List<Shelf>());
        mPageBottoms.Add(0);
    }

    private void DisposePages()
    {
        foreach (var p in mPages) Rlgl.UnloadTexture(p.Id);
        mPages.Clear();
        mPageHeights.Clear();
        mShelves.Clear();
        mPageBottoms.Clear();
    }
}
