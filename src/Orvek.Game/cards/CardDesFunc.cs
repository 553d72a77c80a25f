using System.Text;

namespace ORVEK;

/// <summary>Pieces of card descriptions: numbers in the blue highlight, "+n" when positive.</summary>
public static class CardDesFunc
{
    public static string Signed(long n) => n > 0 ? "+" + n : n.ToString();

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
