namespace ORVEK;

public sealed class CommonQuestionTipPanelData : UIPanelData
{
    public Action? yesAction { get; set; }
    public Action? noAction { get; set; }
    public string des { get; set; } = "";
    private string mTitle = "提示";

    /// <summary>"提示" when the caller passes an empty title.</summary>
    public string title
    {
        get => mTitle;
        set => mTitle = string.IsNullOrEmpty(value) ? "提示" : value;
    }
}
