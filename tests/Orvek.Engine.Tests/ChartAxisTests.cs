using System.Globalization;

namespace Orvek.Engine.Tests;

/// <summary>Value axes of a chart: where a value lands, the range fitted to the data and the ticks it offers.</summary>
public sealed class ChartAxisTests
{
    private static string Plain(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private static double[] Parse(string values) =>
        values.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();

    [Theory]
    // data; fitted range and ticks. Three decades or more: whole decades; fewer: the 1-2-5 steps just around the data
    [InlineData("300 250000", "100 1000 10000 100000 1000000")]
    [InlineData("300 1750", "200 500 1000 2000")]
    [InlineData("1000 10000", "1000 2000 5000 10000")]
    [InlineData("450 460", "100 200 500")]
    [InlineData("250 440", "100 200 500")]
    [InlineData("7", "2 5 10")]
    [InlineData("1 1000", "1 10 100 1000")]
    // nothing positive: a decade from 1, rather than no axis
    [InlineData("0 -5", "1 2 5 10")]
    public void A_log_axis_fits_whole_decades_or_one_two_five_steps_around_the_data(string data, string ticks)
    {
        var axis = ChartAxis.Logarithmic(Parse(data), Plain);
        Assert.Equal(ticks, string.Join(" ", axis.Ticks.Select(Plain)));
        Assert.Equal((axis.Ticks[0], axis.Ticks[^1]), (axis.Min, axis.Max));
    }

    [Theory]
    [InlineData(1000, 0)]
    [InlineData(10000, 1.0 / 3)]
    [InlineData(31622.7766, 0.5)]
    [InlineData(1000000, 1)]
    // outside the range and at or below zero: held at the ends
    [InlineData(50, 0)]
    [InlineData(0, 0)]
    [InlineData(-40, 0)]
    [InlineData(5e7, 1)]
    public void A_log_axis_places_values_by_their_decades(double value, double expected)
    {
        var axis = ChartAxis.Logarithmic(new[] { 1000.0, 1000000.0 }, Plain);
        Assert.Equal(expected, axis.Normalize(value), 6);
    }

    [Theory]
    [InlineData("0 1848", false, "0 500 1000 1500 2000")]
    [InlineData("2 8", true, "0 2 4 6 8")]
    // a few staff: whole steps, never halves
    [InlineData("1 3", true, "0 1 2 3")]
    [InlineData("", false, "0 1")]
    [InlineData("-300 900", false, "-500 0 500 1000")]
    public void A_linear_axis_starts_at_zero_and_steps_by_round_numbers(string data, bool whole, string ticks)
    {
        var axis = ChartAxis.Linear(Parse(data), Plain, whole);
        Assert.Equal(ticks, string.Join(" ", axis.Ticks.Select(Plain)));
        Assert.Equal(0.5, axis.Normalize((axis.Min + axis.Max) / 2), 6);
    }
}
