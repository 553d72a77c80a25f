namespace ORVEK;

/// <summary>
/// The hall's door to the rewarded-ad question before an ad refresh, which the ad feature brings: it
/// asks, shows the ad and runs the callback once the ad has been watched. Unset, the ad-refresh button
/// stays hidden.
/// </summary>
public static class HallPanelHook
{
    public static Action<Action>? OpenAdRefresh { get; set; }

    public static void Clear() => OpenAdRefresh = null;
}
