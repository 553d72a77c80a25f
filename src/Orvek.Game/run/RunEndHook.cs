namespace ORVEK;

/// <summary>
/// Where a run ends: the end-of-run feature (score, payout, result screen) sets it to send its
/// EndGameCommand with the victory flag. Unset, the run controller logs that nothing ends the run.
/// </summary>
public static class RunEndHook
{
    public static Action<bool>? EndGame { get; set; }
}
