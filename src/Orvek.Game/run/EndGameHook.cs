namespace ORVEK;

/// <summary>
/// What the end of a run hands to services that arrive later: the analytics report. Unset, the
/// report is only logged.
/// </summary>
public static class EndGameHook
{
    /// <summary>The run's report: victory, total score and the carried cards (kind_id → level).</summary>
    public static Action<bool, int, Dictionary<string, int>>? ReportEndGame { get; set; }

    public static void Clear()
    {
        ReportEndGame = null;
    }
}
