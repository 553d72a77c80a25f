namespace ORVEK;

/// <summary>Sent for every analytics event the game logs (after the account check), with its compact JSON properties.</summary>
public sealed class AnalyticsEventLoggedEvent
{
    public string Name { get; init; } = "";
    public string Properties { get; init; } = "{}";
}
