/*
 * Raises both the revenue and the multiplier passed in, but only when two conditions on the
 * current turn hold together.
 */
using System.Text;

namespace ORVEK;

/// <summary>A help for small companies: above 10 compliance and under 100000 total revenue, revenue and multiplier both grow.</summary>
public sealed class BuffLimitedArea200011 : LimitedAreaBuff
{
    private readonly int mValueBr = 2000;
    private readonly int mValueMl = 100;

    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("10")).Append("触发:当前总收益小于").Append(ColorExtension.Blue("100000"))
            .Append("时，公司收益").Append(string.Format("+{0}", ColorExtension.Blue(mValueBr)))
            .Append(" 效益").Append(string.Format("+{0}%", ColorExtension.Blue(mValueMl)));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // Compliance must be at least 11. A total of 99999 still qualifies and 100000 does not.
        // The test reads the company's current total, not the revenue argument.
        if (tradeExtraData.CurCompliance > 10 && tradeData.CurTotalRevenue <= 99999)
        {
            revenue = NumericAddExtension.SafeAddLong(revenue, mValueBr);
            multi += mValueMl / 100f;
        }
        return (revenue, multi);
    }
}
