namespace Orvek.Engine;

/// <summary>A glyph after layout: its line cell's top-left in the text rect (y down), size and colour.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X, Y;
    public float Size;
    public Color32? Color;
}
