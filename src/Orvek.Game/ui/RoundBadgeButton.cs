using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A small round gold button with a two-character mark, as the plan office's corner buttons are.</summary>
public abstract class RoundBadgeButton : ScaleAniBtn
{
    public const float ButtonSize = 96;

    protected RoundBadgeButton(string name, string mark) : base(name)
    {
        var bg = AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = Theme.GoldDark,
            RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4),
        });
        bg.Stretch();
        var text = AddChild(Theme.Label("text_mark", mark, 30, Theme.TextDark, TextAlign.Center));
        text.Stretch();
        text.Wrap = false;
    }
}
