using System.Globalization;

namespace ORVEK;

/// <summary>Numbers the way a Chinese reader takes them in at a glance: 5千, 1万, 10万, 2.5亿; and 4,439 in full.</summary>
public static class ChineseNumber
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>A short form for chart ticks and tight spots.</summary>
    public static string Compact(double value)
    {
        if (value < 0) return "-" + Compact(-value);
        if (value >= 1e8) return Scaled(value / 1e8) + "亿";
        if (value >= 1e4) return Scaled(value / 1e4) + "万";
        long whole = (long)Math.Round(value);
        if (whole >= 1000 && whole % 100 == 0) return Scaled(whole / 1000.0) + "千";
        return whole.ToString(Inv);
    }

    /// <summary>The exact number with thousands separators.</summary>
    public static string Full(long value) => value.ToString("N0", Inv);

    // one decimal at most, and none when it is zero
    private static string Scaled(double v) => Math.Round(v, v >= 100 ? 0 : 1).ToString("0.#", Inv);
}
