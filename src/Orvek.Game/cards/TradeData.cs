namespace ORVEK;

/// <summary>
/// A snapshot of the trade-war table's numbers, made fresh for every effect call; what an effect
/// writes here is never read back.
/// </summary>
public sealed class TradeData
{
    public long CurBaseRevenue = 0;
    public float CurMulti = 1f;
    /// <summary>Base revenue times multiplier.</summary>
    public long CurTotalRevenue = 0;
    /// <summary>Turns left after this one.</summary>
    public int ActionTurnCount = 2;
    public int DiscardCount = 0;
    /// <summary>Cards left in the draw pile.</summary>
    public int DrawCount = 0;
    /// <summary>Hand size limit.</summary>
    public int CardMaxCount = 4;
    public int CurCardCount = 0;
    /// <summary>Sum of the negative revenue results of strategy cards this turn.</summary>
    public long CurTurnNegativeRevenue = 0;
    /// <summary>Sum of the negative multiplier results of strategy cards this turn.</summary>
    public float CurTurnNegativeMulti = 0f;
}
