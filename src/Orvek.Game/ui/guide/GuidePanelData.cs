namespace ORVEK;

/// <summary>The data of <see cref="GuidePanel"/>: the steps in order.</summary>
public sealed class GuidePanelData : UIPanelData
{
    public List<GuideItemData> GuideItemDataList = new();
}
