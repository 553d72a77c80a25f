namespace ORVEK;

/// <summary>What the culture pick runs once the player has confirmed.</summary>
public sealed class TradeWarWinResultPanelData : UIPanelData
{
    public Action? closeCallBack;
}
