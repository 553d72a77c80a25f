using Orvek.Engine;

namespace ORVEK;

/// <summary>The way to the game's store page, on the phone channels; here the page opens in the browser.</summary>
public sealed class WidgetToTapTap : RoundIconButton
{
    public WidgetToTapTap() : base("WidgetToTapTap", "icon_store")
    {
        ActiveSelf = AppConfig.GetCurChannelType() is PlatformType.Android or PlatformType.IOS;
        OnClick += OpenPage;
    }

    private static void OpenPage() =>
        TapSDK.OpenTapTapPage(URLDef.TapTapPageUrl, (code, msg) => Log.Info($"Open TapTap result: {code}, msg:{msg}"));
}
