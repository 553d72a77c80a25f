using Orvek.Engine;

namespace ORVEK;

/// <summary>Creates the long-lived controllers once the player is signed in; they live for the rest of the process.</summary>
public sealed class ControllerManager
{
    private static ControllerManager? mInstance;

    public static ControllerManager Instance => mInstance ??= new ControllerManager();

    public static void Reset() => mInstance = null;

    public bool IsLoaded { get; private set; }

    /// <summary>Controllers added by later features, created in Load after the built-in ones.</summary>
    public static event Action? Loading;

    public void Load()
    {
        _ = GameFrameRateController.Instance;
        _ = PoolController.Instance;
        _ = GameNoticeController.Instance;
        _ = GameGuideController.Instance;
        Loading?.Invoke();
        _ = GameUnlockPointController.Instance;
        InspireItemRules.ClampSavedLevels(GameArchitecture.Interface);
        AllModelReLoadDataCommand.AfterReload = () => Instance.ReInit();
        IsLoaded = true;
        Log.Info("ControllerManager loaded");
    }

    /// <summary>Called after every model was reloaded (a record slot switch).</summary>
    public void ReInit()
    {
        GameUnlockPointController.Instance.Init();
        InspireItemRules.ClampSavedLevels(GameArchitecture.Interface);
    }
}
