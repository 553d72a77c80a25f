using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>One toast line: a dark pill in the middle of the screen, living 2 s.</summary>
public sealed class WidgetToastTip : Node
{
    public const float PillHeight = 96;

    public WidgetToastTip() : base("WidgetToastTip")
    {
        Bg = AddChild(new ImageNode("img_bg") { Color = new Color32(20, 28, 46, 235), GradientBottom = new Color32(14, 20, 34, 235), CornerRadius = 48, BorderWidth = 2, BorderColor = new Color32(242, 178, 51, 150), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 16 });
        Bg.Stretch();
        text_msg = AddChild(Theme.Label("text_msg", "", Theme.BodySize, Color32.White, TextAlign.Center));
        text_msg.Wrap = false;
        text_msg.Stretch(40, 0, 40, 0);
        // the widest pill holds a long message at the normal size at least
        Theme.FollowReadingSize(text_msg);
    }

    public ImageNode Bg { get; }
    public TextNode text_msg { get; }

    public void Show(string msg)
    {
        text_msg.Text = msg;
        var fonts = (Stage ?? Stage.Current)?.Fonts ?? new HeadlessFontMetrics();
        float w = 0;
        foreach (var r in msg.EnumerateRunes()) w += fonts.Advance(r.Value, Theme.BodySize * text_msg.ReadingScale);
        Place(0.5f, 0.5f, 0, 0, Math.Clamp(w + 120, 320, 1000), PillHeight);
    }
}
