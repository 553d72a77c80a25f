namespace ORVEK;

/// <summary>
/// One fold of a result into the trade war's numbers: what produced it, the change it made and the
/// running numbers right after it.
/// </summary>
public sealed class TradeLedgerStep
{
    /// <summary>The turn of the trade war, from 1.</summary>
    public int Turn;
    public TradeLedgerStepKind Kind;
    /// <summary>The card that took effect (effects only).</summary>
    public CardType CardType;
    public int CardId;
    /// <summary>How often the card has been taken from the queue this turn, this time included (2 and more: resolved again).</summary>
    public int Resolution = 1;
    /// <summary>Which of the card's effect repetitions this is, from 1.</summary>
    public int Repeat = 1;
    public long Revenue;
    public float Multi;
    public long BaseAfter;
    public float MultiAfter;
    public long TotalAfter;
    /// <summary>The compliance value after the step.</summary>
    public int ComplianceAfter;

    public bool HasCard => Kind == TradeLedgerStepKind.Effect;
}
