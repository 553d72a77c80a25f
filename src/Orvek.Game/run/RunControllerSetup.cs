namespace ORVEK;

/// <summary>
/// Puts the three run controllers among the long-lived controllers that the start-up creates. The game's
/// start calls Install once, before the platform services add theirs, so they come up in the usual order.
/// </summary>
public static class RunControllerSetup
{
    private static bool mInstalled;

    public static void Install()
    {
        if (mInstalled) return;
        mInstalled = true;
        ControllerManager.Loading += CreateControllers;
    }

    /// <summary>The run controllers start over (each test host boots a fresh game).</summary>
    public static void ResetControllers()
    {
        GameGlobalController.Reset();
        GameInController.Reset();
        GameOutController.Reset();
    }

    private static void CreateControllers()
    {
        _ = GameGlobalController.Instance;
        _ = GameOutController.Instance;
        // the card tables ask it which cards a run may use, also before the first run
        _ = GameInController.Instance;
    }
}
