namespace ORVEK;

/// <summary>The plan office's archive button, the achievements' twin on the other side: opens the kept runs.</summary>
public sealed class GamePlanOfficeHistory : RoundBadgeButton
{
    public GamePlanOfficeHistory() : base("btn_history", "档案") => OnClick += () => PanelFunc.Instance.OpenPanel<RunHistoryPanel>(RunHistoryPanel.Address);
}
