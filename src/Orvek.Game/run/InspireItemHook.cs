namespace ORVEK;

/// <summary>
/// Stores an inspiration upgrade's level (item id, level) and its bonus; the inspiration feature sets it
/// to send its SetInspireItemLevelCommand. Unset, the call is logged and dropped.
/// </summary>
public static class InspireItemHook
{
    public static Action<int, int>? SetInspireItemLevel { get; set; }
}
