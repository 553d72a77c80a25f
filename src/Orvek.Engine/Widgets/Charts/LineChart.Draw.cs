/*
 * Paints the chart as layers of boxes, back to front: plot background, gap band, left-axis grid,
 * axis lines, series strokes, point marks, legend swatches. Marks get their own pass after all
 * strokes, so no series' line covers another's dots. Helpers work in the chart's rect with y down,
 * and pass RectToCanvas along as the last factor of each box's transform. LineOf rebuilds a
 * series' points on each call, while RevealX cuts off band, strokes and marks but not grid, axes
 * or legend. Legend swatches depend on the text children that Arrange built earlier.
 */
using System.Numerics;

namespace Orvek.Engine;

public sealed partial class LineChart
{
    private const float SliceWidth = 3;
    private const float GapBarWidth = 20;
    private const float DashLength = 14;
    /// <summary>
    /// Measured between stroke centres, so the round caps eat into it: at width 5 a dash shows 19
    /// long with 5 clear, and from width 10 the dashes touch.
    /// </summary>
    private const float DashSpace = 10;

    public override void Draw(DrawContext ctx, float opacity)
    {
        var m = RectToCanvas;
        var p = PlotRect;
        Fill(ctx, m, p, PlotColor, opacity, PlotRadius);
        DrawGap(ctx, m, opacity);
        if (LeftAxis != null)
            foreach (var t in LeftAxis.Ticks)
                Fill(ctx, m, new RectF(p.X, YOf(t, LeftAxis) - 1, p.W, 2), GridColor, opacity);
        Fill(ctx, m, new RectF(p.X - 1, p.Y, 2, p.H), AxisColor, opacity);
        Fill(ctx, m, new RectF(p.X - 1, p.Bottom - 1, p.W + 1, 2), AxisColor, opacity);
        if (RightAxis != null) Fill(ctx, m, new RectF(p.Right - 1, p.Y, 2, p.H), AxisColor, opacity);
        foreach (var s in mSeries) DrawLine(ctx, m, s, opacity);
        foreach (var s in mSeries) DrawMarkers(ctx, m, s, opacity);
        DrawLegendSwatches(ctx, m, opacity);
    }

    /// <summary>The shaded band where the lower series stays under the upper one, laid in thin slices.</summary>
    private void DrawGap(DrawContext ctx, in Matrix3x2 m, float opacity)
    {
        if (Gap == null || Gap.LowerSeries >= mSeries.Count || Gap.UpperSeries >= mSeries.Count) return;
        var lower = LineOf(mSeries[Gap.LowerSeries]);
        var upper = LineOf(mSeries[Gap.UpperSeries]);
        if (lower.IsEmpty || upper.IsEmpty) return;
        // each point that falls short gets a bar as well: a lone point has no width to shade, and the
        // band narrows to nothing where the lines cross
        float reveal = RevealX;
        foreach (var pt in lower.Points)
        {
            // With y down, a larger y is lower on screen, so the bar hangs from the upper line
            // down to the point. YAt gives null where the upper line has no reach, and such points
            // get no bar.
            if (pt.X > reveal + 0.5f || upper.YAt(pt.X) is not { } yu || pt.Y <= yu + 0.5f) continue;
            Fill(ctx, m, new RectF(pt.X - GapBarWidth / 2, yu, GapBarWidth, pt.Y - yu), Gap.Color, opacity, 4);
        }
        // Only the stretch both lines share is shaded. From 100 to 107 the slices start at 100,
        // 103 and 106, the last 1 wide, with heights read at 101.5, 104.5 and 106.5.
        float x0 = MathF.Max(lower.FirstX, upper.FirstX), x1 = MathF.Min(MathF.Min(lower.LastX, upper.LastX), reveal);
        for (float x = x0; x < x1; x += SliceWidth)
        {
            float w = MathF.Min(SliceWidth, x1 - x);
            float mid = x + w / 2;
            if (lower.YAt(mid) is not { } yl || upper.YAt(mid) is not { } yu2 || yl <= yu2 + 0.5f) continue;
            // slices overlap a little so no seam shows between them
            Fill(ctx, m, new RectF(x - 0.5f, yu2, w + 1, yl - yu2), Gap.Color, opacity);
        }
    }

    private void DrawLine(DrawContext ctx, in Matrix3x2 m, ChartSeries s, float opacity)
    {
        if (s.LineWidth <= 0) return;
        var line = LineOf(s);
        float reveal = RevealX;
        for (int i = 1; i < line.Points.Count; i++)
        {
            var a = line.Points[i - 1];
            var b = line.Points[i];
            // Points run left to right, so nothing later can be visible. It also ensures b.X
            // exceeds a.X wherever the cut below divides.
            if (a.X >= reveal) break;
            // the segment the reveal is crossing ends where the reveal has got to
            if (b.X > reveal) b = a + (b - a) * ((reveal - a.X) / (b.X - a.X));
            if (s.Dashed) Dashes(ctx, m, a, b, s.LineWidth, s.Color, opacity);
            else Segment(ctx, m, a, b, s.LineWidth, s.Color, opacity);
        }
    }

