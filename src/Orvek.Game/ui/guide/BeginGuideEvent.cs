namespace ORVEK;

/// <summary>A screen asks for its guide: the steps in order, the guide point to record, and a delay before it opens.</summary>
public sealed class BeginGuideEvent
{
    public List<GuideItemData> GuideItemDataList = new();
    /// <summary>A <see cref="ORVEK.GuidePointEnum"/> value.</summary>
    public int GuidePointEnum;
    /// <summary>Seconds.</summary>
    public float DelayTime;
}
