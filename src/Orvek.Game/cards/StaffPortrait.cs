using Orvek.Engine;

namespace ORVEK;

/// <summary>The procedural staff portrait: hair by gender and age, suit colour by education.</summary>
public static class StaffPortrait
{
    private static readonly Color32 Skin = Color32.FromHex("#F4CFAE");
    private static readonly Color32 SkinShade = Color32.FromHex("#E3B48F");

    public static void Draw(Node area, GenderType gender, int age, EducationType education)
    {
        area.DestroyChildren();
        var suit = education switch
        {
            EducationType.College => Color32.FromHex("#5D7FA8"),
            EducationType.Undergraduate => Color32.FromHex("#3B5B8C"),
            EducationType.Master => Color32.FromHex("#2F4A6E"),
            EducationType.Doctor => Color32.FromHex("#26334D"),
            _ => Color32.FromHex("#6B7A90"),
        };
        var hair = age >= 45 ? Color32.FromHex("#B8B8B8") : gender == GenderType.Female ? Color32.FromHex("#5A3A28") : Color32.FromHex("#2D2620");

        var body = Shape(area, "img_suit", suit, 34);
        body.Place(0.5f, 0, 0, -14, 96, 48, 0.5f, 0);
        var collar = Shape(area, "img_collar", Color32.White, 8);
        collar.Place(0.5f, 0, 0, 8, 22, 20, 0.5f, 0);
        if (gender == GenderType.Female)
        {
            // long hair falls behind the head
            var back = Shape(area, "img_hairBack", hair, 26);
            back.Place(0.5f, 0, 0, 12, 60, 56, 0.5f, 0);
        }
        var head = Shape(area, "img_head", Skin, 21);
        head.GradientBottom = SkinShade;
        head.Place(0.5f, 0, 0, 22, 42, 46, 0.5f, 0);
        var top = Shape(area, "img_hair", hair, 18);
        top.Place(0.5f, 0, 0, 52, gender == GenderType.Female ? 50 : 46, 20, 0.5f, 0);
        if (education >= EducationType.Master)
        {
            var glasses = Shape(area, "img_glasses", Color32.Transparent, 4);
            glasses.BorderWidth = 2;
            glasses.BorderColor = Color32.FromHex("#2B2112");
            glasses.Place(0.5f, 0, 0, 40, 34, 10, 0.5f, 0);
        }
    }

    private static ImageNode Shape(Node parent, string name, Color32 color, float radius) =>
        parent.AddChild(new ImageNode(name) { Color = color, CornerRadius = radius, RaycastTarget = false });
}
