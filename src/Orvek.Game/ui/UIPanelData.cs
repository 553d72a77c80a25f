namespace ORVEK;

/// <summary>Base of the small data objects panels are opened with.</summary>
public class UIPanelData
{
}
