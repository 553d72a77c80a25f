using System.Globalization;

namespace Orvek.Engine.Tests;

/// <summary>The line chart's drawing: the shaded gap appears exactly where one line falls under the other.</summary>
public sealed class LineChartTests
{
    private static readonly Color32 GapColor = Color32.FromHex("#F3BDB8");

    private static (LineChart Chart, DrawList List) Draw(double?[] results, double?[] targets, float reveal = 1, int noteAt = -1)
    {
        using var t = new TestStage();
        var chart = t.Add(new LineChart());
        chart.Place(0, 1, 0, 0, 1000, 600, 0, 1);
        chart.LeftAxis = ChartAxis.Logarithmic(results.Concat(targets).Where(v => v.HasValue).Select(v => v!.Value), v => v.ToString(CultureInfo.InvariantCulture));
        chart.Gap = new ChartGap(0, 1, GapColor, "gap");
        chart.SetData(Enumerable.Range(1, results.Length).Select(i => i + "月").ToList(),
            new[] { new ChartSeries("result", results, Color32.Black), new ChartSeries("target", targets, Color32.White) });
        if (noteAt >= 0)
        {
            chart.AddNote(new ChartNote(0, noteAt, "result note", Color32.Black));
            chart.AddNote(new ChartNote(1, noteAt, "target note", Color32.Black));
        }
        chart.Reveal = reveal;
        t.Frame();
        var list = new DrawList();
        new DrawContext(list, new HeadlessFontMetrics()).DrawTree(chart);
        return (chart, list);
    }

    /// <summary>The canvas x span covered by the gap's shading, or null when nothing is shaded.</summary>
    private static (float From, float To)? Shaded(DrawList list)
    {
        var boxes = list.Items.ToArray().Where(c => c.Kind == DrawKind.Box && c.Color == GapColor && c.W < 40).ToList();
        if (boxes.Count == 0) return null;
        return (boxes.Min(b => b.Transform.M31), boxes.Max(b => b.Transform.M31 + b.W));
    }

    [Fact]
    public void Results_above_their_targets_shade_nothing()
    {
        var (_, list) = Draw(new double?[] { 500, 900, 2000 }, new double?[] { 300, 450, 550 });
        Assert.Null(Shaded(list));
    }

    [Fact]
    public void A_result_that_falls_short_is_shaded_from_where_the_lines_cross_to_its_month()
    {
        var (chart, list) = Draw(new double?[] { 500, 900, 300 }, new double?[] { 300, 450, 550 });
        var span = Shaded(list);
        Assert.NotNull(span);
        // the crossing lies between the second and the third month; the bar at the third month ends the band
        Assert.InRange(span!.Value.From, chart.XOf(1), chart.XOf(2));
        Assert.InRange(span.Value.To, chart.XOf(2), chart.XOf(2) + 12);
    }

    [Fact]
    public void A_lone_month_that_fell_short_still_shows_its_gap_and_months_without_values_stay_empty()
    {
        // month 2 was no trade war: the lines bridge it, the first war already fell short
        var (chart, list) = Draw(new double?[] { 100, null, null }, new double?[] { 300, null, null });
        var span = Shaded(list);
        Assert.NotNull(span);
        Assert.InRange(span!.Value.From, chart.XOf(0) - 12, chart.XOf(0));
        Assert.InRange(span.Value.To, chart.XOf(0), chart.XOf(0) + 12);
    }

    [Fact]
    public void Tick_labels_and_legend_are_texts_of_the_chart()
    {
        var (chart, _) = Draw(new double?[] { 500, 9000 }, new double?[] { 300, 450 });
        var texts = chart.Children.OfType<TextNode>().Select(x => x.Text).ToList();
        Assert.Equal(new[] { "200", "500", "1000", "2000", "5000", "10000" }, texts.Where(x => x.All(char.IsDigit)).ToArray());
        Assert.Contains("1月", texts);
        Assert.Contains("gap", texts);
        Assert.Contains("target", texts);
    }

    [Fact]
    public void A_chart_half_revealed_draws_nothing_right_of_the_reveal()
    {
        var (chart, list) = Draw(new double?[] { 500, 900, 300, 200 }, new double?[] { 300, 450, 550, 700 }, reveal: 0.5f);
        float edge = chart.PlotRect.X + chart.PlotRect.W / 2;
        var strokes = list.Items.ToArray().Where(c => c.Kind == DrawKind.Box && (c.Color == Color32.Black || c.Color == Color32.White || c.Color == GapColor)).ToList();
        Assert.NotEmpty(strokes);
        // every stroke, dot and slice starts left of the edge and reaches past it by no more than a line's width
        Assert.All(strokes, c => Assert.True(c.Transform.M31 < edge + 1, $"a {c.W}-wide box at {c.Transform.M31}"));
        Assert.Null(Shaded(list));
    }

    [Theory]
    // the month noted; whether the result is the higher of the two there; whether the notes stand left of the point
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    public void Notes_stand_beside_their_point_the_higher_one_above_and_show_once_the_lines_arrive(int month, bool resultHigher, bool onTheLeft)
    {
        var (chart, _) = Draw(new double?[] { 500, 900, 300 }, new double?[] { 300, 450, 550 }, noteAt: month);
        var notes = chart.Children.OfType<TextNode>().Where(n => n.Name == "text_note").ToList();
        Assert.Equal(new[] { "result note", "target note" }, notes.Select(n => n.Text).ToArray());
        float x = chart.XOf(month);
        foreach (var n in notes) Assert.Equal(onTheLeft, n.CanvasBounds.Right <= x);
        // y down: the note of the higher value stands higher
        Assert.Equal(resultHigher, notes[0].CanvasBounds.Y < notes[1].CanvasBounds.Y);
        chart.Reveal = 0.5f;
        Assert.All(notes, n => Assert.Equal(0, n.Opacity, 3));
        chart.Reveal = 1;
        Assert.All(notes, n => Assert.Equal(1, n.Opacity, 3));
    }
}
