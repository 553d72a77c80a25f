namespace Orvek.Engine;

/// <summary>
/// The laid-out lines of a text: glyphs relative to the block's top-left and the block's size. Text nodes
/// with the same text and settings share one block, so it cannot be changed once laid out.
/// </summary>
public sealed class TextBlock
{
    internal readonly List<PlacedGlyph> GlyphList = new();
    internal readonly List<string> LineList = new();

    public IReadOnlyList<PlacedGlyph> Glyphs => GlyphList;
    public IReadOnlyList<string> Lines => LineList;
    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
