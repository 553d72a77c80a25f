namespace ORVEK;

// The score ledger: every fold of a result into the numbers, written down as it happens.
public abstract partial class BaseTradeWar
{
    private int mLedgerTurn;

    /// <summary>The ledger of this trade war (the last one's once another screen shows).</summary>
    public TradeLedger Ledger => GetArchitecture().SendQuery(new GetTradeLedgerQuery());

    /// <summary>The table is set up: a new ledger starts from its opening numbers.</summary>
    protected void BeginLedger()
    {
        mLedgerTurn = 0;
        GetArchitecture().SendCommand(new BeginTradeLedgerCommand(new TradeLedger
        {
            Month = GetArchitecture().SendQuery(new GetCurGameTimeMonthQuery()),
            IsChallenge = this is TradeWarChallenge,
            Target = mCurTask?.EnemyPrice ?? 0,
            StartBaseRevenue = mCurBaseRevenue,
            StartMulti = mCurMulti,
            StartTotalRevenue = mCurTotalRevenue,
        }));
    }

    /// <summary>A settlement starts: the next turn's steps.</summary>
    private void BeginLedgerTurn() => mLedgerTurn++;

    /// <summary>Writes down the fold just made, with the numbers it left.</summary>
    protected void RecordLedgerStep(TradeLedgerStepKind kind, long revenue, float multi, BaseCard? card = null, int resolution = 1, int repeat = 1)
    {
        GetArchitecture().SendCommand(new AddTradeLedgerStepCommand(new TradeLedgerStep
        {
            Turn = Math.Max(1, mLedgerTurn),
            Kind = kind,
            CardType = card?.CardType ?? CardType.Buff,
            CardId = card?.Id ?? 0,
            Resolution = resolution,
            Repeat = repeat,
            Revenue = revenue,
            Multi = multi,
            BaseAfter = mCurBaseRevenue,
            MultiAfter = mCurMulti,
            TotalAfter = mCurTotalRevenue,
            ComplianceAfter = mTradeExtraData.CurCompliance,
        }));
    }

    /// <summary>The turn is settled: the ledger, with the target as it stands, goes into the run's record.</summary>
    private void SaveLedger()
    {
        Ledger.Target = mCurTask?.EnemyPrice ?? Ledger.Target;
        GetArchitecture().SendCommand(new SaveTradeLedgerCommand());
    }
}
