namespace ORVEK;

/// <summary>
/// The challenge mode's own commands, which the run controllers forward to: opening the mode for good,
/// and the end of a challenge. The challenge feature sets them; unset, the call is logged and dropped.
/// </summary>
public static class ChallengeModeHook
{
    public static Action? UnlockChallengeMode { get; set; }
    public static Action? ChallengeEndGame { get; set; }
}
