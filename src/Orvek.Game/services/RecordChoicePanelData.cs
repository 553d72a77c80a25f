namespace ORVEK;

public sealed class RecordChoicePanelData : UIPanelData
{
    public RecordSummary Local { get; set; } = RecordSummary.Empty;
    /// <summary>The cloud copy; null when the account has none (the other choice is a fresh start).</summary>
    public RecordSummary? Cloud { get; set; }
    public Action? OnKeepLocal { get; set; }
    public Action? OnTakeOther { get; set; }
}
