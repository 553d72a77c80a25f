using System.Text;

namespace ORVEK;

/// <summary>Going public: above 100 compliance the base revenue comes back twice more; the level does not change it.</summary>
public sealed class BuffLimitedArea200028 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值大于").Append(ColorExtension.Blue("100")).Append("触发:公司收益翻").Append(ColorExtension.Blue("2"))
            .Append("倍，").Append(ColorExtension.Blue("效果固定"));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        if (tradeExtraData.CurCompliance <= 100) return (revenue, multi);
        long b = tradeData.CurBaseRevenue;
        // two saturating steps, so a huge base revenue stops at the end of the range instead of wrapping
        return (NumericAddExtension.SafeAddLong(NumericAddExtension.SafeAddLong(revenue, b), b), multi);
    }
}
