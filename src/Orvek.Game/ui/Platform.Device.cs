using Orvek.Engine;

namespace ORVEK;

/// <summary>Device facts: the channel the build runs on, this device's identifier and the banner size.</summary>
public static partial class Platform
{
    public const string ChannelAndroid = "Android";
    public const string ChannelIOS = "IOS";
    public const string ChannelDesktop = "Desktop";

    /// <summary>Pixels per inch the desktop canvas is taken to have (a phone of the same canvas).</summary>
    public const float DesktopDpi = 420f;

    private static BannerSize? mBanner;

    /// <summary>The channel of this build: the desktop game is a channel of its own.</summary>
    public static string Channel => ChannelDesktop;

    /// <summary>Whether ads are in use on this channel: the phone channels and the desktop.</summary>
    public static bool IsAdChannel => Channel is ChannelAndroid or ChannelIOS or ChannelDesktop;

    /// <summary>This device's identifier, as the platform knows it; empty before the platform is set up.</summary>
    public static string DeviceUniqueIdentifier => LocalPlatform.IsConfigured ? LocalPlatform.Device.DeviceId : "";

    /// <summary>Width of a bottom banner in density-independent units (160 per inch).</summary>
    public static int BannerWidthDp => Banner.WidthDp;

    /// <summary>Height of the banner at the 320:50 banner ratio.</summary>
    public static int BannerHeightDp => Banner.HeightDp;

    public static int BannerHeightPx => Banner.HeightPx;

    private static BannerSize Banner => mBanner ??= BannerSize.Of(Stage.ReferenceSize.X, DesktopDpi);

    /// <summary>The banner size worked out once, as the device reports its screen when the game starts.</summary>
    internal readonly record struct BannerSize(int WidthDp, int HeightDp, int HeightPx)
    {
        public static BannerSize Of(float screenWidthPx, float dpi)
        {
            if (!(dpi > 0)) return default;
            int widthDp = (int)(screenWidthPx / dpi * 160f);
            int heightDp = (int)(widthDp / 320f * 50f);
            int heightPx = (int)(dpi * heightDp / 160f);
            return new BannerSize(widthDp, heightDp, heightPx);
        }
    }
}
