namespace ORVEK;

/// <summary>The reading and comfort settings a player can change.</summary>
public enum AccessOption
{
    /// <summary>Descriptions and body texts in percent of their size: 100, 115 or 130.</summary>
    TextSize = 0,
    /// <summary>1 while shakes, flashes and large zooms are shown as short fades.</summary>
    ReducedMotion = 1,
    /// <summary>1 while gains and losses carry an arrow as well as their colour.</summary>
    ColourCues = 2,
}
