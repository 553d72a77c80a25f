using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// The font rasterised once at a few sizes ("tiers") and packed into 4096² single-channel pages.
/// Small text samples the small tier and big text the big one, so no glyph is ever stretched much.
/// Lookups are dictionary hits; raylib's own glyph search is linear in the glyph count.
/// </summary>
internal sealed unsafe partial class GlyphAtlas : IDisposable
{
    public const int PageSize = 4096;
    public const int MaxPages = 4;
    private const int Padding = 2;

    private readonly List<Tier> mTiers = new();
    private readonly List<nint> mPagePixels = new();
    private readonly List<int> mPageHeights = new();
    private readonly List<Texture2D> mPages = new();

    /// <summary>One rasterised glyph: its bitmap in the tier's line cell (pixels) and where it sits in the atlas.</summary>
    public struct Entry
    {
        public float X0, Y0, X1, Y1;
        public float U0, V0, U1, V1;
        public int Page;
        public float LinePx;
    }

    private sealed class Tier
    {
        public required int LinePx;
        public required float MaxEm;
        public readonly Dictionary<int, int> Index = new();
        public readonly List<Entry> Entries = new();
    }

    /// <summary>A tier to rasterise: its line height in pixels, the largest em size it serves, and its codepoints.</summary>
    public readonly record struct TierPlan(int LinePx, float MaxEm, IReadOnlyList<int> Codepoints);

    /// <summary>The rasteriser's line cell over the em (hhea ascent − descent over units per em).</summary>
    public float LineRatio { get; private set; } = FontLoader.DefaultLineRatio;
    public double RasterMs { get; private set; }
    public double PackMs { get; private set; }
    public int GlyphCount { get; private set; }
    public int PageCount => mPagePixels.Count > 0 ? mPagePixels.Count : mPages.Count;
    public long PixelBytes { get; private set; }
    public IReadOnlyList<Texture2D> Pages => mPages;
    public string Describe()
    {
        var tiers = string.Join(", ", mTiers.Select(t => $"{t.LinePx} px line{(t.MaxEm < 10000 ? $" (em ≤ {t.MaxEm:0})" : "")}: {t.Entries.Count} glyphs"));
        var pages = string.Join(" + ", mPageHeights.Select(h => $"{PageSize}x{h}"));
        return $"{tiers}; pages {pages} ({PixelBytes / 1048576.0:0.0} MB)";
    }

