namespace ORVEK;

/// <summary>What a line of the score ledger records.</summary>
public enum TradeLedgerStepKind
{
    /// <summary>The run's culture bonus at the opening of the trade war.</summary>
    Opening = 0,
    /// <summary>The culture step at the start of a settlement (staff bonus for all).</summary>
    Culture = 1,
    /// <summary>One effect of a played card.</summary>
    Effect = 2,
    /// <summary>The compliance value folded into revenue and multiplier at the end of a turn.</summary>
    Compliance = 3,
}
