namespace ORVEK;

public sealed class RunReviewPanelData : UIPanelData
{
    public RunHistoryEntry? Run;
}
