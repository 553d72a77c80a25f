/*
 * Renders single glyphs through raylib and hands them out as managed bitmaps. Get looks in the
 * cache first and calls Render on a miss, so a glyph is loaded once for each codepoint and size.
 */
using Raylib_cs;

namespace Orvek.Sim;

/// <summary>Glyph coverage from the game's font file, rendered on the CPU by raylib's font loader (no window needed).</summary>
public sealed unsafe class RaylibGlyphBitmaps : IGlyphBitmaps
{
    private readonly byte[] mFont;
    /// <summary>
    /// Null results are kept too, so a glyph that gave no bitmap is not tried again.
    /// </summary>
    private readonly Dictionary<(int Codepoint, int Px), GlyphBitmap?> mCache = new();

    public RaylibGlyphBitmaps(byte[] font) => mFont = font;

    public GlyphBitmap? Get(int codepoint, int lineHeightPx)
    {
        if (mCache.TryGetValue((codepoint, lineHeightPx), out var known)) return known;
        var made = Render(codepoint, lineHeightPx);
        mCache[(codepoint, lineHeightPx)] = made;
        return made;
    }

    private GlyphBitmap? Render(int codepoint, int px)
    {
        GlyphInfo* glyphs;
        // The font array is pinned for this call, as native code reads it by address.
        fixed (byte* f = mFont)
            glyphs = Raylib.LoadFontData(f, mFont.Length, px, &codepoint, 1, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var img = glyphs[0].Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
            var coverage = new byte[img.Width * img.Height];
            // Copied out because the finally block frees raylib's memory; the returned bitmap
            // holds no native pointer.
            new ReadOnlySpan<byte>(img.Data, coverage.Length).CopyTo(coverage);
            return new GlyphBitmap(img.Width, img.Height, glyphs[0].OffsetX, glyphs[0].OffsetY, coverage);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }
}
