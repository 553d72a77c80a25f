using System.Text;

namespace ORVEK;

/// <summary>A grey zone: a tenth of the base revenue is lost, whatever the compliance.</summary>
public sealed class BuffLimitedArea200021 : LimitedAreaBuff
{
    protected override void AppendRule(StringBuilder des) =>
        des.Append("公司收益").Append(ColorExtension.Blue("损失10%"));

    protected override (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData) =>
        (NumericAddExtension.SafeAddLong(revenue, Share(tradeData.CurBaseRevenue, -0.1)), multi);
}
