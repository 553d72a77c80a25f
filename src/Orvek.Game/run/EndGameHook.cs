namespace ORVEK;

/// <summary>
/// What the end of a run hands to services that arrive later: the analytics report, achievements, the
/// rewarded ad of the double payout (eligibility, counting). Each service sets
/// its own; unset, the report is only logged, no achievement is unlocked and the ad button stays hidden.
/// </summary>
public static class EndGameHook
{
    /// <summary>The ad location of the result screen's double payout.</summary>
    public const int EndGameDoubleInspirePoint = 1;

    /// <summary>The run's report: victory, total score and the carried cards (kind_id → level).</summary>
    public static Action<bool, int, Dictionary<string, int>>? ReportEndGame { get; set; }

    /// <summary>Unlocks an achievement by its id.</summary>
    public static Action<string>? UnlockAchievement { get; set; }

    /// <summary>A rewarded ad may be watched now.</summary>
    public static Func<bool>? IsCanWatchRewardAd { get; set; }

    /// <summary>Counts one more rewarded ad watched today.</summary>
    public static Action? AddTodayWatchRewardAdCount { get; set; }

    public static void Clear()
    {
        ReportEndGame = null;
        UnlockAchievement = null;
        IsCanWatchRewardAd = null;
        AddTodayWatchRewardAdCount = null;
    }
}
