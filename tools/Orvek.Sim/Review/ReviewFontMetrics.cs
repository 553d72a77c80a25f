using Orvek.Desktop;
using Orvek.Engine;

namespace Orvek.Sim;

/// <summary>Text measured from the game's font itself, as the desktop measures it, so the picture's text sits where the game's does.</summary>
public sealed class ReviewFontMetrics : IFontMetrics
{
    private readonly OpenTypeMetrics mFont;
    private readonly float mLineRatio;

    public ReviewFontMetrics(OpenTypeMetrics font)
    {
        mFont = font;
        mLineRatio = font.UnitsPerEm > 0 && font.Ascender > font.Descender ? (font.Ascender - font.Descender) / (float)font.UnitsPerEm : 1.448f;
    }

    public float LineHeight(float size) => size * mLineRatio;

    public float Advance(int codepoint, float size) => mFont.AdvanceUnits(codepoint) * size / mFont.UnitsPerEm;

    public bool HasGlyph(int codepoint) => mFont.GlyphOf.ContainsKey(codepoint);
}
