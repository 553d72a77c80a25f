namespace ORVEK;

public sealed class RunReviewPanelData : UIPanelData
{
    public RunHistoryEntry? Run;
    /// <summary>What the back button says: where it goes back to.</summary>
    public string BackText = RunReviewPanel.BackToList;
}
