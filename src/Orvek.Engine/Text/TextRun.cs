namespace Orvek.Engine;

/// <summary>One parsed character with the markup that applies to it (null = the text's own setting).</summary>
public readonly record struct StyledChar(int Codepoint, Color32? Color, float? Size);
