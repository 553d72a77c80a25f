/*
 * Holds a colour as four bytes and converts it from and to hex text; both string entry points end
 * in the span overload of TryParseHex, and changes return a new value.
 */
using System.Globalization;

namespace Orvek.Engine;

/// <summary>An 8-bit RGBA colour. Parsing accepts #rgb, #rrggbb and #rrggbbaa.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Transparent = new(0, 0, 0, 0);

    public static Color32 FromHex(string hex) =>
        TryParseHex(hex, out var c) ? c : throw new FormatException($"not a colour: {hex}");

    /// <summary>
    /// A null string becomes an empty span, so it yields false instead of throwing.
    /// </summary>
    public static bool TryParseHex(string? hex, out Color32 color) => TryParseHex(hex.AsSpan(), out color);

    /// <summary>
    /// The leading # is optional, and on failure color is left White.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color32 color)
    {
        color = White;
        if (hex.IsEmpty) return false;
        scoped ReadOnlySpan<char> s = hex[0] == '#' ? hex[1..] : hex;
        Span<char> doubled = stackalloc char[6];
        // Each short digit is doubled, so f80 becomes ff8800.
        if (s.Length == 3)
        {
            doubled[0] = doubled[1] = s[0];
            doubled[2] = doubled[3] = s[1];
            doubled[4] = doubled[5] = s[2];
            s = doubled;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so an opaque one is appended: 0xff8800 becomes 0xff8800ff,
        // and the shifts below serve both lengths.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public Color32 WithAlpha(float a) => this with { A = (byte)Math.Clamp(MathF.Round(a * 255f), 0, 255) };

    public Color32 MultiplyAlpha(float k) =>
        k >= 0.999f ? this : this with { A = (byte)Math.Clamp(MathF.Round(A * k), 0, 255) };

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        // Keeps every channel between its two ends, so the byte casts stay in range.
        t = Math.Clamp(t, 0f, 1f);
        return new Color32(
            (byte)MathF.Round(a.R + (b.R - a.R) * t),
            (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t),
            (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }

    /// <summary>
    /// Alpha is dropped, so parsing the text back gives an opaque colour.
    /// </summary>
    public string ToHex() => $"#{R:x2}{G:x2}{B:x2}";
}
