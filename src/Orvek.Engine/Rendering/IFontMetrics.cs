namespace Orvek.Engine;

/// <summary>
/// Text measurement shared by layout and the renderer. Sizes are the em size in canvas units;
/// LineHeight is the font's natural line cell (ascent + descent) at that size.
/// </summary>
public interface IFontMetrics
{
    float LineHeight(float size);
    float Advance(int codepoint, float size);
    bool HasGlyph(int codepoint);
}
