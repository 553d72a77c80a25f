using System.Text;

namespace Orvek.Engine;

/// <summary>
/// Line breaking and placement: ideographs break anywhere, Latin words at spaces, closing punctuation
/// never starts a line and opening punctuation never ends one, a number keeps the ideographs of its label
/// with it; a word wider than the line is split.
/// </summary>
public static class TextLayout
{
    /// <summary>Line advance in em; the glyph cell is centred in it.</summary>
    public const float LineAdvanceEm = 1.25f;

    private const string NoLineStart = "，。、；：！？）」』】〉》”’…%,.;:!?)]}·～—";
    private const string NoLineEnd = "（「『【〈《“‘([{";

    /// <summary>Ideographs, kana, hangul and full-width forms: one em wide and breakable anywhere.</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0xFFE0 && cp <= 0xFFE6) ||
        (cp >= 0x3000 && cp <= 0x303F) || (cp >= 0x20000 && cp <= 0x2FFFF);

    private static bool In(string set, int cp) => cp < 0x10000 && set.Contains((char)cp);

    [ThreadStatic] private static List<(int Start, int End)>? tLines;
    [ThreadStatic] private static List<float>? tWidths;
    [ThreadStatic] private static StringBuilder? tLine;

    public static TextBlock Layout(IReadOnlyList<StyledChar> chars, IFontMetrics fonts, float baseSize,
        float maxWidth, float lineSpacing, TextAlign align)
    {
        var block = new TextBlock();
        block.GlyphList.Capacity = chars.Count;
        Lay(chars, fonts, baseSize, maxWidth, lineSpacing, align, block);
        return block;
    }

    /// <summary>The width and height <see cref="Layout"/> gives these chars, without placing a glyph (shrinking tries sizes with it).</summary>
    public static System.Numerics.Vector2 SizeOf(IReadOnlyList<StyledChar> chars, IFontMetrics fonts, float baseSize,
        float maxWidth, float lineSpacing) =>
        Lay(chars, fonts, baseSize, maxWidth, lineSpacing, TextAlign.Left, null);

    private static System.Numerics.Vector2 Lay(IReadOnlyList<StyledChar> chars, IFontMetrics fonts, float baseSize,
        float maxWidth, float lineSpacing, TextAlign align, TextBlock? block)
    {
        var wrap = maxWidth > 0;
        var lines = tLines ??= new List<(int Start, int End)>();
        var widths = tWidths ??= new List<float>();
        lines.Clear();
        widths.Clear();

        int lineStart = 0;
        float x = 0;
        int i = 0;
        while (i < chars.Count)
        {
            var cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                lines.Add((lineStart, i));
                i++;
                lineStart = i;
                x = 0;
                continue;
            }
            // a token: one wide char (with its closing punctuation glued on) or a run of non-space narrow chars
            int tokEnd = TokenEnd(chars, i);
            float tokW = Measure(chars, i, tokEnd, fonts, baseSize);
            bool isSpace = cp == ' ';
            if (wrap && x + tokW > maxWidth + 0.01f && i > lineStart)
            {
                if (isSpace)
                {
                    lines.Add((lineStart, i));
                    i = tokEnd;
                    lineStart = i;
                    x = 0;
                    continue;
                }
                // a two-ideograph word before a labelled number moves down with it when the whole fits a line ("公司收益+300")
                int wordStart = LabelWordStart(chars, lineStart, i, tokEnd);
                float wordW = wordStart < i ? Measure(chars, wordStart, i, fonts, baseSize) : 0;
                if (wordStart < i && wordW + tokW <= maxWidth + 0.01f)
                {
                    lines.Add((lineStart, wordStart));
                    lineStart = wordStart;
                    x = wordW;
                }
                else
                {
                    lines.Add((lineStart, i));
                    lineStart = i;
                    x = 0;
                }
            }
            if (wrap && tokW > maxWidth + 0.01f && !isSpace)
            {
                // a word longer than the line: place what fits, char by char
                int j = i;
                while (j < tokEnd)
                {
                    var w = CharAdvance(chars[j], fonts, baseSize);
                    if (x + w > maxWidth + 0.01f && j > lineStart)
                    {
                        lines.Add((lineStart, j));
                        lineStart = j;
                        x = 0;
                    }
                    x += w;
                    j++;
                }
                i = tokEnd;
                continue;
            }
            x += tokW;
            i = tokEnd;
        }
        lines.Add((lineStart, chars.Count));

