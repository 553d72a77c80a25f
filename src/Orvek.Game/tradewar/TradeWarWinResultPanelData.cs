namespace ORVEK;

/// <summary>What the culture pick runs once the player has confirmed.</summary>
public sealed class TradeWarWinResultPanelData : UIPanelData
{
    public Action? closeCallBack;
    /// <summary>The won trade war's total, shown as the coins it brings; 0 shows none.</summary>
    public long TotalRevenue;
}
