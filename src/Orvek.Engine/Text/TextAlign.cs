/*
 * Sets where text sits across and down.
 */
namespace Orvek.Engine;

/// <summary>
/// Keep values below 256: TextFitKey packs flags from bit 8.
/// </summary>
public enum TextAlign { Left, Center, Right }

public enum VerticalAlign { Top, Middle, Bottom }
