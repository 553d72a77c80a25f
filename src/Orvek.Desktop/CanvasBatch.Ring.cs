using System.Numerics;

namespace Orvek.Desktop;

// A border with nothing inside (a highlight ring, an outline) is drawn as the band along its edge only:
// the middle would add nothing but cost a pass of the box shader over every pixel of it.
internal sealed partial class CanvasBatch
{
    /// <summary>The band as eight quads around the empty middle; false when the box is too small to have one.</summary>
    private bool Ring(in Matrix3x2 m, float w, float h, float mx, float my, in CanvasVertex proto)
    {
        // inside this far from the edge the border shows nowhere: the corner's curve, the border and its
        // anti-aliased pixel, and a pixel to spare
        float band = proto.Radius + proto.Border + 2 * proto.Pixel;
        if (2 * band >= MathF.Min(w, h)) return false;
        float hx = w * 0.5f, hy = h * 0.5f;
        // a grid of shared corners, so no two quads meet in the middle of an edge
        Span<float> xs = [-mx, band, w - band, w + mx];
        Span<float> ys = [-my, band, h - band, h + my];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (i == 1 && j == 1) continue;
            ref var v = ref NextQuad(0);
            Corner(ref v, proto, m, xs[i], ys[j], xs[i] - hx, ys[j] - hy, 0);
            Corner(ref v, proto, m, xs[i + 1], ys[j], xs[i + 1] - hx, ys[j] - hy, 1);
            Corner(ref v, proto, m, xs[i + 1], ys[j + 1], xs[i + 1] - hx, ys[j + 1] - hy, 2);
            Corner(ref v, proto, m, xs[i], ys[j + 1], xs[i] - hx, ys[j + 1] - hy, 3);
        }
        return true;
    }
}
