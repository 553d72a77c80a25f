namespace ORVEK;

/// <summary>The numbers a turn's settlement folds its results into: the live table's, or a copy of them.</summary>
public interface ITurnNumbers
{
    long BaseRevenue { get; }
    /// <summary>A fresh snapshot for one effect call.</summary>
    TradeData Snapshot();
    /// <summary>The extra numbers every effect of the turn shares.</summary>
    TradeExtraData Extra { get; }
    /// <summary>Folds one result in: saturating base revenue, a multiplier never below 0, the total.</summary>
    void Fold(long revenue, float multi);
}
