using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The running numbers of a trade-war table for one turn, folded the way the table folds each card's
/// result: saturating base revenue, a multiplier never below 0, the total capped at the largest value.
/// </summary>
public sealed class TableNumbers
{
    /// <summary>Compliance settled into revenue per point at the end of a monthly turn.</summary>
    public const long ComplianceRevenue = 50;
    public const float ComplianceMulti = 0.05f;

    public long BaseRevenue { get; private set; }
    public float Multi { get; private set; } = 1f;
    public long TotalRevenue { get; private set; }
    /// <summary>The live extra numbers every effect of the trade war shares.</summary>
    public TradeExtraData Extra { get; } = new();

    /// <summary>A fresh snapshot for one effect call; what the effect writes to it is never read back.</summary>
    public TradeData Snapshot() => new()
    {
        CurBaseRevenue = BaseRevenue,
        CurMulti = Multi,
        CurTotalRevenue = TotalRevenue,
        CurTurnNegativeRevenue = Extra.CurTurnNegativeRevenue,
        CurTurnNegativeMulti = Extra.CurTurnNegativeMulti,
    };

    /// <summary>Only strategy results count in the turn's negative sums.</summary>
    public void RecordNegative(long revenue, float multi)
    {
        if (revenue < 0) Extra.CurTurnNegativeRevenue = NumericAddExtension.SafeAddLong(Extra.CurTurnNegativeRevenue, revenue);
        if (multi < 0) Extra.CurTurnNegativeMulti += multi;
    }

    public void Fold(long revenue, float multi)
    {
        BaseRevenue = NumericAddExtension.SafeAddLong(BaseRevenue, revenue);
        float m = Multi + multi;
        Multi = m <= 0 ? 0 : m;
        TotalRevenue = (double)Multi * BaseRevenue > 9.223372036854776e18 ? long.MaxValue : (long)(Multi * BaseRevenue);
    }

    /// <summary>What is left of the compliance becomes revenue and multiplier once the queue is empty.</summary>
    public void SettleCompliance()
    {
        int c = Extra.CurCompliance;
        if (c != 0) Fold(c * ComplianceRevenue, c * ComplianceMulti);
    }
}
