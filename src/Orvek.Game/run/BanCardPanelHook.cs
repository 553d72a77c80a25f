namespace ORVEK;

/// <summary>
/// Opens the ban screen before a run; the screen runs the callback when it closes. The ban screen sets
/// it. Unset, the run starts at once without bans.
/// </summary>
public static class BanCardPanelHook
{
    public static Action<Action?>? OpenBanCard { get; set; }
}
