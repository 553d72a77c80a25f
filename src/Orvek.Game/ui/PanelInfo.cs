namespace ORVEK;

/// <summary>The kit's record of a live panel.</summary>
public sealed class PanelInfo
{
    public string PanelName { get; set; } = "";
    public UILevel Level { get; set; }
    public UIPanelData? UIData { get; set; }
    public Type? PanelType { get; set; }
}
