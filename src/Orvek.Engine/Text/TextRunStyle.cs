namespace Orvek.Engine;

/// <summary>
/// How the runs marked in one colour of the markup are drawn: in another colour, and bold if asked (the
/// glyph drawn twice, a hair apart, which keeps the layout as it is).
/// </summary>
public readonly record struct TextRunStyle(Color32 Marked, Color32 Shown, bool Bold)
{
    /// <summary>How far the second stroke of a bold glyph sits to the right, in parts of its size.</summary>
    public const float BoldOffset = 0.045f;
}
