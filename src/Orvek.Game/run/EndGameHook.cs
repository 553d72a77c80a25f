namespace ORVEK;

/// <summary>
/// What the end of a run hands to services that arrive later: the analytics report and achievements.
/// Each service sets its own; unset, the report is only logged and no achievement is unlocked.
/// </summary>
public static class EndGameHook
{
    /// <summary>The run's report: victory, total score and the carried cards (kind_id → level).</summary>
    public static Action<bool, int, Dictionary<string, int>>? ReportEndGame { get; set; }

    /// <summary>Unlocks an achievement by its id.</summary>
    public static Action<string>? UnlockAchievement { get; set; }

    public static void Clear()
    {
        ReportEndGame = null;
        UnlockAchievement = null;
    }
}