        float y = 0;
        float maxW = 0;
        var sb = tLine ??= new StringBuilder();
        foreach (var (start, end) in lines)
        {
            // trailing spaces do not count for alignment
            int visibleEnd = end;
            while (visibleEnd > start && chars[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
            float w = Measure(chars, start, visibleEnd, fonts, baseSize);
            float lineSize = baseSize;
            for (int k = start; k < end; k++) lineSize = MathF.Max(lineSize, chars[k].Size ?? baseSize);
            widths.Add(w);
            maxW = MathF.Max(maxW, w);
            float advance = lineSize * LineAdvanceEm * lineSpacing;
            if (block == null)
            {
                y += advance;
                continue;
            }
            float px = 0;
            sb.Clear();
            for (int k = start; k < visibleEnd; k++)
            {
                var c = chars[k];
                var size = c.Size ?? baseSize;
                // glyphs of a smaller size sit on the line's baseline
                var cellTop = y + (advance - fonts.LineHeight(lineSize)) / 2 + (fonts.LineHeight(lineSize) - fonts.LineHeight(size)) * 0.8f;
                block.GlyphList.Add(new PlacedGlyph { Codepoint = c.Codepoint, X = px, Y = cellTop, Size = size, Color = c.Color });
                px += fonts.Advance(c.Codepoint, size);
                RichText.AppendCodepoint(sb, c.Codepoint);
            }
            block.LineList.Add(sb.ToString());
            y += advance;
        }
        if (block == null) return new System.Numerics.Vector2(maxW, y);
        block.Width = maxW;
        block.Height = y;

        // horizontal alignment inside maxWidth (or inside the widest line when not wrapping)
        var boxW = wrap ? maxWidth : maxW;
        if (align != TextAlign.Left)
        {
            int g = 0;
            for (int l = 0; l < lines.Count; l++)
            {
                var (start, end) = lines[l];
                int visibleEnd = end;
                while (visibleEnd > start && chars[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
                float shift = align == TextAlign.Center ? (boxW - widths[l]) / 2 : boxW - widths[l];
                for (int k = start; k < visibleEnd; k++, g++)
                {
                    var pg = block.GlyphList[g];
                    pg.X += shift;
                    block.GlyphList[g] = pg;
                }
            }
        }
        return new System.Numerics.Vector2(maxW, y);
    }

    /// <summary>How many ideographs before a number stay on its line: a number never breaks from its label ("效益+8%").</summary>
    public const int LabelGlue = 2;

    private static int TokenEnd(IReadOnlyList<StyledChar> chars, int i)
    {
        // an ideograph or two right before a number belong to it
        int n = chars.Count;
        if (IsLabelChar(chars[i].Codepoint))
            for (int k = 1; k <= LabelGlue && i + k < n; k++)
            {
                int next = chars[i + k].Codepoint;
                if (IsNumberStart(next)) return RawTokenEnd(chars, i + k);
                if (!IsLabelChar(next)) break;
            }
        return RawTokenEnd(chars, i);
    }

    /// <summary>
    /// Where the word of two ideographs right before a labelled number token starts (after a space,
    /// punctuation or a number), or <paramref name="token"/> when there is none or it would empty the line.
    /// </summary>
    private static int LabelWordStart(IReadOnlyList<StyledChar> chars, int lineStart, int token, int tokenEnd)
    {
        int start = token - LabelGlue;
        if (start <= lineStart || tokenEnd - token <= LabelGlue || !IsLabelChar(chars[token].Codepoint) || !IsLabelChar(chars[token + 1].Codepoint)) return token;
        if (!IsNumberStart(chars[token + LabelGlue].Codepoint)) return token;
        for (int k = start; k < token; k++)
            if (!IsLabelChar(chars[k].Codepoint)) return token;
        return IsLabelChar(chars[start - 1].Codepoint) ? token : start;
    }

    private static bool IsLabelChar(int cp) => IsWide(cp) && !In(NoLineStart, cp) && !In(NoLineEnd, cp) && cp != 0x3000;

    private static bool IsNumberStart(int cp) => cp is '+' or '-' or (>= '0' and <= '9');

    private static int RawTokenEnd(IReadOnlyList<StyledChar> chars, int i)
    {
        int n = chars.Count;
        int cp = chars[i].Codepoint;
        int j = i + 1;
        if (cp == ' ') return j;
        if (IsWide(cp) || In(NoLineEnd, cp))
        {
            // opening punctuation sticks to what follows it
            if (In(NoLineEnd, cp) && j < n && chars[j].Codepoint != '\n' && chars[j].Codepoint != ' ')
                return TokenEnd(chars, j);
        }
        else
        {
            while (j < n)
            {
                var c = chars[j].Codepoint;
                if (c == ' ' || c == '\n' || IsWide(c) || In(NoLineEnd, c)) break;
                j++;
            }
        }
        while (j < n && In(NoLineStart, chars[j].Codepoint)) j++;
        return j;
    }

    private static float CharAdvance(StyledChar c, IFontMetrics fonts, float baseSize) =>
        fonts.Advance(c.Codepoint, c.Size ?? baseSize);

    private static float Measure(IReadOnlyList<StyledChar> chars, int start, int end, IFontMetrics fonts, float baseSize)
    {
        float w = 0;
        for (int k = start; k < end; k++) w += CharAdvance(chars[k], fonts, baseSize);
        return w;
    }
}
