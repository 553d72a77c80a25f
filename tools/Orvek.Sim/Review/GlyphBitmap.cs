namespace Orvek.Sim;

/// <summary>One rendered glyph: its coverage and its top-left corner in the line cell, in pixels of its line height.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);
