/*
 * Builds two stacked sign-in buttons and turns their clicks into the events OnTapLogin and
 * OnAppleLogin; the sign-in itself is left to the subscribers. The owner subscribes to the events
 * and switches the widget with Show and Hide.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The sign-in buttons of the start screens: TapTap, and Apple where the channel has it.</summary>
public sealed class WidgetLogin : Node
{
    public const float GroupWidth = 680;
    public const float ButtonHeight = 128;

    public WidgetLogin() : base("WidgetLogin")
    {
        // Two buttons and a gap of 40 make 296; one button hangs from the top edge and the other
        // stands on the bottom edge, so the gap is whatever height remains.
        SetSize(GroupWidth, ButtonHeight * 2 + 40);
        btn_tapLogin = AddChild(Theme.Button("btn_tapLogin", "TapTap 登录", ButtonStyle.Primary, GroupWidth, ButtonHeight));
        btn_tapLogin.Place(0.5f, 1, 0, 0, GroupWidth, ButtonHeight, 0.5f, 1);
        AddBadge(btn_tapLogin, "T", Theme.Slate, Theme.GoldLight);
        btn_appleLogin = AddChild(Theme.Button("btn_appleLogin", "通过 Apple 登录", ButtonStyle.Secondary, GroupWidth, ButtonHeight));
        btn_appleLogin.Place(0.5f, 0, 0, 0, GroupWidth, ButtonHeight, 0.5f, 0);
        AddBadge(btn_appleLogin, "A", Color32.White, Theme.Slate);
        // The event is looked up at click time, so handlers may subscribe after construction, and
        // a click with no subscriber does nothing.
        btn_tapLogin.OnClick += () => OnTapLogin?.Invoke();
        btn_appleLogin.OnClick += () => OnAppleLogin?.Invoke();
        // Android builds sign in with TapTap only
        if (AppConfig.GetCurChannelType() == PlatformType.Android) btn_appleLogin.ActiveSelf = false;
    }

    public ScaleAniBtn btn_tapLogin { get; }
    public ScaleAniBtn btn_appleLogin { get; }

    public event Action? OnTapLogin;
    public event Action? OnAppleLogin;

    public bool IsShown => ActiveSelf;

    /// <summary>Fades in when it was hidden.</summary>
    public void Show()
    {
        // A repeated call while shown must not restart the fade, or the buttons would blink.
        if (ActiveSelf) return;
        ActiveSelf = true;
        HasOpacityGroup = true;
        // An older fade still running would go on writing Opacity against the new one.
        this.KillTweens();
        Opacity = 0;
        this.TweenFade(1f, 0.25f);
    }

    public void Hide() => ActiveSelf = false;

    private static void AddBadge(ScaleAniBtn btn, string letter, Color32 fill, Color32 ink)
    {
        // The badge lies over the button, so it takes no touches and leaves them to the button.
        var badge = btn.AddChild(new ImageNode("img_badge") { Color = fill, CornerRadius = 18, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 4, ShadowOffset = new Vector2(0, 2) });
        badge.Place(0, 0.5f, 36, 0, 72, 72, 0, 0.5f);
        var t = badge.AddChild(Theme.Label("text_badge", letter, 44, ink, TextAlign.Center));
        t.Wrap = false;
        t.Stretch(0, 2, 0, 0);
    }
}
