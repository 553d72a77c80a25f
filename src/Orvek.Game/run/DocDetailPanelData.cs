namespace ORVEK;

/// <summary>The document the detail screen shows.</summary>
public sealed class DocDetailPanelData : UIPanelData
{
    public GameDocItemData? DocItemData;
}
