/*
 * Adds a flat sum to the revenue passed in when compliance is high enough, and hands the
 * multiplier back unchanged.
 */
using System.Text;

namespace ORVEK;

/// <summary>Above 25 compliance the company gains a fixed 10000 base revenue.</summary>
public sealed class BuffLimitedArea200010 : LimitedAreaBuff
{
    private readonly int mValue = 10000;

    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("25")).Append("触发:公司收益").Append(string.Format("+{0}", ColorExtension.Blue(mValue)));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // The bound is strict: 25 adds nothing, while 26 adds the 10000.
        if (tradeExtraData.CurCompliance > 25) revenue = NumericAddExtension.SafeAddLong(revenue, mValue);
        return (revenue, multi);
    }
}
