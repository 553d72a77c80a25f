namespace ORVEK;

/// <summary>The video the ad screen plays.</summary>
public sealed class AdPlayerPanelData : UIPanelData
{
    public LocalRewardVideo? Video;
}
