/*
 * Hands the revenue back untouched and only raises the multiplier it was given, once compliance
 * passes 60.
 */
using System.Text;

namespace ORVEK;

/// <summary>Above 60 compliance the company multiplier gains 200 %.</summary>
public sealed class BuffLimitedArea200017 : LimitedAreaBuff
{
    private readonly int mValue = 200;

    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("60")).Append("触发:公司效益").Append(string.Format("+{0}%", ColorExtension.Blue(mValue)));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        // mValue is a percentage, so 2.0 is added: 1.5 becomes 3.5. Exactly 60 adds nothing.
        if (tradeExtraData.CurCompliance > 60) multi += mValue / 100f;
        return (revenue, multi);
    }
}
