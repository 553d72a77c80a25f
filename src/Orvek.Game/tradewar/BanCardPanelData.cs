namespace ORVEK;

/// <summary>The ban screen's data: what to run once it closes (the planning board starts the run).</summary>
public sealed class BanCardPanelData : UIPanelData
{
    public Action? callback { get; set; }
}
