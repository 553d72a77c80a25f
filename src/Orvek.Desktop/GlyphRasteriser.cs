using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// Turns the font's glyphs into 8-bit bitmaps at a tier's line height with the stb rasteriser; it keeps
/// no state between calls, so the main thread and a background build can use it at once.
/// </summary>
internal sealed unsafe class GlyphRasteriser : IDisposable
{
    private readonly byte* mFont;
    private readonly int mFontLength;
    private readonly int mAscender, mDescender;

    /// <summary>A rasterised glyph: where its bitmap sits in the line cell, and the bitmap (null when it has no ink).</summary>
    public readonly record struct Glyph(float OffsetX, float OffsetY, int W, int H, byte[]? Bitmap);

    public GlyphRasteriser(byte[] font, OpenTypeMetrics metrics)
    {
        mFontLength = font.Length;
        mFont = (byte*)NativeMemory.Alloc((nuint)font.Length);
        font.CopyTo(new Span<byte>(mFont, font.Length));
        mAscender = metrics.Ascender;
        mDescender = metrics.Descender;
        if (metrics.UnitsPerEm > 0 && metrics.Ascender > metrics.Descender)
            LineRatio = (metrics.Ascender - metrics.Descender) / (float)metrics.UnitsPerEm;
    }

    public float LineRatio { get; } = FontLoader.DefaultLineRatio;

    public Glyph Rasterise(int codepoint, int linePx)
    {
        var glyphs = Raylib.LoadFontData(mFont, mFontLength, linePx, &codepoint, 1, FontType.Default);
        if (glyphs == null) return default;
        try
        {
            return Take(glyphs[0], codepoint, linePx);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, 1);
        }
    }

    /// <summary>Many glyphs of one tier in one call (the background build).</summary>
    public Glyph[] Rasterise(ReadOnlySpan<int> codepoints, int linePx)
    {
        var result = new Glyph[codepoints.Length];
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(mFont, mFontLength, linePx, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return result;
            for (int i = 0; i < codepoints.Length; i++) result[i] = Take(glyphs[i], codepoints[i], linePx);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }

    private Glyph Take(in GlyphInfo g, int codepoint, int linePx)
    {
        float ascent = mAscender * linePx / (float)(mAscender - mDescender);
        // raylib adds the ascent truncated to whole pixels; put the fraction back
        float yFix = ascent - (int)ascent;
        int w = g.Image.Width, h = g.Image.Height;
        bool visible = g.Image.Data != null && w > 0 && h > 0 && codepoint != ' ' && codepoint != 0x3000;
        byte[]? bitmap = visible ? new ReadOnlySpan<byte>(g.Image.Data, w * h).ToArray() : null;
        if (bitmap != null && !bitmap.AsSpan().ContainsAnyExcept((byte)0)) bitmap = null;
        return bitmap == null ? new Glyph(g.OffsetX, g.OffsetY + yFix, 0, 0, null) : new Glyph(g.OffsetX, g.OffsetY + yFix, w, h, bitmap);
    }

    public void Dispose() => NativeMemory.Free(mFont);
}
