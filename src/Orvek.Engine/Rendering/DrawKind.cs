namespace Orvek.Engine;

public enum DrawKind
{
    /// <summary>A procedural rounded box: gradient fill, border, optional blur (for shadows).</summary>
    Box,
    /// <summary>A textured quad (Source in texture pixels) tinted by Color.</summary>
    Texture,
    /// <summary>One glyph. Transform maps the glyph's line cell (top-left, height = font line height) to the canvas.</summary>
    Glyph,
    /// <summary>Starts clipping to Clip (canvas rectangle); clips nest by intersection.</summary>
    PushClip,
    PopClip,
}
