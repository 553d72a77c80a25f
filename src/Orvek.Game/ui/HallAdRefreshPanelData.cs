namespace ORVEK;

/// <summary>What the hall's ad refresh does once the ad's reward arrives.</summary>
public sealed class HallAdRefreshPanelData : UIPanelData
{
    public Action? callback;
}
