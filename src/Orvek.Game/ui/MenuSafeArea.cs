using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Moves top-anchored elements below the unsafe band at the top of the screen.</summary>
public static class MenuSafeArea
{
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.001f;
    private static bool Near(Vector2 a, float x, float y) => Near(a.X, x) && Near(a.Y, y);

    public static void Apply(Node n) => Apply(n, Platform.GetSafeAreaMaxY());

    public static void Apply(Node n, float band)
    {
        if (MathF.Abs(band) < 0.001f) return;
        var min = n.AnchorMin;
        var max = n.AnchorMax;
        bool pointTopLeft = Near(min, 0, 1) && Near(max, 0, 1);
        bool pointTopRight = Near(min, 1, 1) && Near(max, 1, 1);
        bool topEdge = Near(min, 0, 1) && Near(max, 1, 1);
        bool fullScreen = Near(min, 0, 0) && Near(max, 1, 1);
        bool midStretch = Near(min, 0, 0.5f) && Near(max, 1, 0.5f);
        bool centreColumn = Near(min, 0.5f, 0) && Near(max, 0.5f, 1);
        if (pointTopLeft || pointTopRight || topEdge)
        {
            n.AnchoredPosition -= new Vector2(0, band);
        }
        else if (fullScreen || midStretch || centreColumn)
        {
            // lower the top edge only: shrink by the band and shift down by half of it
            n.SizeDelta -= new Vector2(0, band);
            n.AnchoredPosition -= new Vector2(0, band * (1 - n.Pivot.Y));
        }
    }
}
