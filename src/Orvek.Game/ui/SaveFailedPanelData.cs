namespace ORVEK;

public sealed class SaveFailedPanelData : UIPanelData
{
    public SaveFailure Failure { get; set; } = null!;
    /// <summary>Before sign-in: the game cannot go on until the folder takes writes, so "retry" stands in for "keep playing".</summary>
    public bool AtStart { get; set; }
    public string OfferedDir { get; set; } = "";
    /// <summary>Runs when the saves can be written again (at the start: the loading goes on).</summary>
    public Action? OnResolved { get; set; }
}
