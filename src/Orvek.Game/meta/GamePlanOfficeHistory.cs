using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The plan office's archive button, the achievements' twin on the other side: opens the kept runs.</summary>
public sealed class GamePlanOfficeHistory : ScaleAniBtn
{
    public const float ButtonSize = WidgetAchievement.ButtonSize;

    public GamePlanOfficeHistory() : base("btn_history")
    {
        var bg = AddChild(new ImageNode("img_bg")
        {
            Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = Theme.GoldDark,
            RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4),
        });
        bg.Stretch();
        var mark = AddChild(Theme.Label("text_mark", "档案", 30, Theme.TextDark, TextAlign.Center));
        mark.Stretch();
        mark.Wrap = false;
        OnClick += () => PanelFunc.Instance.OpenPanel<RunHistoryPanel>(RunHistoryPanel.Address);
    }
}
