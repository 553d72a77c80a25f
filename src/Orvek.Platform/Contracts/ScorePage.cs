namespace Orvek.Server.Contracts;

/// <summary>A page of a board from the top; NextPageToken is empty on the last page.</summary>
public sealed class ScorePage
{
    public List<ScoreEntry> Entries { get; set; } = new();
    public string NextPageToken { get; set; } = "";
}
