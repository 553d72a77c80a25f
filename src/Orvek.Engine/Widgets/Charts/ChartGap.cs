namespace Orvek.Engine;

/// <summary>A shaded band between two lines of a chart, drawn only where the first stays below the second.</summary>
public sealed class ChartGap
{
    public ChartGap(int lowerSeries, int upperSeries, Color32 color, string label)
    {
        LowerSeries = lowerSeries;
        UpperSeries = upperSeries;
        Color = color;
        Label = label;
    }

    public int LowerSeries { get; }
    public int UpperSeries { get; }
    /// <summary>Best opaque (already mixed with the plot colour): the band is laid in slices that overlap.</summary>
    public Color32 Color { get; }
    public string Label { get; }
}
