using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The header's round slate button with an icon in the middle (online reward, store page).</summary>
public class RoundIconButton : ScaleAniBtn
{
    public const float ButtonSize = 96;

    public RoundIconButton(string name, string icon, float iconSize = 66) : base(name)
    {
        SetSize(ButtonSize, ButtonSize);
        var bg = AddChild(new ImageNode("img_bg") { Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = ButtonSize / 2, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 60), RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        bg.Stretch();
        AddChild(Theme.Icon("img_icon", icon, iconSize)).Place(0.5f, 0.5f, 0, 0);
    }
}
