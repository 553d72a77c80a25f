namespace ORVEK;

/// <summary>One finished run as the history keeps it.</summary>
public sealed class RunHistoryEntry
{
    /// <summary>Counts up over all runs of the data folder: the newest run has the highest number.</summary>
    public long Number;
    public bool IsVictory;
    public int ScopeAreaIndex;
    public int GameLevel;
    public int EntrepreneurIndex;
    /// <summary>The run's seed code (8 characters), null for runs kept before runs had one.</summary>
    public string? SeedCode;
    /// <summary>The run was started from a code the player entered (on the planning board or the command line).</summary>
    public bool Seeded;
    public int MonthsReached;
    public int EndMonth;
    public List<RunMonthRecord> Months = new();
    public List<RunHistoryCard> Cards = new();
    public int StaffCount;
    public int StaffTotalLevel;
    public int StaffScore;
    public int BuffCount;
    public int BuffTotalLevel;
    public int BuffScore;
    public int CultureCount;
    public int CultureTotalLevel;
    public int CultureScore;
    public int TradeCount;
    public int TradeScore;
    public long TotalCoinCount;
    public int CoinScore;
    public float ScoreEfficiency;
    public int TotalScore;
    public int InspirationCount;
    /// <summary>When the run ended, in Unix seconds of the server clock; 0 when the time was not known.</summary>
    public long EndedAt;
}
