/*
 * Turns a marked-up string into a flat list of styled characters, or back into its bare text.
 * ParseInto walks the string once: TryTag consumes a well-formed tag by pushing or popping the
 * colour or size stack, and any other character takes the style on top of each stack. Parse gives
 * the caller a new list, while Strip parses into a per-thread list and keeps the codepoints alone.
 * The scratch collections belong to the thread, so calls on different threads don't share them.
 */
using System.Globalization;
using System.Text;

namespace Orvek.Engine;

/// <summary>
/// Parses the colour and size markup of the game's texts: &lt;color=#rrggbb&gt;…&lt;/color&gt;,
/// &lt;size=N&gt;…&lt;/size&gt; and line breaks. Anything that is not a well-formed tag is shown as plain text.
/// </summary>
public static class RichText
{
    public static List<StyledChar> Parse(string text, bool markup = true)
    {
        var result = new List<StyledChar>(text.Length);
        ParseInto(text, markup, result);
        return result;
    }

    /// <summary>
    /// No initialisers here, since one on a thread-static field runs for the first thread alone;
    /// the ??= at each use creates the collection.
    /// </summary>
    [ThreadStatic] private static Stack<Color32>? tColors;
    [ThreadStatic] private static Stack<float>? tSizes;
    [ThreadStatic] private static List<StyledChar>? tStripped;

    /// <summary>Parses into a list the caller keeps for the next text (layout runs parse often and keep nothing).</summary>
    internal static void ParseInto(string text, bool markup, List<StyledChar> result)
    {
        result.Clear();
        var colors = tColors ??= new Stack<Color32>();
        var sizes = tSizes ??= new Stack<float>();
        // A text may end with tags still open, and their entries would style the start of the next
        // text.
        colors.Clear();
        sizes.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (markup && text[i] == '<' && TryTag(text, i, colors, sizes, out var len))
            {
                i += len;
                continue;
            }
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else
            {
                cp = text[i];
                i++;
            }
            // Dropped with markup on or off, so a "\r\n" leaves a single '\n' for the layout.
            if (cp == '\r') continue;
            // The innermost open tag wins, and closing it brings back the one around it: size 30
            // inside size 20 returns to 20.
            result.Add(new StyledChar(cp, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null));
        }
    }

    /// <summary>The text without its markup (what a player reads).</summary>
    public static string Strip(string text)
    {
        // most texts have no markup at all
        if (text.AsSpan().IndexOfAny(Special) < 0 && !HasSurrogate(text)) return text;
        var chars = tStripped ??= new List<StyledChar>();
        ParseInto(text, true, chars);
        var sb = new StringBuilder(text.Length);
        foreach (var c in chars) AppendCodepoint(sb, c.Codepoint);
        chars.Clear();
        return sb.ToString();
    }

    private static readonly System.Buffers.SearchValues<char> Special = System.Buffers.SearchValues.Create("<\r");

    private static bool HasSurrogate(string text)
    {
        foreach (var c in text)
            if (char.IsSurrogate(c)) return true;
        return false;
    }

    /// <summary>Appends a codepoint as ConvertFromUtf32 would, without a string for each one.</summary>
    internal static void AppendCodepoint(StringBuilder sb, int cp)
    {
        if (cp is >= 0 and < 0xD800 or > 0xDFFF and < 0x10000) sb.Append((char)cp);
        else sb.Append(char.ConvertFromUtf32(cp));
    }

    /// <summary>
    /// A false return leaves both stacks as they were, and ParseInto then shows the '&lt;' as a
    /// character and goes on behind it. The length counts only on true.
    /// </summary>
    private static bool TryTag(string s, int start, Stack<Color32> colors, Stack<float> sizes, out int length)
    {
        length = 0;
        int end = s.IndexOf('>', start + 1);
        if (end < 0) return false;
        var inner = s.AsSpan(start + 1, end - start - 1);
        if (inner.Length == 0 || inner.Length > 40) return false;
        // Includes both brackets: size=20 has 7 characters inside, so ParseInto moves on by 9.
        length = end - start + 1;
        if (inner.SequenceEqual("/color"))
        {
            // A closing tag with nothing open is shown as text. Colours and sizes have separate
            // stacks, so their tags may overlap without nesting.
            if (colors.Count == 0) return false;
            colors.Pop();
            return true;
        }
        if (inner.SequenceEqual("/size"))
        {
            if (sizes.Count == 0) return false;
            sizes.Pop();
            return true;
        }
        if (inner.StartsWith("color="))
        {
            var v = inner[6..].Trim('"');
            if (v.IsEmpty || v[0] != '#' || !Color32.TryParseHex(v, out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (inner.StartsWith("size="))
        {
            // The invariant culture keeps '.' as the decimal point whatever the player's locale.
            if (!float.TryParse(inner[5..].Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || size > 1000)
                return false;
            sizes.Push(size);
            return true;
        }
        return false;
    }
}
