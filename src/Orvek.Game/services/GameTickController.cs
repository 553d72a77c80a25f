using System.Collections;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The once-a-second tick: an online-time point each second, and the day rollover by the server time
/// in the device's time zone. Also runs the server-time request and the offline reward after it.
/// Created on first use; the tick starts with it and runs for the life of the process.
/// </summary>
public sealed class GameTickController : ICanGetArchitecture
{
    public const long MaxOfflineSeconds = 18000;
    public const long SecondsPerOfflinePoint = 1800;
    public const float OfflineNoticeDelay = 0.5f;
    public const string OfflineRewardReason = "离线休整";
    /// <summary>
    /// The counters of each second are kept in memory and reach the disk with the next real save, or
    /// after this many seconds at the latest: a kill loses at most this much online time.
    /// </summary>
    public const int HeldSaveSeconds = 30;

    private static GameTickController? mInstance;

    private GameTickController()
    {
        Tick = PlatformServices.Node.StartCoroutine(TickLoop());
    }

    public static GameTickController Instance => mInstance ??= new GameTickController();

    public static bool IsCreated => mInstance != null;

    public static void Reset()
    {
        mInstance?.Tick.Stop();
        mInstance = null;
    }

    public Coroutine Tick { get; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    private IEnumerator TickLoop()
    {
        Guarded(DayCheck);
        int sinceFlush = 0;
        while (true)
        {
            yield return new WaitSeconds(1f);
            // counted from the oldest change that has not reached the disk
            if (!SaveStore.HasHeldChanges) sinceFlush = 0;
            Guarded(() =>
            {
                GrantOnlineSecond();
                Arch.SendEvent(new RedPointOnlineRewardShowEvent());
            });
            Guarded(DayCheck);
            if (++sinceFlush >= HeldSaveSeconds)
            {
                sinceFlush = 0;
                Guarded(SaveStore.FlushHeld);
            }
        }
    }

    // one bad second must not stop the clock for the rest of the session
    private static void Guarded(Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Error("tick failed: " + e); }
    }

    /// <summary>Resets the daily counters when the local date of the server time moved on since the last tick.</summary>
    public void DayCheck()
    {
        var global = Arch.GetModel<GameGlobalModel>();
        global.UpdateServerIntervalTime();
        long last = global.LastCachedServerTime.Value;
        long cur = Arch.SendQuery(new GetCurServerTimeQuery());
        if (cur <= 0) return;
        if (TimeUtils.LocalDate(last) != TimeUtils.LocalDate(cur))
        {
            // a new day is saved at once, with the time it was seen at
            Arch.GetModel<GameStatisticModel>().RefreshNewDayData();
            Arch.SendEvent(new NewDayEvent());
            Arch.SendCommand(new SetLastCachedServerTimeCommand(cur));
            return;
        }
        NoteServerTime(cur);
    }

    /// <summary>One second's online-time point, kept in memory until the next real save (or the half-minute one).</summary>
    public static void GrantOnlineSecond() =>
        SaveStore.RunHeld(() => Arch.SendCommand(new IncreaseOnlineTimePointCountCommand(1)), KeyDef.OnlineTimePointCount, KeyDef.TotalGainedOnlineTimePointCount);

    /// <summary>The server time seen at a tick of the same day, kept in memory the same way.</summary>
    public static void NoteServerTime(long serverTime) =>
        SaveStore.RunHeld(() => Arch.SendCommand(new SetLastCachedServerTimeCommand(serverTime)), KeyDef.LastCachedServerTime);

    /// <summary>Reads the server time for the signed-in account; success after the clock is set and the offline reward paid.</summary>
    public void RequestServerTime(Action? success, Action? fail)
    {
        var account = Arch.SendQuery(new GetUserTapTapAccountQuery());
        ServerTimeRequest.Fetch(account, now =>
        {
            Log.Info(string.Format("now servertime : {0}", now));
            Arch.GetModel<GameGlobalModel>().InitServerBaseTime(now);
            Guarded(OfflineReward);
            success?.Invoke();
        }, why =>
        {
            Log.Warn("server time request failed: " + why);
            fail?.Invoke();
        });
    }

    /// <summary>A whole inspiration point per half hour away, at most five hours' worth; none on a first sign-in.</summary>
    public void OfflineReward()
    {
        var global = Arch.GetModel<GameGlobalModel>();
        global.UpdateServerIntervalTime();
        long last = global.LastCachedServerTime.Value;
        long cur = Arch.SendQuery(new GetCurServerTimeQuery());
        long offline = Math.Min(cur - last, MaxOfflineSeconds);
        long points = offline / SecondsPerOfflinePoint;
        if (last > 0 && points > 0)
        {
            Arch.SendCommand(new IncreaseInspirationPointCommand((int)points, GameOutPropChangeType.OfflineReward));
            PlatformServices.Node.StartCoroutine(ShowOfflineNotice(points));
        }
        Log.Info("上次缓存服务器时间：" + last);
        Log.Info("当前服务器时间：" + cur);
        Log.Info("离线时间：" + offline);
    }

    private static IEnumerator ShowOfflineNotice(long points)
    {
        yield return new WaitSeconds(OfflineNoticeDelay);
        GameNoticeController.Instance.AddInspireNotice(points, OfflineRewardReason);
    }
}
