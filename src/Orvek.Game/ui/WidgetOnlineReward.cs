using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The entry to the online reward, with its red dot while the online-time points buy something.</summary>
public sealed class WidgetOnlineReward : ScaleAniBtn
{
    public const float ButtonSize = 96;

    public WidgetOnlineReward() : base("WidgetOnlineReward")
    {
        SetSize(ButtonSize, ButtonSize);
        var bg = AddChild(new ImageNode("img_bg") { Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 60), RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        bg.Stretch();
        AddChild(Theme.Icon("img_icon", "icon_clock", 66)).Place(0.5f, 0.5f, 0, 0);
        red_point = AddChild(new RedPointOnlineReward());
        red_point.Place(1, 1, 4, 4, 32, 32, 1, 1);
        OnClick += () => PanelFunc.Instance.OpenPanel<OnlineRewardPanel>(ResDef.OnlineRewardPanel, UILevel.Common);
    }

    public RedPointOnlineReward red_point { get; }
}
