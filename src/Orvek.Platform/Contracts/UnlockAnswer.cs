namespace Orvek.Server.Contracts;

/// <summary>The answer to an unlock: Newly is false when the account had it already.</summary>
public sealed class UnlockAnswer
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public bool Newly { get; set; }
    public long UnlockedAt { get; set; }
}
