/*
 * Scales the font's own advance widths to the asked em size, takes line height from the ratio
 * given at construction, and counts a codepoint as present only if the atlas holds it.
 */
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>Text measurement from the font file itself, matching how the atlas glyphs are placed.</summary>
internal sealed class DesktopFontMetrics : IFontMetrics
{
    private readonly OpenTypeMetrics mFont;
    private readonly GlyphAtlas mAtlas;
    private readonly float mLineRatio;
    private readonly float mPerUnit;

    public DesktopFontMetrics(OpenTypeMetrics font, GlyphAtlas atlas, float lineRatio)
    {
        mFont = font;
        mAtlas = atlas;
        mLineRatio = lineRatio;
        // Turns font units into ems: with 1000 units per em, an advance of 500 at size 24 gives
        // 12.
        mPerUnit = 1f / font.UnitsPerEm;
    }

    public float LineHeight(float size) => size * mLineRatio;

    public float Advance(int codepoint, float size) => mFont.AdvanceUnits(codepoint) * mPerUnit * size;

    public bool HasGlyph(int codepoint) => mAtlas.Contains(codepoint);
}
