namespace ORVEK;

/// <summary>The scored run handed to the result screen.</summary>
public sealed class ResultPanelData : UIPanelData
{
    public bool IsVictory;
    public int BuffCount;
    public int BuffTotalLevel;
    public int BuffScore;
    public int StaffCount;
    public int StaffTotalLevel;
    public int StaffScore;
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
    public int ScopeAreaIndex;
    public int GameLevel;
    /// <summary>The run's seed code to replay or share it; null for a run from before runs had one.</summary>
    public string? SeedCode;
    /// <summary>The run was played from an entered code.</summary>
    public bool Seeded;
    /// <summary>The run as the history keeps it, for its review; null when it could not be kept.</summary>
    public RunHistoryEntry? Kept;
}
