/*
 * Adds the current base revenue to the revenue passed in when compliance is high enough.
 */
using System.Text;

namespace ORVEK;

/// <summary>Above 50 compliance the base revenue doubles.</summary>
public sealed class BuffLimitedArea200012 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("50")).Append("触发:公司收益翻倍");

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // The gain equals the base itself: a base of 3000 turns a passed revenue of 500 into 3500.
        if (tradeExtraData.CurCompliance > 50) revenue = NumericAddExtension.SafeAddLong(revenue, tradeData.CurBaseRevenue);
        return (revenue, multi);
    }
}
