namespace Orvek.Server.Contracts;

/// <summary>Analytics events of one device, sent together.</summary>
public sealed class EventBatch
{
    public const int MaxEvents = 500;

    public string DeviceId { get; set; } = "";
    public List<EventItem> Events { get; set; } = new();
}
