namespace ORVEK;

/// <summary>Analytics of the online-reward screen: its opening and its closing.</summary>
public partial class GameReportController
{
    public static void OnlineRewardPanelOpenEvent() => LogEvent("online_reward_panel_open");

    public static void OnlineRewardPanelCloseEvent() => LogEvent("online_reward_panel_close");
}
