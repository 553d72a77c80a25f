namespace ORVEK;

/// <summary>
/// The full collections the game asks for right after it has let go of a lot at once (a screen change,
/// an emptied run, reloaded models), so the memory goes back before the next screen fills it again.
/// </summary>
public static class MemoryFunc
{
    /// <summary>On in the game; a batch tool that changes screens many times a second switches it off.</summary>
    public static bool IsCollectEnabled { get; set; } = true;

    public static void Collect()
    {
        if (IsCollectEnabled) GC.Collect();
    }
}
