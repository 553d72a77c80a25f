namespace ORVEK;

/// <summary>A clock that only moves when told to (tests, tools).</summary>
public sealed class FixedGameClock : IGameClock
{
    public FixedGameClock(DateTimeOffset now, TimeZoneInfo? zone = null)
    {
        UtcNow = now.ToUniversalTime();
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset UtcNow { get; set; }
    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
