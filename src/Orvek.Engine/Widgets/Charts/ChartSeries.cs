namespace Orvek.Engine;

/// <summary>
/// One line of a chart: a value per category (null where there is none; the line bridges such holes),
/// its colour, width and point marks, and which value axis it is read against.
/// </summary>
public sealed class ChartSeries
{
    public ChartSeries(string name, IReadOnlyList<double?> values, Color32 color)
    {
        Name = name;
        Values = values;
        Color = color;
    }

    public string Name { get; }
    public IReadOnlyList<double?> Values { get; }
    public Color32 Color { get; }
    public float LineWidth { get; init; } = 5;
    /// <summary>Diameter of the dot on each value; 0 for none.</summary>
    public float MarkerSize { get; init; } = 14;
    /// <summary>A dot's own colour (e.g. the one that went wrong); null keeps the line's.</summary>
    public Func<int, Color32?>? MarkerColor { get; init; }
    /// <summary>Drawn as short dashes (a target or a limit rather than a result).</summary>
    public bool Dashed { get; init; }
    /// <summary>Read against the right-hand axis.</summary>
    public bool OnRightAxis { get; init; }

    public double? At(int i) => i >= 0 && i < Values.Count ? Values[i] : null;
}
