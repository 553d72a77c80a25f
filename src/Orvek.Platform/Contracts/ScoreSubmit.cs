namespace Orvek.Server.Contracts;

/// <summary>A score for a board; the board keeps each player's best.</summary>
public sealed class ScoreSubmit
{
    public long Score { get; set; }
}
