using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The red dot of a button that has something for the player.</summary>
public class RedPoint : ImageNode
{
    public RedPoint(string name) : base(name)
    {
        Color = Color32.FromHex("#FF6B61");
        GradientBottom = Theme.Danger;
        CornerRadius = 18;
        BorderWidth = 3;
        BorderColor = Color32.White;
        ShadowColor = new Color32(0, 0, 0, 90);
        ShadowBlur = 6;
        ShadowOffset = new Vector2(0, 2);
        RaycastTarget = false;
    }
}
