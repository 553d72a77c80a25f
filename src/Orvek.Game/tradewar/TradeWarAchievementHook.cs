namespace ORVEK;

/// <summary>Where a trade war unlocks an achievement by its id; the achievements feature sets it.</summary>
public static class TradeWarAchievementHook
{
    /// <summary>A 12-month run won in its last trade war by a margin of 1 to 10000.</summary>
    public const string NarrowFinalVictory = "10004";

    public static Action<string>? UnlockAchievement { get; set; }

    public static void Reset() => UnlockAchievement = null;
}
