/*
 * Supplies the current UTC time and the local time zone from the operating system through one
 * shared IGameClock instance.
 */
namespace ORVEK;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemGameClock : IGameClock
{
    public static readonly SystemGameClock Instance = new();

#pragma warning disable RS0030 // the real clock behind the seam
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
