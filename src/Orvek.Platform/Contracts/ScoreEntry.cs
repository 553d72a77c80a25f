namespace Orvek.Server.Contracts;

/// <summary>One line of a leaderboard.</summary>
public sealed class ScoreEntry
{
    public long Rank { get; set; }
    public long Score { get; set; }
    public string Name { get; set; } = "";
    /// <summary>True for the caller's own line.</summary>
    public bool IsMe { get; set; }
}
