using Orvek.Engine;

namespace ORVEK;

/// <summary>Creates the platform SDK wrappers once per process; the start-up screen calls InitSDK first.</summary>
public sealed class SDKManager
{
    private static SDKManager? mInstance;

    public static SDKManager Instance => mInstance ??= new SDKManager();

    public static void Reset() => mInstance = null;

    public TapSDK? TapSDK { get; private set; }

    public AdSdk? AdSdk { get; private set; }

    public void InitSDK()
    {
        InitTapTapSDK();
        InitADSDK();
    }

    public void InitTapTapSDK() => TapSDK ??= new TapSDK();

    /// <summary>Creates the ad wrapper, which starts the ad service of the running game if it has not started.</summary>
    public void InitADSDK() => AdSdk = new AdSdk();

    /// <summary>The ad wrapper, created on first use when the start-up has not done it yet.</summary>
    public AdSdk Ads => AdSdk ?? (AdSdk = new AdSdk());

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
