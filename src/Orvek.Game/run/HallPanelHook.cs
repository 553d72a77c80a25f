namespace ORVEK;

/// <summary>
/// The hall's doors to screens that other features bring: the owned-card list of one kind, and the
/// rewarded-ad question before an ad refresh (it runs the callback once the ad has been watched).
/// Unset, the card buttons say the list is coming and the ad-refresh button stays hidden.
/// </summary>
public static class HallPanelHook
{
    public static Action<CardType>? OpenCardSet { get; set; }

    public static Action<Action>? OpenAdRefresh { get; set; }

    public static void Clear()
    {
        OpenCardSet = null;
        OpenAdRefresh = null;
    }
}
