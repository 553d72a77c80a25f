namespace ORVEK;

/// <summary>
/// A copy of a trade-war table's running numbers for trial turns (the turn preview, the simulator's
/// player), folded the way the table folds each card's result: saturating base revenue, a multiplier never below 0, the total as the table computes it. The
/// real table is never touched; a trial starts from a copy of its numbers.
/// </summary>
public sealed class TableNumbers : ITurnNumbers
{
    private readonly TradeData mTable;

    public TableNumbers() : this(new TradeData(), new TradeExtraData()) { }

    /// <summary>A trial from the table's numbers now; the extra numbers are copied, not shared.</summary>
    public TableNumbers(TradeData table, TradeExtraData extra)
    {
        mTable = table;
        BaseRevenue = table.CurBaseRevenue;
        Multi = table.CurMulti;
        TotalRevenue = table.CurTotalRevenue;
        Extra = new TradeExtraData
        {
            CurTurnNegativeRevenue = extra.CurTurnNegativeRevenue,
            CurTurnNegativeMulti = extra.CurTurnNegativeMulti,
            CurCompliance = extra.CurCompliance,
        };
    }

    /// <summary>A trial of a fresh table: the opponent's starting revenue and a multiplier of 1.</summary>
    public static TableNumbers Fresh(long startRevenue) =>
        new(new TradeData { CurBaseRevenue = startRevenue, CurMulti = 1f, CurTotalRevenue = BaseTradeWar.TotalOf(startRevenue, 1f) }, new TradeExtraData());

    public long BaseRevenue { get; private set; }
    public float Multi { get; private set; } = 1f;
    public long TotalRevenue { get; private set; }
    /// <summary>The live extra numbers every effect of the trial shares.</summary>
    public TradeExtraData Extra { get; }

    /// <summary>A fresh snapshot of the numbers now, the trial's own to keep.</summary>
    public TradeData Snapshot() => Fill(new TradeData());

    // a trial calls thousands of effects: they all read one view, refilled before each call
    private readonly TradeData mEffectView = new();

    TradeData ITurnNumbers.EffectView() => Fill(mEffectView);

    private TradeData Fill(TradeData data)
    {
        data.CurBaseRevenue = BaseRevenue;
        data.CurMulti = Multi;
        data.CurTotalRevenue = TotalRevenue;
        data.ActionTurnCount = mTable.ActionTurnCount;
        data.DiscardCount = mTable.DiscardCount;
        data.DrawCount = mTable.DrawCount;
        data.CardMaxCount = mTable.CardMaxCount;
        data.CurCardCount = mTable.CurCardCount;
        data.CurTurnNegativeRevenue = Extra.CurTurnNegativeRevenue;
        data.CurTurnNegativeMulti = Extra.CurTurnNegativeMulti;
        return data;
    }

    public void Fold(long revenue, float multi)
    {
        BaseRevenue = NumericAddExtension.SafeAddLong(BaseRevenue, revenue);
        float m = Multi + multi;
        Multi = m <= 0 ? 0 : m;
        TotalRevenue = BaseTradeWar.TotalOf(BaseRevenue, Multi);
    }

    /// <summary>The next turn of the same trial: the numbers stay, the turn's negative sums start again.</summary>
    public void NextTurn()
    {
        Extra.CurTurnNegativeRevenue = 0;
        Extra.CurTurnNegativeMulti = 0;
        if (mTable.ActionTurnCount > 0) mTable.ActionTurnCount--;
    }
}
