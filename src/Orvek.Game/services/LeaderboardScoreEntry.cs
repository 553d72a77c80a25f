namespace ORVEK;

/// <summary>One line of the leaderboard as the platform returns it; rank and score may be absent.</summary>
public sealed class LeaderboardScoreEntry
{
    public long? Rank { get; set; }
    public long? Score { get; set; }
    public string UserName { get; set; } = "";
    /// <summary>The signed-in player's own line.</summary>
    public bool IsMe { get; set; }
}
