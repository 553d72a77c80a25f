namespace ORVEK;

/// <summary>The card the detail screen shows.</summary>
public sealed class CommonCardDetailPanelData : UIPanelData
{
    public CardData? CardData { get; set; }
}
