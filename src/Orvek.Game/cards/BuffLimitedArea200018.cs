/*
 * Leaves revenue and multiplier as they came in; the effect lands in the CurCompliance of the
 * tradeExtraData passed to ApplyRule.
 */
using System.Text;

namespace ORVEK;

/// <summary>Above 30 compliance the compliance itself grows by 10 more.</summary>
public sealed class BuffLimitedArea200018 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("30")).Append("触发:合规").Append(ColorExtension.Blue("+10"));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // Strictly above, so 30 stays 30 while 31 becomes 41.
        if (tradeExtraData.CurCompliance > 30)
            tradeExtraData.CurCompliance = NumericAddExtension.SafeAddInt(tradeExtraData.CurCompliance, 10);
        return (revenue, multi);
    }
}
