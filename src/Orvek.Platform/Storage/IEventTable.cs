using Orvek.Platform.Contracts;

namespace Orvek.Platform.Storage;

/// <summary>Analytics events, per account with the device and both times.</summary>
public interface IEventTable
{
    int Append(string openId, string deviceId, IReadOnlyList<EventItem> events, long now);
    long Count(string openId);
}
