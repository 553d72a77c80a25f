using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// The font at a few sizes ("tiers"), put into single-channel GPU pages one glyph at a time, the first
/// time a frame draws it. Small text samples the small tier and big text the big one, so no glyph is
/// ever stretched much. A glyph's bitmap comes from the cache file of an earlier start, or is
/// rasterised on the spot while a background build writes that file for the next start.
/// </summary>
internal sealed unsafe partial class GlyphAtlas : IDisposable
{
    private readonly List<Tier> mTiers = new();
    private readonly HashSet<int> mCodepoints = new();
    private CacheReader? mReader;
    private GlyphRasteriser? mRasteriser;

    /// <summary>One glyph ready to draw: its bitmap in the tier's line cell (pixels) and where it sits in the atlas.</summary>
    public struct Entry
    {
        public float X0, Y0, X1, Y1;
        public float U0, V0, U1, V1;
        public int Page;
        public float LinePx;
    }

    /// <summary>What is known of a glyph before it is drawn: its place in the cache file, once drawn its entry.</summary>
    private struct Slot
    {
        public int Codepoint;
        public float OffsetX, OffsetY;
        public int W, H;
        public long FileOffset;
        public bool Ready;
        public Entry Entry;
    }

    private sealed class Tier
    {
        public required int LinePx;
        public required float MaxEm;
        public readonly Dictionary<int, int> Index = new();
        public readonly List<Slot> Slots = new();
    }

    /// <summary>A tier: its line height in pixels, the largest em size it serves, and its codepoints.</summary>
    public readonly record struct TierPlan(int LinePx, float MaxEm, IReadOnlyList<int> Codepoints);

    private GlyphAtlas() { }

    /// <summary>The rasteriser's line cell over the em (hhea ascent − descent over units per em).</summary>
    public float LineRatio { get; private set; } = FontLoader.DefaultLineRatio;
    public int GlyphCount { get; private set; }
    /// <summary>Glyphs put into the pages so far.</summary>
    public int ReadyCount { get; private set; }
    /// <summary>The cache file the glyphs are read from, or null when they are rasterised in this start.</summary>
    public string? FromCache { get; private set; }

    public string Describe()
    {
        var tiers = string.Join(", ", mTiers.Select(t => $"{t.LinePx} px line{(t.MaxEm < 10000 ? $" (em ≤ {t.MaxEm:0})" : "")}: {t.Slots.Count} glyphs"));
        return $"{tiers}; pages made on first use";
    }

    public string DescribeUse() =>
        $"{ReadyCount} of {GlyphCount} glyphs drawn so far, pages {string.Join(" + ", mPageHeights.Select(h => $"{PageSize}x{h}"))} ({PixelBytes / 1048576.0:0.0} MB)";

    /// <summary>An atlas whose glyphs are read from a cache file (the index now, bitmaps on first use); null when the file does not fit.</summary>
    public static GlyphAtlas? FromCacheFile(string path, byte[] key)
    {
        var reader = CacheReader.Open(path, key);
        if (reader == null) return null;
        var atlas = new GlyphAtlas { mReader = reader, FromCache = path, LineRatio = reader.LineRatio };
        foreach (var t in reader.Tiers)
        {
            var tier = new Tier { LinePx = t.LinePx, MaxEm = t.MaxEm };
            foreach (var s in t.Slots) atlas.Add(tier, s);
            atlas.mTiers.Add(tier);
        }
        return atlas;
    }

    /// <summary>An atlas that rasterises each glyph the first time it is drawn.</summary>
    public static GlyphAtlas Rasterising(GlyphRasteriser rasteriser, IReadOnlyList<TierPlan> plans)
    {
        var atlas = new GlyphAtlas { mRasteriser = rasteriser, LineRatio = rasteriser.LineRatio };
        foreach (var plan in plans)
        {
            var tier = new Tier { LinePx = plan.LinePx, MaxEm = plan.MaxEm };
            foreach (var cp in plan.Codepoints) atlas.Add(tier, new Slot { Codepoint = cp, FileOffset = -1 });
            atlas.mTiers.Add(tier);
        }
        return atlas;
    }

    private void Add(Tier tier, Slot slot)
    {
        tier.Index[slot.Codepoint] = tier.Slots.Count;
        tier.Slots.Add(slot);
        if (mTiers.Count == 0) mCodepoints.Add(slot.Codepoint);
        GlyphCount++;
    }

    public bool Contains(int codepoint) => mCodepoints.Contains(codepoint);

    /// <summary>Puts every glyph the list draws into the pages (main thread, before the frame binds the pages).</summary>
    public void Prepare(DrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind != DrawKind.Glyph || c.Color.A == 0 || c.FontSize <= 0) continue;
            var found = Find(c.Codepoint, c.FontSize);
            if (found == null) continue;
            var (tier, index) = found.Value;
            if (!tier.Slots[index].Ready) Load(tier, index);
        }
    }

    /// <summary>The best tier's glyph for an em size: the smallest tier that serves the size and has the glyph.</summary>
    public bool TryGet(int codepoint, float emSize, out Entry entry)
    {
        var found = Find(codepoint, emSize);
        if (found != null)
        {
            var (tier, index) = found.Value;
            if (!tier.Slots[index].Ready) Load(tier, index);
            entry = tier.Slots[index].Entry;
            return true;
        }
        entry = default;
        return false;
    }

    private (Tier, int)? Find(int codepoint, float emSize)
    {
        Tier? fallback = null;
        int fallbackIndex = 0;
        foreach (var t in mTiers)
        {
            if (!t.Index.TryGetValue(codepoint, out var i)) continue;
            if (emSize <= t.MaxEm) return (t, i);
            // bigger than any tier serves: the largest tier that has it
            if (fallback == null || t.LinePx > fallback.LinePx) { fallback = t; fallbackIndex = i; }
        }
        return fallback == null ? null : (fallback, fallbackIndex);
    }

    private void Load(Tier tier, int index)
    {
        var s = tier.Slots[index];
        var e = new Entry { LinePx = tier.LinePx, Page = -1 };
        byte[]? bitmap = null;
        if (mReader != null)
        {
            if (s.W > 0 && s.H > 0) bitmap = mReader.Bitmap(s.FileOffset, s.W * s.H);
        }
        else if (mRasteriser != null)
        {
            var g = mRasteriser.Rasterise(s.Codepoint, tier.LinePx);
            (s.OffsetX, s.OffsetY, s.W, s.H, bitmap) = (g.OffsetX, g.OffsetY, g.W, g.H, g.Bitmap);
        }
        if (bitmap != null && Place(bitmap, s.W, s.H, out var page, out var u0, out var v0, out var u1, out var v1))
        {
            e.Page = page;
            e.X0 = s.OffsetX; e.Y0 = s.OffsetY; e.X1 = s.OffsetX + s.W; e.Y1 = s.OffsetY + s.H;
            e.U0 = u0; e.V0 = v0; e.U1 = u1; e.V1 = v1;
        }
        s.Entry = e;
        s.Ready = true;
        tier.Slots[index] = s;
        ReadyCount++;
    }

    public void Dispose()
    {
        // the background build still reads the font the rasteriser holds
        try { mCacheBuild?.Wait(); }
        catch (AggregateException e) { Engine.Log.Warn($"glyph cache build failed: {e.GetBaseException().Message}"); }
        mReader?.Dispose();
        mReader = null;
        mRasteriser?.Dispose();
        mRasteriser = null;
        DisposePages();
    }
}
