namespace Orvek.Server.Contracts;

/// <summary>One analytics event: its name, its properties as compact JSON, and the device's time of it.</summary>
public sealed class EventItem
{
    public string Name { get; set; } = "";
    public string Properties { get; set; } = "{}";
    public long Time { get; set; }
}
