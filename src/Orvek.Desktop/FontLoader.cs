/*
 * Turns an assets folder into the glyph atlas and text metrics. Load reads and parses the font,
 * reporting the failures it expects as FontUnavailableException, then gathers the wanted
 * codepoints and keeps those the font has. Font and tier plans together form the key under which a
 * cached atlas is looked up; on a miss it returns a rasterising atlas and builds the cache in the
 * background. A missing charset or metrics file does not stop the load, as ASCII or a fallback
 * ratio takes its place.
 */
using System.Diagnostics;
using System.Text.Json;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>Loads the game's CJK face: metrics from the file, and the atlas that draws the charset's glyphs.</summary>
internal static class FontLoader
{
    public const string FontFile = "fonts/NotoSansSC-Subset.otf";
    public const string CharsetFile = "fonts/charset.txt";
    public const string MetricsFile = "fonts/metrics.json";
    public const float DefaultLineRatio = 1.448f;

    // Line heights in atlas pixels and the largest em size each serves (see GlyphAtlas.TryGet).
    // 56 px ≈ 38.7 em covers body text (24–40), 96 px ≈ 66 em the titles, and an ASCII-only 150 px
    // tier keeps the big numbers of the trade-war header sharp.
    public const int SmallLinePx = 56;
    public const float SmallMaxEm = 40f;
    public const int LargeLinePx = 96;
    public const float LargeMaxEm = 70f;
    public const int HugeLinePx = 150;

    public sealed record Result(GlyphAtlas Atlas, IFontMetrics Metrics, double LoadMs);

    public static Result Load(string assetsDir)
    {
        var sw = Stopwatch.StartNew();
        var fontPath = Path.Combine(assetsDir, FontFile);
        byte[] font;
        OpenTypeMetrics metrics;
        try
        {
            font = File.ReadAllBytes(fontPath);
            metrics = OpenTypeMetrics.Parse(font);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FontUnavailableException(fontPath, "the file is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FontUnavailableException(fontPath, e.Message);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new FontUnavailableException(fontPath, $"not an OpenType font this game can read ({e.Message})");
        }
        if (metrics.GlyphOf.Count == 0) throw new FontUnavailableException(fontPath, "it holds no glyphs");

        // Sorted and free of duplicates, so the same characters in another order in the charset
        // file still give the same cache key, which hashes the codepoints in sequence.
        var wanted = new SortedSet<int>();
        for (int c = 32; c < 127; c++) wanted.Add(c);
        var charsetPath = Path.Combine(assetsDir, CharsetFile);
        if (File.Exists(charsetPath))
        {
            // Runes join surrogate pairs, so a character beyond U+FFFF counts as one codepoint;
            // values under 32, such as line breaks, are left out.
            foreach (var r in File.ReadAllText(charsetPath).EnumerateRunes())
                if (r.Value >= 32) wanted.Add(r.Value);
        }
        else
        {
            Log.Warn($"charset missing ({charsetPath}): only ASCII is loaded");
        }
        var all = wanted.Where(c => metrics.GlyphOf.ContainsKey(c)).ToList();
        var ascii = all.Where(c => c < 127).ToList();
        int missing = wanted.Count - all.Count;
        if (missing > 0) Log.Warn($"{missing} charset codepoints are not in the font");

        var plans = new[]
        {
            new GlyphAtlas.TierPlan(SmallLinePx, SmallMaxEm, all),
            new GlyphAtlas.TierPlan(LargeLinePx, LargeMaxEm, all),
            new GlyphAtlas.TierPlan(HugeLinePx, float.MaxValue, ascii),
        };
        var key = GlyphAtlas.CacheKey(font, plans);
        // Eight key bytes make a name of 16 hex digits, so another font or plan gets another file.
        // The full key is passed along as well, since the name holds only part of it.
        var cachePath = Path.Combine(DesktopPaths.CacheDir(), $"glyphs-{Convert.ToHexString(key, 0, 8).ToLowerInvariant()}.bin");
        var atlas = GlyphAtlas.FromCacheFile(cachePath, key);
        if (atlas == null)
        {
            // Only a rasterising atlas may start the build. It must get the same plans that went
            // into the key, or the file would hold other glyphs than its key promises.
            atlas = GlyphAtlas.Rasterising(new GlyphRasteriser(font, metrics), plans);
            atlas.StartCacheBuild(cachePath, key, plans);
        }
        var ratio = ReadLineRatio(Path.Combine(assetsDir, MetricsFile), metrics);
        return new Result(atlas, new DesktopFontMetrics(metrics, atlas, ratio), sw.Elapsed.TotalMilliseconds);
    }

    /// <summary>The line cell over the em: from metrics.json, else the font's hhea, else the Noto value.</summary>
    private static float ReadLineRatio(string path, OpenTypeMetrics font)
    {
        // A missing property, a wrong type or broken JSON is logged and falls through to the
        // font's own values, as does a ratio that would not be positive.
        try
        {
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                float upem = root.GetProperty("unitsPerEm").GetSingle();
                float asc = root.GetProperty("ascender").GetSingle(), desc = root.GetProperty("descender").GetSingle();
                // The descender lies below the baseline and is negative, so subtracting it adds
                // its depth: 1160 and -288 over 1000 units give 1.448.
                if (upem > 0 && asc - desc > 0) return (asc - desc) / upem;
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException or FormatException)
        {
            Log.Warn($"font metrics unreadable ({path}): {e.Message}");
        }
        if (font.UnitsPerEm > 0 && font.Ascender - font.Descender > 0) return (font.Ascender - font.Descender) / (float)font.UnitsPerEm;
        return DefaultLineRatio;
    }
}
