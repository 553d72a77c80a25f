namespace Orvek.Engine;

/// <summary>A short label a chart puts beside one point of a series (the value that mattered most).</summary>
public sealed class ChartNote
{
    public ChartNote(int series, int index, string text, Color32 color)
    {
        Series = series;
        Index = index;
        Text = text;
        Color = color;
    }

    public int Series { get; }
    public int Index { get; }
    public string Text { get; }
    public Color32 Color { get; }
}
