using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// One draw call in canvas units (1080 × 1920, y down). For boxes and textures, Transform maps the local
/// rectangle (0, 0)–(W, H), y down, onto the canvas; it can rotate and scale.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public float W, H;
    /// <summary>Fill colour (top of the gradient), texture tint or glyph colour.</summary>
    public Color32 Color;
    /// <summary>Bottom of the vertical gradient; equal to Color for a flat fill.</summary>
    public Color32 Color2;
    public float Radius;
    public float BorderWidth;
    public Color32 BorderColor;
    /// <summary>Edge blur in units; above 0 the box is drawn as a soft shadow.</summary>
    public float Softness;
    public ITexture? Texture;
    public RectF Source;
    public int Codepoint;
    public float FontSize;
    public RectF Clip;
}
