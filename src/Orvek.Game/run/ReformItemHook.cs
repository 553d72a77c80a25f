namespace ORVEK;

/// <summary>
/// The reform commands (by reform type): reveal, unlock, switch on or off. The reform feature sets them;
/// unset, the call is logged and dropped.
/// </summary>
public static class ReformItemHook
{
    public static Action<int>? ShowReformItem { get; set; }
    public static Action<int>? UnlockReformItem { get; set; }
    public static Action<int, bool>? SetReformItemState { get; set; }
}
