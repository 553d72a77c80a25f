using System.Text;

namespace ORVEK;

/// <summary>Pieces of card descriptions: numbers in the blue highlight, "+n" when positive.</summary>
public static class CardDesFunc
{
    public static string Signed(long n) => n > 0 ? "+" + n : n.ToString();

    /// <summary>What the level adds beside a number ("(+2)"); nothing while it adds nothing.</summary>
    public static string Extra(long n) => n > 0 ? "(+" + n + ")" : string.Empty;

    /// <summary>The same for a percentage ("(+5%)").</summary>
    public static string ExtraPercent(long n) => n > 0 ? "(+" + n + "%)" : string.Empty;

    /// <summary>
    /// The description as shown: the pieces are written with the separator before them (" 效益", "。\n合规"),
    /// so whatever separator ends up first, and any blank at either end, is dropped.
    /// </summary>
    public static string Tidy(StringBuilder des)
    {
        int start = 0, end = des.Length;
        while (start < end && (char.IsWhiteSpace(des[start]) || IsLeadingMark(des[start]))) start++;
        while (end > start && char.IsWhiteSpace(des[end - 1])) end--;
        return des.ToString(start, end - start);
    }

    private static bool IsLeadingMark(char c) => c is '。' or '，' or '、' or '；' or ',' or '.';

    /// <summary>Appends label and number, or nothing when the number is 0.</summary>
    public static StringBuilder AppendNumber(this StringBuilder sb, string label, long n, bool percent = false)
    {
        if (n == 0) return sb;
        // written straight into the description: cards rebuild theirs after every effect
        sb.Append(label).Append(ColorExtension.BlueOpen);
        if (n > 0) sb.Append('+');
        sb.Append(n);
        if (percent) sb.Append('%');
        return sb.Append(ColorExtension.Close);
    }
}
