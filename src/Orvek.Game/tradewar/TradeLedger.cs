namespace ORVEK;

/// <summary>The score ledger of one trade war: where its numbers started and every fold after that, in order.</summary>
public sealed class TradeLedger
{
    public int Month;
    public bool IsChallenge;
    public long Target;
    public long StartBaseRevenue;
    public float StartMulti = 1f;
    public long StartTotalRevenue;
    public List<TradeLedgerStep> Steps = new();

    public bool IsEmpty => Steps.Count == 0 && StartBaseRevenue == 0 && Target == 0;

    /// <summary>Turns that have at least one step.</summary>
    public int TurnCount => Steps.Count == 0 ? 0 : Steps.Max(s => s.Turn);
}
