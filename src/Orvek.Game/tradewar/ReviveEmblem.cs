/*
 * Builds a two-layer badge inside a dialog box: an outer halo circle, a smaller disc centred in it
 * and an icon centred on the disc. The isAd flag switches the colours and the icon together, and
 * the halo is returned as the root of the badge.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The round badge at the top of the revive dialogs: a gold disc with a rising arrow, or the ad mark.</summary>
internal static class ReviveEmblem
{
    public static Node Build(Node box, string name, float size, float y, bool isAd)
    {
        var halo = box.AddChild(new ImageNode(name)
        {
            Color = isAd ? Color32.FromHex("#FBE3E2") : Color32.FromHex("#FFF1CF"),
            CornerRadius = size / 2, BorderWidth = 3, BorderColor = isAd ? Color32.FromHex("#F0B9B7") : Theme.GoldLight,
            RaycastTarget = false,
        });
        halo.Place(0.5f, 1, 0, y, size, size);
        var disc = halo.AddChild(new ImageNode("img_disc")
        {
            Color = isAd ? Color32.White : Theme.GoldLight,
            GradientBottom = isAd ? Color32.FromHex("#F6E7E6") : Theme.GoldDark,
            CornerRadius = size * 0.36f, BorderWidth = 2, BorderColor = isAd ? Color32.FromHex("#F0B9B7") : new Color32(255, 255, 255, 170),
            ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 10, ShadowOffset = new Vector2(0, 5), RaycastTarget = false,
        });
        // The side is 0.72 of the badge and the corner radius above is 0.36 of it, half the side,
        // so the disc stays a circle: size 200 gives 144 with radius 72. Change both factors
        // together.
        disc.Place(0.5f, 0.5f, 0, 0, size * 0.72f, size * 0.72f);
        var icon = disc.AddChild(Theme.Icon("img_icon", isAd ? "icon_ad" : "icon_up", size * 0.46f));
        icon.Place(0.5f, 0.5f, 0, 0);
        return halo;
    }
}
