namespace ORVEK;

/// <summary>
/// The arrow that marks a gain or a loss beside its number while colour cues are on, so that the colours
/// (red is up for the multiplier, green is up for compliance) are never the only thing telling them apart.
/// </summary>
public static class NumberCue
{
    public const string Up = "▲";
    public const string Down = "▼";

    /// <summary>The arrow for a change of that sign, or nothing (for 0, or while the cues are off).</summary>
    public static string For(double sign) => !Accessibility.ColourCues || sign == 0 ? string.Empty : sign > 0 ? Up : Down;
}
