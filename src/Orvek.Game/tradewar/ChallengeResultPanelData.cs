namespace ORVEK;

/// <summary>What the challenge's result screen shows.</summary>
public sealed class ChallengeResultPanelData : UIPanelData
{
    /// <summary>The leaderboard answered.</summary>
    public bool RequestSuccess;
    /// <summary>Coins at the end of the challenge.</summary>
    public long TotalCoinCount;
    public long CoinScore;
    /// <summary>The player's rank, 0 when unknown.</summary>
    public int Rank;
    /// <summary>The lines around the player; empty when the board did not answer.</summary>
    public List<LeaderboardScoreEntry> Scores = new();
}
