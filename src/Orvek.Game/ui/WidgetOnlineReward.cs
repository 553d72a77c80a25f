namespace ORVEK;

/// <summary>The entry to the online reward, with its red dot while the online-time points buy something.</summary>
public sealed class WidgetOnlineReward : RoundIconButton
{
    public WidgetOnlineReward() : base("WidgetOnlineReward", "icon_clock")
    {
        red_point = AddChild(new RedPointOnlineReward());
        red_point.Place(1, 1, 4, 4, 32, 32, 1, 1);
        OnClick += () => PanelFunc.Instance.OpenPanel<OnlineRewardPanel>(ResDef.OnlineRewardPanel, UILevel.Common);
    }

    public RedPointOnlineReward red_point { get; }
}
