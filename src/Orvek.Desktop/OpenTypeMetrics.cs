/*
 * Reads the font's bytes once, in Parse, and keeps two lookups from them: codepoint to glyph id,
 * and glyph id to advance. Parse locates the tables through the font's directory, fills the
 * advances, then lets ReadCmap choose one Unicode subtable for ReadFormat12 or ReadFormat4 to
 * load. AdvanceUnits joins the two lookups. Measures stay in font units, so a caller multiplies by
 * em size / UnitsPerEm to get pixels.
 */
using System.Buffers.Binary;

namespace Orvek.Desktop;

/// <summary>
/// The few tables of an OpenType file that layout needs: units per em, the hhea line metrics,
/// the character map and the advance widths. raylib rounds advances to whole atlas pixels,
/// which drifts across a line of text, so layout measures from the font itself.
/// </summary>
public sealed class OpenTypeMetrics
{
    private readonly Dictionary<int, ushort> mGlyphOf = new();
    private ushort[] mAdvances = Array.Empty<ushort>();

    private OpenTypeMetrics() { }

    public int UnitsPerEm { get; private set; } = 1000;
    public int Ascender { get; private set; }
    public int Descender { get; private set; }
    public IReadOnlyDictionary<int, ushort> GlyphOf => mGlyphOf;

    /// <summary>Advance of a codepoint in font units; the .notdef advance when it is not mapped.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int gid = mGlyphOf.TryGetValue(codepoint, out var g) ? g : 0;
        // With no advances at all, half an em stands in; a glyph id past the end of the array
        // takes the last advance.
        if (mAdvances.Length == 0) return UnitsPerEm / 2;
        return gid < mAdvances.Length ? mAdvances[gid] : mAdvances[^1];
    }

    public static OpenTypeMetrics Parse(ReadOnlySpan<byte> font)
    {
        var m = new OpenTypeMetrics();
        int numTables = U16(font, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            // The directory follows a 12-byte header in records of 16 bytes, with the table's
            // offset 8 bytes into each; the third record starts at 12 + 2 * 16 = 44.
            int rec = 12 + i * 16;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(font[rec..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // 'head'
                case 0x68686561: hhea = offset; break; // 'hhea'
                case 0x686D7478: hmtx = offset; break; // 'hmtx'
                case 0x636D6170: cmap = offset; break; // 'cmap'
                case 0x6D617870: maxp = offset; break; // 'maxp'
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("font lacks head, hhea, hmtx, cmap or maxp");

        m.UnitsPerEm = U16(font, head + 18);
        m.Ascender = S16(font, hhea + 4);
        // Read as signed because a descender below the baseline is negative.
        m.Descender = S16(font, hhea + 6);
        int numHMetrics = U16(font, hhea + 34);
        int numGlyphs = U16(font, maxp + 4);
        // Sized by the larger count, so neither the metrics nor the glyphs without their own entry
        // fall outside it. With 3 metrics and 5 glyphs, glyphs 3 and 4 get the advance of glyph 2.
        m.mAdvances = new ushort[Math.Max(numGlyphs, numHMetrics)];
        ushort last = 0;
        for (int g = 0; g < m.mAdvances.Length; g++)
        {
            // glyphs past numberOfHMetrics repeat the last advance
            if (g < numHMetrics) last = (ushort)U16(font, hmtx + g * 4);
            m.mAdvances[g] = last;
        }
        m.ReadCmap(font, cmap);
        return m;
    }

    private void ReadCmap(ReadOnlySpan<byte> font, int cmap)
    {
        int count = U16(font, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(font, rec), encoding = U16(font, rec + 2);
            // Subtable offsets count from the start of cmap, not from the start of the font.
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 4)..]);
            int format = U16(font, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Format 12 replaces format 4 whatever their order in the file, since format 4 cannot
            // map codepoints above U+FFFF. Within one format the first subtable found is kept.
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        if (bestFormat == 12) ReadFormat12(font, best); else ReadFormat4(font, best);
    }

    private void ReadFormat12(ReadOnlySpan<byte> font, int sub)
    {
        int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(sub + 12)..]);
        for (int i = 0; i < groups; i++)
        {
            int g = sub + 16 + i * 12;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(font[g..]);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(font[(g + 4)..]);
            uint gid = BinaryPrimitives.ReadUInt32BigEndian(font[(g + 8)..]);
            // Glyph ids run on with the codepoints: a group starting at 0x41 with glyph 36 maps
            // 0x43 to 38. The 0x10FFFF limit also keeps the unsigned counter from wrapping round
            // when end is 0xFFFFFFFF.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++) mGlyphOf[(int)c] = (ushort)(gid + (c - start));
        }
    }

    private void ReadFormat4(ReadOnlySpan<byte> font, int sub)
    {
        int segX2 = U16(font, sub + 6);
        // Four parallel arrays of segX2 bytes each, one 16-bit value per segment; the extra 2
        // skips a padding word between the ends and the starts.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = S16(font, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(font, rangeAt);
            // 0xFFFF belongs to the closing segment and is not mapped.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int gid;
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                if (range == 0) gid = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance measured from its own position in the
                    // file, so rangeAt is part of the address. A 0 read there means no glyph, and
                    // the delta must not be added to it.
                    gid = U16(font, rangeAt + range + (c - start) * 2);
                    if (gid != 0) gid = (gid + delta) & 0xFFFF;
                }
                if (gid != 0) mGlyphOf[c] = (ushort)gid;
            }
        }
    }

    /// <summary>
    /// A position beyond the data makes the slice throw ArgumentOutOfRangeException, which leaves
    /// Parse without a result.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);
    private static int S16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadInt16BigEndian(b[at..]);
}
