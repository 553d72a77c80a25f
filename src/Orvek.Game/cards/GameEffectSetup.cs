namespace ORVEK;

/// <summary>
/// Start-up wiring of the card result display: the display service is one of the long-lived controllers
/// the start-up creates. Call once per game start, before the controllers are loaded.
/// </summary>
public static class GameEffectSetup
{
    private static bool mHooked;

    public static void Setup()
    {
        // a new game in the same process starts from a clean service
        GameEffectController.Reset();
        if (mHooked) return;
        mHooked = true;
        ControllerManager.Loading += () => _ = GameEffectController.Instance;
    }
}
