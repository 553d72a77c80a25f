/*
 * Builds the banner's parts once with no content; Show then fills them from a NoticeInfo and picks
 * a layout with or without an icon. Both branches set the icon's visibility and the text's
 * alignment and place, so a second Show leaves nothing of the first layout behind. The widget
 * neither sizes nor moves itself.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>One notice: icon and text on a banner that slides in from the left edge.</summary>
public sealed class WidgetNotice : Node
{
    public const float BannerWidth = 640;
    public const float BannerHeight = 112;

    public WidgetNotice() : base("WidgetNotice")
    {
        var bg = AddChild(new ImageNode("img_bg") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 24, BorderWidth = 2, BorderColor = Theme.Gold, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 100), ShadowBlur = 14 });
        bg.Stretch();
        var stripe = AddChild(new ImageNode("img_stripe") { Color = Theme.Gold, CornerRadius = 6, RaycastTarget = false });
        // 112 - 36 gives a stripe 76 high, the same as the icon.
        stripe.Place(0, 0.5f, 14, 0, 10, BannerHeight - 36, 0, 0.5f);
        img_icon = AddChild(new ImageNode("img_icon") { PreserveAspect = true, RaycastTarget = false });
        img_icon.Place(0, 0.5f, 40, 0, 76, 76, 0, 0.5f);
        text_msg = AddChild(Theme.Label("text_msg", "", 34, Theme.TextDark));
        text_msg.Wrap = false;
        text_msg.ShrinkToFit = true;
        text_msg.FollowsReadingScale = true;
        // The text starts 16 after the icon's right edge (40 + 76 = 116) and is 480 wide, ending
        // at 612 of 640.
        text_msg.Place(0, 0.5f, 132, 0, BannerWidth - 160, BannerHeight - 16, 0, 0.5f);
    }

    public ImageNode img_icon { get; }
    public TextNode text_msg { get; }
    /// <summary>
    /// Null until the first Show.
    /// </summary>
    public NoticeInfo? Info { get; private set; }

    public void Show(NoticeInfo info)
    {
        Info = info;
        text_msg.Text = info.Msg;
        if (info.IconTexture != null)
        {
            img_icon.ActiveSelf = true;
            img_icon.Texture = info.IconTexture;
            text_msg.Align = TextAlign.Left;
            text_msg.Place(0, 0.5f, 132, 0, BannerWidth - 160, BannerHeight - 16, 0, 0.5f);
        }
        else
        {
            // no icon: the text takes the centre
            img_icon.ActiveSelf = false;
            text_msg.Align = TextAlign.Center;
            text_msg.Place(0.5f, 0.5f, 0, 0, BannerWidth - 60, BannerHeight - 16);
        }
    }
}
