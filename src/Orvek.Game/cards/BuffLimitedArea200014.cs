using System.Text;

namespace ORVEK;

/// <summary>The fine: a fifth of the base revenue is lost, whatever the compliance.</summary>
public sealed class BuffLimitedArea200014 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("公司收益").Append(ColorExtension.Blue("损失20%"));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData) =>
        (NumericAddExtension.SafeAddLong(revenue, Share(tradeData.CurBaseRevenue, -0.2)), multi);
}
