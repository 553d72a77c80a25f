namespace Orvek.Server.Contracts;

/// <summary>The caller's place on a board; Rank and Score are null when the caller has no score there.</summary>
public sealed class PlayerScore
{
    public long? Rank { get; set; }
    public long? Score { get; set; }
    public string Name { get; set; } = "";
}
