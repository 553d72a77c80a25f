namespace ORVEK;

/// <summary>The wall clock and time zone as the game sees them; tests swap in a fixed one.</summary>
public interface IGameClock
{
    DateTimeOffset UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}
