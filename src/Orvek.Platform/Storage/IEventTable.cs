using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

/// <summary>Analytics events, per account with the device and both times.</summary>
public interface IEventTable
{
    int Append(string openId, string deviceId, IReadOnlyList<EventItem> events, long now);
    long Count(string openId);
}