    /// <summary>Rasterises every tier (on worker threads; the stb rasteriser has no shared state) and packs the pages.</summary>
    public static GlyphAtlas Build(byte[] font, OpenTypeMetrics metrics, IReadOnlyList<TierPlan> plans)
    {
        var atlas = new GlyphAtlas();
        if (metrics.UnitsPerEm > 0 && metrics.Ascender > metrics.Descender)
            atlas.LineRatio = (metrics.Ascender - metrics.Descender) / (float)metrics.UnitsPerEm;
        var sw = Stopwatch.StartNew();
        // jobs: (tier, first codepoint, count) small enough to spread over the cores
        var jobs = new List<(int tier, int start, int count)>();
        for (int t = 0; t < plans.Count; t++)
        {
            int n = plans[t].Codepoints.Count, chunk = Math.Max(64, n / Math.Max(1, Environment.ProcessorCount));
            for (int s = 0; s < n; s += chunk) jobs.Add((t, s, Math.Min(chunk, n - s)));
        }
        var results = new nint[jobs.Count];
        var cps = plans.Select(s => s.Codepoints.ToArray()).ToArray();
        Parallel.For(0, jobs.Count, j =>
        {
            var (t, start, count) = jobs[j];
            fixed (byte* f = font)
            fixed (int* c = &cps[t][start])
                results[j] = (nint)Raylib.LoadFontData(f, font.Length, plans[t].LinePx, c, count, FontType.Default);
        });
        atlas.RasterMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();

        var placed = new List<(int tier, int cp, nint job, int i)>();
        foreach (var plan in plans) atlas.mTiers.Add(new Tier { LinePx = plan.LinePx, MaxEm = plan.MaxEm });
        for (int j = 0; j < jobs.Count; j++)
        {
            if (results[j] == 0) continue;
            var g = (GlyphInfo*)results[j];
            for (int i = 0; i < jobs[j].count; i++) placed.Add((jobs[j].tier, cps[jobs[j].tier][jobs[j].start + i], results[j], i));
        }
        // tallest first packs shelves tightly
        placed.Sort((a, b) => ((GlyphInfo*)b.job)[b.i].Image.Height.CompareTo(((GlyphInfo*)a.job)[a.i].Image.Height));
        int page = -1, shelfY = 0, shelfH = 0, x = 0;
        byte* pixels = null;
        foreach (var (tierIndex, cp, job, i) in placed)
        {
            ref var gi = ref ((GlyphInfo*)job)[i];
            var tier = atlas.mTiers[tierIndex];
            float ascent = metrics.Ascender * tier.LinePx / (float)(metrics.Ascender - metrics.Descender);
            // raylib adds the ascent truncated to whole pixels; put the fraction back
            float yFix = ascent - (int)ascent;
            var e = new Entry { LinePx = tier.LinePx, Page = -1 };
            int w = gi.Image.Width, h = gi.Image.Height;
            bool visible = gi.Image.Data != null && w > 0 && h > 0 && cp != ' ' && cp != 0x3000 && HasInk(gi.Image, w, h);
            if (visible)
            {
                if (x + w + Padding * 2 > PageSize) { shelfY += shelfH; x = 0; shelfH = 0; }
                if (pixels == null || shelfY + h + Padding * 2 > PageSize)
                {
                    if (pixels != null) atlas.mPageHeights[page] = PageSize;
                    if (atlas.mPagePixels.Count == MaxPages) throw new InvalidOperationException("glyph atlas is full");
                    // native, so the pages are really gone once they are on the GPU
                    pixels = (byte*)NativeMemory.AllocZeroed((nuint)PageSize * PageSize);
                    atlas.mPagePixels.Add((nint)pixels);
                    atlas.mPageHeights.Add(0);
                    page++;
                    shelfY = 0; shelfH = 0; x = 0;
                }
                int px = x + Padding, py = shelfY + Padding;
                var src = (byte*)gi.Image.Data;
                for (int row = 0; row < h; row++)
                    new ReadOnlySpan<byte>(src + row * w, w).CopyTo(new Span<byte>(pixels + (long)(py + row) * PageSize + px, w));
                x += w + Padding * 2;
                shelfH = Math.Max(shelfH, h + Padding * 2);
                atlas.mPageHeights[page] = Math.Max(atlas.mPageHeights[page], shelfY + shelfH);
                e.Page = page;
                e.X0 = gi.OffsetX; e.Y0 = gi.OffsetY + yFix; e.X1 = gi.OffsetX + w; e.Y1 = gi.OffsetY + yFix + h;
                e.U0 = px; e.V0 = py; e.U1 = px + w; e.V1 = py + h;
            }
            tier.Index[cp] = tier.Entries.Count;
            tier.Entries.Add(e);
        }
        for (int j = 0; j < jobs.Count; j++)
            if (results[j] != 0) Raylib.UnloadFontData((GlyphInfo*)results[j], jobs[j].count);

        // the last page only needs its used rows; uv become 0..1 once the page heights are known
        for (int p = 0; p < atlas.mPageHeights.Count; p++) atlas.mPageHeights[p] = (atlas.mPageHeights[p] + 15) & ~15;
        foreach (var tier in atlas.mTiers)
        {
            for (int k = 0; k < tier.Entries.Count; k++)
            {
                var e = tier.Entries[k];
                if (e.Page < 0) continue;
                float ph = atlas.mPageHeights[e.Page];
                e.U0 /= PageSize; e.U1 /= PageSize; e.V0 /= ph; e.V1 /= ph;
                tier.Entries[k] = e;
            }
        }
        atlas.GlyphCount = placed.Count;
        atlas.PixelBytes = atlas.mPageHeights.Sum(h => (long)h * PageSize);
        atlas.PackMs = sw.Elapsed.TotalMilliseconds;
        return atlas;
    }

    private static bool HasInk(Image img, int w, int h)
    {
        var p = (byte*)img.Data;
        for (int i = 0; i < w * h; i++) if (p[i] != 0) return true;
        return false;
    }

    /// <summary>Sends the pages to the GPU (needs the window) and frees the CPU copies.</summary>
    public void Upload()
    {
        for (int p = 0; p < mPagePixels.Count; p++)
        {
            int h = Math.Max(16, mPageHeights[p]);
            uint id = Rlgl.LoadTexture((void*)mPagePixels[p], PageSize, h, PixelFormat.UncompressedGrayscale, 1);
            var tex = new Texture2D { Id = id, Width = PageSize, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            mPages.Add(tex);
        }
        FreePixels();
    }

    private void FreePixels()
    {
        foreach (var p in mPagePixels) NativeMemory.Free((void*)p);
        mPagePixels.Clear();
    }

    public bool Contains(int codepoint) => mTiers.Count > 0 && mTiers[0].Index.ContainsKey(codepoint);

    /// <summary>The best tier's glyph for an em size: the smallest tier that serves the size and has the glyph.</summary>
    public bool TryGet(int codepoint, float emSize, out Entry entry)
    {
        Tier? fallback = null;
        foreach (var t in mTiers)
        {
            if (!t.Index.TryGetValue(codepoint, out var i)) continue;
            if (emSize <= t.MaxEm) { entry = t.Entries[i]; return true; }
            // bigger than any tier serves: the largest tier that has it
            if (fallback == null || t.LinePx > fallback.LinePx) fallback = t;
        }
        if (fallback != null) { entry = fallback.Entries[fallback.Index[codepoint]]; return true; }
        entry = default;
        return false;
    }

    public void Dispose()
    {
        FreePixels();
        foreach (var p in mPages) Rlgl.UnloadTexture(p.Id);
        mPages.Clear();
    }
}
