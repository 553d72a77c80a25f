namespace ORVEK;

/// <summary>Analytics of the online-reward screen: its opening and its closing.</summary>
public partial class GameReportController
{
    public static void OnlineRewardPanelOpenEvent()
    {
        Orvek.Engine.Log.Info("report online_reward_panel_open");
        LogEvent("online_reward_panel_open");
    }

    public static void OnlineRewardPanelCloseEvent()
    {
        Orvek.Engine.Log.Info("report online_reward_panel_close");
        LogEvent("online_reward_panel_close");
    }
}
