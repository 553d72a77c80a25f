namespace ORVEK;

/// <summary>The live extra numbers of one trade war; effects may change them and the changes stay.</summary>
public sealed class TradeExtraData
{
    /// <summary>Negative revenue results of strategy cards this turn; back to 0 each new turn.</summary>
    public long CurTurnNegativeRevenue = 0;
    /// <summary>Negative multiplier results of strategy cards this turn; back to 0 each new turn.</summary>
    public float CurTurnNegativeMulti = 0f;
    /// <summary>Never reset within a trade war, so it settles into revenue again every turn.</summary>
    public int CurCompliance = 0;
}
