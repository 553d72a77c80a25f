namespace ORVEK;

/// <summary>Sent when play earns an achievement, before it is sent to the platform (it may have it already).</summary>
public sealed class AchievementEarnedEvent
{
    public string AchievementId { get; init; } = "";
}
