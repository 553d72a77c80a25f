using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>The analytics queue as the data folder keeps it.</summary>
public sealed class AnalyticsQueueFile
{
    public List<EventItem> Events { get; set; } = new();
    public long Dropped { get; set; }
}
