namespace Orvek.Sim;

/// <summary>Coverage bitmaps of the font's glyphs, rendered at a line height in pixels.</summary>
public interface IGlyphBitmaps
{
    /// <summary>The glyph's coverage (one byte a pixel) and where it sits in its line cell; null for none.</summary>
    GlyphBitmap? Get(int codepoint, int lineHeightPx);
}
