namespace ORVEK;

/// <summary>The numbers a turn's settlement folds its results into: the live table's, or a copy of them.</summary>
public interface ITurnNumbers
{
    long BaseRevenue { get; }
    /// <summary>
    /// The table's numbers as one effect call reads them (it may write to them; nothing is read back). Valid
    /// for that call only: the next call may be handed the same object, refilled.
    /// </summary>
    TradeData EffectView();
    /// <summary>The extra numbers every effect of the turn shares.</summary>
    TradeExtraData Extra { get; }
    /// <summary>Folds one result in: saturating base revenue, a multiplier never below 0, the total.</summary>
    void Fold(long revenue, float multi);
}
