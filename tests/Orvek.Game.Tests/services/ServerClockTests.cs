/*
 * Checks what the game does with a server time: pay for time spent away, detect a new calendar
 * day, and keep counting from uptime after one reading. A test usually sets
 * Global.LastCachedServerTime as the moment the player was last seen, and then calls
 * FetchServerTime, which compares it with the new reading. The day change comes later, from a tick
 * that runs once a second, so tests advance the host before they count NewDayEvent. The server
 * clock, the device clock and the uptime are moved separately, which shows which of them a result
 * depends on.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Offline reward and day rollover, on the game's virtual uptime and fixed wall clocks.</summary>
public sealed class ServerClockTests : PlatformFixture
{
    /// <summary>
    /// A zone built by hand has a fixed offset and no daylight saving, and does not depend on the
    /// time zones installed on the machine.
    /// </summary>
    private static readonly TimeZoneInfo Beijing = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    private int mNewDays;
    private int mRedPointChecks;

    public ServerClockTests()
    {
        // The request for the server time needs a signed-in account, so this must come before any
        // FetchServerTime.
        Arch.SendCommand(new SetTapTapAccountCommand(SignInDirectly()));
        Arch.RegisterEvent<NewDayEvent>(_ => mNewDays++);
        Arch.RegisterEvent<RedPointOnlineRewardShowEvent>(_ => mRedPointChecks++);
    }

    private GameStatisticModel Stats => Arch.GetModel<GameStatisticModel>();

    /// <summary>
    /// Unix seconds of a wall-clock time in March 2026, read in the given zone. For example, 00:30
    /// on the 15th in UTC+8 is 16:30 on the 14th in UTC.
    /// </summary>
    private static long Unix(int day, int h, int m, int s, TimeZoneInfo zone) =>
        new DateTimeOffset(2026, 3, day, h, m, s, zone.BaseUtcOffset).ToUnixTimeSeconds();

    /// <summary>
    /// Sets the server's clock, requests the time and pumps until one of the two callbacks has run.
    /// The result stays null until then, which separates no answer yet from a failure.
    /// </summary>
    private void FetchServerTime(long serverNow)
    {
        ServerClock.UtcNow = DateTimeOffset.FromUnixTimeSeconds(serverNow);
        bool? ok = null;
        Arch.SendCommand(new GetServerBaseTimeCommand(() => ok = true, () => ok = false));
        PumpUntil(() => ok != null, what: "server time");
        Assert.True(ok);
    }

    /// <summary>
    /// Only whole half hours count, ten at most. From 10:00 to 13:59 is 239 minutes, so 7 points;
    /// from 8:00 to 13:30 is eleven half hours, cut to 10; 29:59 pays 0, and so does a time that
    /// runs backwards.
    /// </summary>
    [Theory]
    // last (local), now (local), points
    [InlineData(10, 0, 0, 13, 59, 0, 7, false)]
    [InlineData(10, 0, 0, 13, 59, 0, 7, true)]
    [InlineData(8, 0, 0, 13, 30, 0, 10, false)]
    [InlineData(10, 0, 0, 10, 29, 59, 0, false)]
    [InlineData(10, 0, 0, 10, 30, 0, 1, false)]
    [InlineData(14, 0, 0, 13, 0, 0, 0, false)]
    public void Every_whole_half_hour_away_pays_a_point_up_to_five_hours(int lh, int lm, int ls, int nh, int nm, int ns, int points, bool deviceClockAYearAhead)
    {
        // The points must be the same with the device a year ahead, since they come from two
        // server times.
        if (deviceClockAYearAhead) DeviceClock.Advance(TimeSpan.FromDays(365));
        Global.LastCachedServerTime.Value = Unix(14, lh, lm, ls, TimeZoneInfo.Utc);
        long before = Global.InspirationPoint.Value;

        FetchServerTime(Unix(14, nh, nm, ns, TimeZoneInfo.Utc));

        Assert.Equal(before + points, Global.InspirationPoint.Value);
        // The notice is delayed: it is not there after 0.4 s but must be there after 0.9 s.
        Host.Advance(0.4f);
        Assert.DoesNotContain(Host.Notices(), n => n.Contains("离线休整"));
        Host.Advance(0.5f);
        if (points > 0) Assert.Contains($"离线休整灵感点+{points}", Host.Notices());
        else Assert.DoesNotContain(Host.Notices(), n => n.Contains("离线休整"));
    }

    [Fact]
    public void A_first_sign_in_pays_nothing_and_its_first_tick_counts_as_a_new_day()
    {
        long before = Global.InspirationPoint.Value;
        // No last time is set before this reading, so there is no span to pay for.
        FetchServerTime(Unix(14, 12, 0, 0, TimeZoneInfo.Utc));
        Assert.Equal(before, Global.InspirationPoint.Value);

        Host.Advance(1.1f);
        Assert.Equal(1, mNewDays);
        // the tick caches the server time it saw, a second or so after the reading
        Assert.InRange(Global.LastCachedServerTime.Value, Unix(14, 12, 0, 0, TimeZoneInfo.Utc), Unix(14, 12, 0, 2, TimeZoneInfo.Utc));
    }

    [Fact]
    public void Midnight_in_the_devices_time_zone_resets_the_daily_counters_once_while_the_game_runs()
    {
        DeviceClock.LocalZone = Beijing;
        // The saved time lies on the same local day as the reading, so the first ticks see no new
        // day. The reading is 23:59:55: two seconds later it is still the 14th, seven seconds
        // later it is 00:00:02 on the 15th.
        Global.LastCachedServerTime.Value = Unix(14, 23, 59, 50, Beijing);
        Stats.TodayWatchRewardAdCount.Value = 5;
        Stats.TodayWatchGetInspireAdCount.Value = 3;
        Stats.TodayCanReviveCount.Value = 0;
        FetchServerTime(Unix(14, 23, 59, 55, Beijing));

        Host.Advance(2f);
        Assert.Equal(0, mNewDays);
        Assert.Equal(5, Stats.TodayWatchRewardAdCount.Value);

        Host.Advance(5f);
        Assert.Equal(1, mNewDays);
        // The two ad counters go back to 0, but the revive count goes back to 1, its allowance for
        // the day.
        Assert.Equal((0, 0, 1), (Stats.TodayWatchRewardAdCount.Value, Stats.TodayWatchGetInspireAdCount.Value, Stats.TodayCanReviveCount.Value));

        Host.Advance(5f);
        Assert.Equal(1, mNewDays);
    }

    [Theory]
    // the same two instants, 16:30 and 15:30 UTC: one day in UTC, two days in UTC+8
    [InlineData(0, 0)]
    [InlineData(8, 1)]
    public void The_day_is_the_calendar_day_of_the_devices_time_zone(int offsetHours, int newDays)
    {
        // In UTC+8 the two instants are 23:30 on the 14th and 00:30 on the 15th, so a day passes.
        // In UTC both fall on the 14th.
        DeviceClock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("z", TimeSpan.FromHours(offsetHours), "z", "z");
        Global.LastCachedServerTime.Value = Unix(14, 15, 30, 0, TimeZoneInfo.Utc);
        FetchServerTime(Unix(14, 16, 30, 0, TimeZoneInfo.Utc));
        Host.Advance(1.1f);
        Assert.Equal(newDays, mNewDays);
    }

    [Fact]
    public void A_server_time_below_the_saved_one_pays_nothing_but_still_sees_a_new_date()
    {
        Global.LastCachedServerTime.Value = Unix(15, 1, 0, 0, TimeZoneInfo.Utc);
        long before = Global.InspirationPoint.Value;
        FetchServerTime(Unix(14, 23, 0, 0, TimeZoneInfo.Utc));
        Host.Advance(1.1f);
        Assert.Equal(before, Global.InspirationPoint.Value);
        // The saved date is the 15th and the server says the 14th. Any different date counts as a
        // new day, an earlier one too.
        Assert.Equal(1, mNewDays);
    }

    [Fact]
    public void Without_the_server_time_the_tick_grants_points_every_second_but_never_rolls_the_day()
    {
        // An arbitrary value that must come through unchanged: without a reading, the tick must
        // not write the cached time.
        Global.LastCachedServerTime.Value = 1234;
        _ = GameTickController.Instance;
        // Five and a half seconds hold five ticks, with a margin on both sides.
        Host.Advance(5.5f);

        Assert.Equal(5, Arch.SendQuery(new GetCurOnlineTimePointCountQuery()));
        Assert.Equal(5, Arch.SendQuery(new GetTotalGainedOnlineTimePointCountQuery()));
        Assert.Equal(5, mRedPointChecks);
        Assert.Equal(0, mNewDays);
        Assert.Equal(1234, Global.LastCachedServerTime.Value);
    }

    [Fact]
    public void The_clock_runs_on_uptime_after_one_reading()
    {
        long now = Unix(14, 9, 0, 0, TimeZoneInfo.Utc);
        FetchServerTime(now);
        // Both wall clocks jump after the reading. The query must still give the reading plus
        // about ten seconds of uptime.
        ServerClock.Advance(TimeSpan.FromDays(3));
        DeviceClock.Advance(TimeSpan.FromDays(400));
        Host.Advance(10.05f);
        // whole seconds of uptime, as of the last tick
        Assert.InRange(Arch.SendQuery(new GetCurServerTimeQuery()), now + 9, now + 11);
    }
}
