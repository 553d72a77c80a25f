namespace ORVEK;

/// <summary>
/// Where a lost trade war asks about revives. The revive feature sets these (its two queries and its two
/// count commands) and provides the panels TradeWarRevivePanel and TradeWarAdRevivePanel, which answer with
/// <see cref="GameInTradeWarReviveEvent"/>. Unset, no revive is possible and a loss ends the run.
/// </summary>
public static class TradeWarReviveHook
{
    /// <summary>A free revive is left today.</summary>
    public static Func<bool>? IsCanTradeWarRevive { get; set; }

    /// <summary>An ad revive may be offered now.</summary>
    public static Func<bool>? IsCanSeeAdTradeWarRevive { get; set; }

    /// <summary>Takes one revive: from the run's ad revives when the argument is true, else from today's free ones.</summary>
    public static Action<bool>? MinusReviveCount { get; set; }

    public static void Reset()
    {
        IsCanTradeWarRevive = null;
        IsCanSeeAdTradeWarRevive = null;
        MinusReviveCount = null;
    }
}
