using Orvek.Engine;

namespace ORVEK;

/// <summary>The one shape the card pictures are drawn with: a rounded box on the art board.</summary>
internal static class CardArt
{
    /// <summary>A shape centred at (x, y) above the board's bottom centre; radius -1 rounds the ends fully.</summary>
    public static ImageNode Part(Node board, string name, Color32 color, float x, float y, float w, float h, float radius = -1, float rotation = 0)
    {
        var img = board.AddChild(new ImageNode(name) { Color = color, CornerRadius = radius < 0 ? MathF.Min(w, h) / 2 : radius, RaycastTarget = false });
        img.Place(0.5f, 0, x, y, w, h, 0.5f, 0.5f);
        img.Rotation = rotation;
        return img;
    }
}
