using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The plan office's achievements button: opens the list of every achievement.</summary>
public sealed class WidgetAchievement : ScaleAniBtn
{
    public const float ButtonSize = 96;

    public WidgetAchievement() : base("WidgetAchievement")
    {
        var bg = AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = Theme.GoldDark,
            RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4),
        });
        bg.Stretch();
        var mark = AddChild(Theme.Label("text_mark", "成就", 30, Theme.TextDark, TextAlign.Center));
        mark.Stretch();
        mark.Wrap = false;
        OnClick += () => AchievementManager.Instance.ShowAchievements();
    }
}
