/*
 * Parses the font in `assets/fonts` with `OpenTypeMetrics` and compares it with the two files kept
 * beside it: `metrics.json` for the vertical metrics and `charset.txt` for the characters the font
 * has to cover.
 */
using System.Text.Json;

namespace Orvek.Desktop.Tests;

/// <summary>The metrics layout uses come from the shipped face itself.</summary>
public sealed class FontMetricsTests
{
    private static string Fonts => Path.Combine(DesktopApp.RepoRoot, "assets", "fonts");

    [Fact]
    public void TheShippedFaceIsReadAndAgreesWithItsMetricsFile()
    {
        var m = OpenTypeMetrics.Parse(File.ReadAllBytes(Path.Combine(Fonts, "NotoSansSC-Subset.otf")));
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Fonts, "metrics.json")));
        var root = json.RootElement;

        Assert.Equal(root.GetProperty("unitsPerEm").GetInt32(), m.UnitsPerEm);
        Assert.Equal(root.GetProperty("ascender").GetInt32(), m.Ascender);
        Assert.Equal(root.GetProperty("descender").GetInt32(), m.Descender);
        // ideographs are one em wide, Latin is proportional
        Assert.Equal(m.UnitsPerEm, m.AdvanceUnits('中'));
        // Advances are in font units, so these bounds hold only for this face's em size.
        Assert.InRange(m.AdvanceUnits('i'), 150, 400);
        Assert.True(m.AdvanceUnits('W') > m.AdvanceUnits('i'));
    }

    [Fact]
    public void EveryCharsetCodepointIsMapped()
    {
        // Reads the charset by runes, so a character outside the basic plane counts as one code
        // point instead of two surrogates. Values below 32, such as line breaks, need no glyph.
        var m = OpenTypeMetrics.Parse(File.ReadAllBytes(Path.Combine(Fonts, "NotoSansSC-Subset.otf")));
        var missing = File.ReadAllText(Path.Combine(Fonts, "charset.txt")).EnumerateRunes()
            .Where(r => r.Value >= 32 && !m.GlyphOf.ContainsKey(r.Value))
            .Select(r => r.ToString()).Distinct().ToList();

        Assert.True(missing.Count == 0, "not in the font: " + string.Concat(missing.Take(40)));
    }
}
