namespace Orvek.Engine;

/// <summary>The laid-out lines of a text: glyphs relative to the block's top-left and the block's size.</summary>
public sealed class TextBlock
{
    public List<PlacedGlyph> Glyphs { get; } = new();
    public List<string> Lines { get; } = new();
    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
