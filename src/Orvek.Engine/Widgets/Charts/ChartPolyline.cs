using System.Numerics;

namespace Orvek.Engine;

/// <summary>The plotted points of one series, left to right, and the line's height between them.</summary>
internal sealed class ChartPolyline
{
    public readonly List<Vector2> Points = new();
    public readonly List<int> Indices = new();

    public bool IsEmpty => Points.Count == 0;
    public float FirstX => Points[0].X;
    public float LastX => Points[^1].X;

    /// <summary>The line's y at x (interpolated between its points); null outside the line.</summary>
    public float? YAt(float x)
    {
        if (Points.Count == 0 || x < FirstX - 0.01f || x > LastX + 0.01f) return null;
        for (int i = 1; i < Points.Count; i++)
        {
            var a = Points[i - 1];
            var b = Points[i];
            if (x > b.X) continue;
            float span = b.X - a.X;
            return span <= 0 ? b.Y : a.Y + (b.Y - a.Y) * (x - a.X) / span;
        }
        return Points[^1].Y;
    }
}
