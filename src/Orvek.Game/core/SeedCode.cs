using System.Text;

namespace ORVEK;

/// <summary>
/// A run's seed as players share it: 8 characters of a base-32 alphabet (40 bits) without the digits 0 and 1
/// and the letters I and O, which read alike; typed in either case.
/// </summary>
public readonly record struct SeedCode
{
    public const int Length = 8;
    public const string Alphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";
    /// <summary>Characters a player may mean as one of the alphabet's but that it leaves out.</summary>
    public const string LookAlikes = "0O1I";
    public const ulong MaxValue = (1UL << (5 * Length)) - 1;

    public const string TooShortTip = "种子无效：需要{0}位，还差{1}位";
    public const string TooLongTip = "种子无效：需要{0}位，多了{1}位";
    public const string LookAlikeTip = "种子无效：不用0、O、1、I，请核对“{0}”";
    public const string BadCharacterTip = "种子无效：“{0}”不是种子里的字符";
    // the same, short enough to stand beside the field
    public const string TooShortHint = "还差{0}位";
    public const string TooLongHint = "多了{0}位";
    public const string LookAlikeHint = "不用易混的“{0}”";
    public const string BadCharacterHint = "“{0}”不可用";

    private SeedCode(ulong value) => Value = value;

    /// <summary>The 40-bit number the code spells.</summary>
    public ulong Value { get; }

    public static SeedCode FromValue(ulong value) => new(value & MaxValue);

    /// <summary>A fresh code: 40 bits from the given source.</summary>
    public static SeedCode Draw(Random random)
    {
        ulong high = (ulong)random.Next(1 << 20);
        ulong low = (ulong)random.Next(1 << 20);
        return new SeedCode(high << 20 | low);
    }

    public override string ToString()
    {
        var chars = new char[Length];
        ulong v = Value;
        for (int i = Length - 1; i >= 0; i--)
        {
            chars[i] = Alphabet[(int)(v & 31)];
            v >>= 5;
        }
        return new string(chars);
    }

    /// <summary>Reads a typed or pasted code; spaces and dashes around the groups are ignored.</summary>
    public static bool TryParse(string? text, out SeedCode code) => Check(text, out code) == null;

    /// <summary>Null when the text is a code (then <paramref name="code"/> holds it), else the toast that says what is wrong.</summary>
    public static string? Check(string? text, out SeedCode code) => Describe(text, out code, shortForm: false);

    /// <summary>What is wrong in a few characters, for beside the field; null when the text is a code.</summary>
    public static string? Hint(string? text) => Describe(text, out _, shortForm: true);

    private static string? Describe(string? text, out SeedCode code, bool shortForm)
    {
        code = default;
        string typed = Normalize(text);
        foreach (var rune in typed.EnumerateRunes())
        {
            string s = rune.ToString();
            if (LookAlikes.Contains(s, StringComparison.Ordinal)) return string.Format(shortForm ? LookAlikeHint : LookAlikeTip, s);
            if (!Alphabet.Contains(s, StringComparison.Ordinal)) return string.Format(shortForm ? BadCharacterHint : BadCharacterTip, s);
        }
        if (typed.Length < Length) return shortForm ? string.Format(TooShortHint, Length - typed.Length) : string.Format(TooShortTip, Length, Length - typed.Length);
        if (typed.Length > Length) return shortForm ? string.Format(TooLongHint, typed.Length - Length) : string.Format(TooLongTip, Length, typed.Length - Length);
        ulong v = 0;
        foreach (char c in typed) v = v << 5 | (uint)Alphabet.IndexOf(c);
        code = new SeedCode(v);
        return null;
    }

    /// <summary>Whether the text holds a character no code has (a short or long code of good characters has none).</summary>
    public static bool HasBadCharacter(string? text) => Normalize(text).Any(c => Alphabet.IndexOf(c) < 0);

    /// <summary>Upper case half-width, without the blanks and dashes a pasted code may carry.</summary>
    public static string Normalize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || c == '-') continue;
            // a Chinese input method may give full-width letters and digits
            char ascii = c is >= '\uFF01' and <= '\uFF5E' ? (char)(c - 0xFEE0) : c;
            sb.Append(char.ToUpperInvariant(ascii));
        }
        return sb.ToString();
    }
}
