using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The way to the game's store page, on the phone channels; here the page opens in the browser.</summary>
public sealed class WidgetToTapTap : ScaleAniBtn
{
    public const float ButtonSize = 96;

    public WidgetToTapTap() : base("WidgetToTapTap")
    {
        SetSize(ButtonSize, ButtonSize);
        var bg = AddChild(new ImageNode("img_bg") { Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 60), RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        bg.Stretch();
        AddChild(Theme.Icon("img_icon", "icon_store", 66)).Place(0.5f, 0.5f, 0, 0);
        var channel = AppConfig.GetCurChannelType();
        ActiveSelf = channel is PlatformType.Android or PlatformType.IOS;
        OnClick += OpenPage;
    }

    private static void OpenPage() =>
        TapSDK.OpenTapTapPage(URLDef.TapTapPageUrl, (code, msg) => Log.Info($"Open TapTap result: {code}, msg:{msg}"));
}
