namespace ORVEK;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemGameClock : IGameClock
{
    public static readonly SystemGameClock Instance = new();

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
