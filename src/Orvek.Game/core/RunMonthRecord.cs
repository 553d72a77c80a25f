namespace ORVEK;

/// <summary>One month of a run as it went: the branch taken and, for a trade war, its target and how it ended.</summary>
public sealed class RunMonthRecord
{
    public int Month;
    public int BranchId;
    /// <summary>0 trade war, 1 company adjustment, 2 investment.</summary>
    public int BranchType;
    /// <summary>The trade war's target (0 for other branches or a war never finished).</summary>
    public long Target;
    public long FinalTotal;
    public int TurnsUsed;
    /// <summary>The war's base revenue and multiplier when it was decided (0 for runs recorded before they were kept).</summary>
    public long FinalBaseRevenue;
    public float FinalMulti;
    /// <summary>Whether the trade war was won; null for other branches or a war never finished.</summary>
    public bool? Won;
    /// <summary>Coins and staff count when the month was closed.</summary>
    public long Coins;
    public int StaffCount;
}
