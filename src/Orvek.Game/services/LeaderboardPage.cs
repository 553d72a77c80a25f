namespace ORVEK;

/// <summary>A page of the board from the top, and the token of the next page (empty on the last).</summary>
public sealed class LeaderboardPage
{
    public List<LeaderboardScoreEntry> Entries { get; set; } = new();
    public string NextPageToken { get; set; } = "";
}