    private void DrawMarkers(DrawContext ctx, in Matrix3x2 m, ChartSeries s, float opacity)
    {
        if (s.MarkerSize <= 0) return;
        var line = LineOf(s);
        float d = s.MarkerSize;
        for (int i = 0; i < line.Points.Count; i++)
        {
            var pt = line.Points[i];
            if (pt.X > RevealX + 0.5f) break;
            // Indices maps back to the category, since holes leave no point: for values 4, null, 6
            // the second point asks for colour 2, not 1.
            var c = s.MarkerColor?.Invoke(line.Indices[i]) ?? s.Color;
            ctx.Box(Matrix3x2.CreateTranslation(pt.X - d / 2, pt.Y - d / 2) * m, d, d, c.MultiplyAlpha(opacity), c.MultiplyAlpha(opacity), d / 2, 3, PlotRim.MultiplyAlpha(opacity));
        }
    }

    /// <summary>The rim of a point mark, so it stands out of the line and the band.</summary>
    public Color32 PlotRim { get; set; } = Color32.White;

    private void DrawLegendSwatches(DrawContext ctx, in Matrix3x2 m, float opacity)
    {
        int k = 0;
        var entries = LegendEntries().ToList();
        foreach (var child in Children)
        {
            // Texts and entries are paired purely by order, so this must follow the order of
            // BuildLegendTexts. The count check covers entries that shrank before the texts were
            // rebuilt.
            if (child.Name != "text_legend" || k >= entries.Count) continue;
            var (_, color, series) = entries[k++];
            // Undoes the offset from BuildLegendTexts: a first text at 170 puts its swatch at 118.
            float x = child.AnchoredPosition.X - LegendSwatch - 12;
            float y = -child.AnchoredPosition.Y + child.Size.Y / 2;
            if (series == null) Fill(ctx, m, new RectF(x, y - 12, LegendSwatch, 24), color, opacity, 6);
            else
            {
                var a = new Vector2(x, y);
                var b = new Vector2(x + LegendSwatch, y);
                if (series.Dashed) Dashes(ctx, m, a, b, series.LineWidth, color, opacity);
                else Segment(ctx, m, a, b, series.LineWidth, color, opacity);
                if (series.MarkerSize > 0)
                {
                    float d = series.MarkerSize;
                    ctx.Box(Matrix3x2.CreateTranslation(x + LegendSwatch / 2 - d / 2, y - d / 2) * m, d, d, color.MultiplyAlpha(opacity), color.MultiplyAlpha(opacity), d / 2, 3, PlotRim.MultiplyAlpha(opacity));
                }
            }
        }
    }

    private static void Fill(DrawContext ctx, in Matrix3x2 m, RectF r, Color32 c, float opacity, float radius = 0)
    {
        if (r.W <= 0 || r.H <= 0 || c.A == 0) return;
        var col = c.MultiplyAlpha(opacity);
        ctx.Box(Matrix3x2.CreateTranslation(r.X, r.Y) * m, r.W, r.H, col, col, radius, 0, Color32.Transparent);
    }

    /// <summary>A straight stroke with round ends: a box turned along the segment.</summary>
    private static void Segment(DrawContext ctx, in Matrix3x2 m, Vector2 a, Vector2 b, float width, Color32 c, float opacity)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f) return;
        var col = c.MultiplyAlpha(opacity);
        // Factors apply left to right: the start cap's centre moves to the origin, so the turn
        // pivots on it, then goes to a. From (0,0) to (30,40) at width 10 the box is 60 by 10.
        var t = Matrix3x2.CreateTranslation(-width / 2, -width / 2) * Matrix3x2.CreateRotation(MathF.Atan2(d.Y, d.X)) * Matrix3x2.CreateTranslation(a) * m;
        ctx.Box(t, len + width, width, col, col, width / 2, 0, Color32.Transparent);
    }

    private static void Dashes(DrawContext ctx, in Matrix3x2 m, Vector2 a, Vector2 b, float width, Color32 c, float opacity)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f) return;
        var dir = d / len;
        // The pattern restarts at each segment, and the last dash is cut at its end: length 50
        // gives 0–14, 24–38 and 48–50.
        for (float s = 0; s < len; s += DashLength + DashSpace)
            Segment(ctx, m, a + dir * s, a + dir * MathF.Min(len, s + DashLength), width, c, opacity);
    }
}
