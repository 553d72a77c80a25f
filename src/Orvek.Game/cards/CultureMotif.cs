using Orvek.Engine;
using static ORVEK.CardArt;

namespace ORVEK;

/// <summary>
/// The picture of a culture card: the first character of its name as a seal in a laurel wreath. A
/// culture with a special behaviour gets a diamond seal instead of a round one.
/// </summary>
public static class CultureMotif
{
    public static void Draw(Node area, string title, bool special)
    {
        var key = (title, special);
        if (area.Tag is ValueTuple<string, bool> drawn && drawn == key && area.Children.Count > 0) return;
        area.Tag = key;
        area.DestroyChildren();

        var purple = Theme.CultureFrame;
        var leaf = Color32.FromHex("#D9A93A");
        var leafLight = Color32.FromHex("#F2C85B");
        Part(area, "img_glow", new Color32(255, 255, 255, 80), 0, 45, 88, 88);
        // five leaves a side on an arc from the bottom up, each along the arc and leaning out
        for (int i = 0; i < 5; i++)
        {
            float deg = 240 - i * 27;
            float a = deg * MathF.PI / 180f;
            float x = 40 * MathF.Cos(a), y = 45 + 36 * MathF.Sin(a);
            float rotation = deg + 180 + 20;
            Part(area, "img_leafL" + i, i % 2 == 0 ? leaf : leafLight, x, y, 9, 20, 4.5f, rotation);
            Part(area, "img_leafR" + i, i % 2 == 0 ? leaf : leafLight, -x, y, 9, 20, 4.5f, -rotation);
        }
        Part(area, "img_bow", Color32.FromHex("#C0392B"), 0, 8, 22, 8, 4);

        var seal = special
            ? Part(area, "img_motif", Color32.Lerp(purple, Color32.White, 0.2f), 0, 45, 52, 52, 10, 45)
            : Part(area, "img_motif", Color32.Lerp(purple, Color32.White, 0.2f), 0, 45, 64, 64);
        seal.GradientBottom = Color32.Lerp(purple, Color32.Black, 0.2f);
        seal.BorderWidth = 3;
        seal.BorderColor = leafLight;
        seal.ShadowColor = new Color32(60, 20, 80, 90);
        seal.ShadowBlur = 6;
        seal.ShadowOffset = new System.Numerics.Vector2(0, 3);
        var glyph = area.AddChild(Theme.Label("text_motif", title.Length > 0 ? title[..1] : "文", 34, leafLight, TextAlign.Center));
        glyph.Place(0.5f, 0, 0, 45, 60, 60, 0.5f, 0.5f);
        glyph.Wrap = false;
        glyph.ShadowColor = new Color32(40, 10, 60, 140);
        glyph.ShadowOffset = new System.Numerics.Vector2(0, 2);
    }
}
