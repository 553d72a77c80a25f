namespace ORVEK;

// The live table as the numbers a settlement folds into.
public abstract partial class BaseTradeWar : ITurnNumbers
{
    long ITurnNumbers.BaseRevenue => mCurBaseRevenue;
    TradeData ITurnNumbers.EffectView() => GetTradeData();
    TradeExtraData ITurnNumbers.Extra => mTradeExtraData;
    void ITurnNumbers.Fold(long revenue, float multi) => UpdateTotalRevenue(revenue, multi);
}
