namespace ORVEK;

/// <summary>More turns in every monthly trade war.</summary>
public sealed class CultureSustainableDevelop : BaseSpecialCulture
{
    private int mTradeRoundCountAdd = 1;

    protected override int OwnCount { get => mTradeRoundCountAdd; set => mTradeRoundCountAdd = value; }
    protected override string CountLabel => " 商战回合数";
    // the turn count is written without the highlight, unlike the other special cultures
    protected override bool IsCountHighlighted => false;

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.TradeTurnCountAdd = NumericAddExtension.SafeAddInt(pool.TradeTurnCountAdd, add);
}
