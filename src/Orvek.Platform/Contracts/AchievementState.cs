namespace Orvek.Server.Contracts;

/// <summary>An achievement with the caller's unlock time (null while locked).</summary>
public sealed class AchievementState
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Condition { get; set; } = "";
    public long? UnlockedAt { get; set; }
}
