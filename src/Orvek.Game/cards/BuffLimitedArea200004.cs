/*
 * Adds to the multiplier passed in when compliance is high enough, and hands the revenue back
 * unchanged.
 */
using System.Text;

namespace ORVEK;

/// <summary>Above 30 compliance the company multiplier gains 100 %.</summary>
public sealed class BuffLimitedArea200004 : LimitedAreaBuff
{
    private readonly int mValue = 100;

    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("30")).Append("可触发:公司效益").Append(string.Format("+{0}%", ColorExtension.Blue(mValue)));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // Exactly 30 does not trigger it. 100 percent is 1.0 here, so 1.5 becomes 2.5.
        if (tradeExtraData.CurCompliance > 30) multi += mValue / 100f;
        return (revenue, multi);
    }
}
