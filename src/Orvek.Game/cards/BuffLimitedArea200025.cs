using System.Text;

namespace ORVEK;

/// <summary>The gamble: at 30 compliance or less half the base revenue is lost, above it half is gained.</summary>
public sealed class BuffLimitedArea200025 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("合规值小于等于").Append(ColorExtension.Blue("30")).Append("触发:公司收益").Append(ColorExtension.Blue("损失50%"))
            .Append("\n合规值大于").Append(ColorExtension.Blue("30")).Append("触发:公司收益").Append(ColorExtension.Blue("增加50%"));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData)
    {
        float factor = tradeExtraData.CurCompliance <= 30 ? -0.5f : 0.5f;
        return (NumericAddExtension.SafeAddLong(revenue, ShareSingle(tradeData.CurBaseRevenue, factor)), multi);
    }
}
