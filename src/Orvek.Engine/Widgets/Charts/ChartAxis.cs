namespace Orvek.Engine;

/// <summary>
/// A value axis of a chart: its range, linear or logarithmic, the ticks worth a grid line and how a tick
/// reads. Fit it to the data with <see cref="Linear"/> or <see cref="Logarithmic"/>.
/// </summary>
public sealed class ChartAxis
{
    private readonly List<double> mTicks;

    private ChartAxis(double min, double max, bool log, List<double> ticks, Func<double, string> format)
    {
        Min = min;
        Max = max;
        IsLog = log;
        mTicks = ticks;
        Format = format;
    }

    public double Min { get; }
    public double Max { get; }
    public bool IsLog { get; }
    public IReadOnlyList<double> Ticks => mTicks;
    public Func<double, string> Format { get; }

    /// <summary>Where a value sits between the ends, 0 at Min and 1 at Max; outside values are held at the ends.</summary>
    public double Normalize(double value)
    {
        double t;
        if (IsLog)
        {
            // nothing at or below zero has a place on a log axis: it sits on the floor
            if (value <= Min) return 0;
            t = Math.Log10(value / Min) / Math.Log10(Max / Min);
        }
        else t = (value - Min) / (Max - Min);
        return Math.Clamp(t, 0, 1);
    }

    /// <summary>A linear axis from zero (or the lowest value, when below zero) to a round value above the highest.</summary>
    public static ChartAxis Linear(IEnumerable<double> values, Func<double, string> format, bool wholeNumbers = false, int targetTicks = 4)
    {
        double lo = 0, hi = 0;
        foreach (var v in values)
        {
            if (double.IsNaN(v) || double.IsInfinity(v)) continue;
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        double step = NiceStep((hi - lo) / Math.Max(1, targetTicks));
        if (wholeNumbers) step = Math.Max(1, Math.Ceiling(step));
        double min = Math.Floor(lo / step) * step;
        double max = Math.Ceiling(hi / step) * step;
        if (max <= min) max = min + step;
        var ticks = new List<double>();
        for (double t = min; t <= max + step * 1e-6; t += step) ticks.Add(Math.Round(t / step) * step);
        return new ChartAxis(min, max, false, ticks, format);
    }

    /// <summary>
    /// A log axis over the positive values: whole decades when they span three or more, else the 1-2-5 steps
    /// inside them, with the ends on the nearest such step outside the data.
    /// </summary>
    public static ChartAxis Logarithmic(IEnumerable<double> values, Func<double, string> format)
    {
        double lo = double.MaxValue, hi = 0;
        foreach (var v in values)
        {
            if (!(v > 0) || double.IsInfinity(v)) continue;
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        if (hi <= 0) (lo, hi) = (1, 10);
        int d0 = (int)Math.Floor(Math.Log10(lo) + 1e-9);
        int d1 = (int)Math.Ceiling(Math.Log10(hi) - 1e-9);
        if (d1 <= d0) d1 = d0 + 1;
        var ticks = new List<double>();
        if (d1 - d0 >= 3)
        {
            for (int d = d0; d <= d1; d++) ticks.Add(Math.Pow(10, d));
            return new ChartAxis(ticks[0], ticks[^1], true, ticks, format);
        }
        for (int d = d0; d <= d1; d++)
            foreach (var m in Steps125)
            {
                double t = m * Math.Pow(10, d);
                if (d == d1 && m > 1) break;
                ticks.Add(t);
            }
        // trim to the steps that just enclose the data
        int first = 0, last = ticks.Count - 1;
        while (first + 1 < ticks.Count && ticks[first + 1] <= lo * (1 + 1e-9)) first++;
        while (last - 1 > first && ticks[last - 1] >= hi * (1 - 1e-9)) last--;
        // two ticks say little about a scale: widen below (then above) to three
        if (last - first < 2 && first > 0) first--;
        if (last - first < 2 && last < ticks.Count - 1) last++;
        var kept = ticks.GetRange(first, last - first + 1);
        return new ChartAxis(kept[0], kept[^1], true, kept, format);
    }

    private static readonly double[] Steps125 = { 1, 2, 5 };

    /// <summary>The smallest of 1, 2, 5 × 10^k at or above the raw step.</summary>
    public static double NiceStep(double raw)
    {
        if (!(raw > 0)) return 1;
        double p = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (var m in Steps125)
            if (m * p >= raw * (1 - 1e-9)) return m * p;
        return 10 * p;
    }
}
