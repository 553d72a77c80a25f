using Orvek.Engine;

namespace ORVEK;

/// <summary>Creates the platform SDK wrappers once per process; the start-up screen calls InitSDK first.</summary>
public sealed class SDKManager
{
    private static SDKManager? mInstance;

    public static SDKManager Instance => mInstance ??= new SDKManager();

    public static void Reset() => mInstance = null;

    /// <summary>Creates the ad service's wrapper; set by the ad service, absent in builds without ads.</summary>
    public static Action? AdSdkInitializer { get; set; }

    public TapSDK? TapSDK { get; private set; }

    public void InitSDK()
    {
        InitTapTapSDK();
        InitADSDK();
    }

    public void InitTapTapSDK() => TapSDK ??= new TapSDK();

    public void InitADSDK()
    {
        if (AdSdkInitializer == null) Log.Warn("ad SDK: no ad service in this build");
        else AdSdkInitializer();
    }

    /// <summary>The wrapper, created on first use when the start-up has not done it yet.</summary>
    public TapSDK Tap
    {
        get
        {
            InitTapTapSDK();
            return TapSDK!;
        }
    }
}
