using Orvek.Engine;

namespace ORVEK;

/// <summary>Every read of the device clock and of the application's uptime goes through here.</summary>
public static class TimeUtils
{
    private const long MinUnix = -62135596800 + 86400 * 2;
    private const long MaxUnix = 253402300799 - 86400 * 2;

    /// <summary>The device's wall clock; only the archive's play time and request stamps use it.</summary>
    public static IGameClock Clock { get; set; } = SystemGameClock.Instance;

    /// <summary>Local wall-clock time as whole seconds since 1970-01-01 00:00, the local date read as if it were UTC.</summary>
    public static long GetCurTimeNum()
    {
        var local = TimeZoneInfo.ConvertTime(Clock.UtcNow, Clock.LocalZone);
        return (local.DateTime.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
    }

    /// <summary>Whole unscaled seconds since the application started.</summary>
    public static long UptimeSeconds => (long)(Stage.Current?.Time.RealTimeSinceStartup ?? 0);

    /// <summary>The calendar date in the device's time zone of a Unix time.</summary>
    public static DateOnly LocalDate(long unixSeconds)
    {
        // a corrupt saved time must not throw inside the tick
        unixSeconds = Math.Clamp(unixSeconds, MinUnix, MaxUnix);
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), Clock.LocalZone);
        return DateOnly.FromDateTime(local.DateTime);
    }

    public static void Reset() => Clock = SystemGameClock.Instance;
}
