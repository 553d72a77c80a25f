using System.Numerics;

namespace Orvek.Engine;

/// <summary>
/// A line chart over categories (months, rounds …): one or two value axes (either may be logarithmic),
/// grid lines at the ticks, lines with point marks, an optional shaded gap between two of them and a legend
/// above the plot. Texts are child text nodes laid out again when the data or the size change; lines,
/// grid and shading are drawn from boxes.
/// </summary>
public sealed partial class LineChart : Node
{
    private readonly List<ChartSeries> mSeries = new();
    private readonly List<string> mXLabels = new();
    private readonly List<ChartNote> mNotes = new();
    private bool mTextsDirty = true;
    private Vector2 mBuiltSize = new(-1, -1);

    public LineChart(string name = "LineChart") : base(name) { }

    public ChartAxis? LeftAxis { get; set; }
    public ChartAxis? RightAxis { get; set; }
    public ChartGap? Gap { get; set; }
    public IReadOnlyList<ChartSeries> Series => mSeries;
    public IReadOnlyList<string> XLabels => mXLabels;
    /// <summary>Labels beside single points; set them after the data.</summary>
    public IReadOnlyList<ChartNote> Notes => mNotes;
    /// <summary>The rim around a note's letters, so it reads over lines and grid.</summary>
    public Color32 NoteRim { get; set; } = Color32.White;

    /// <summary>Short names over the value labels of each axis (units), or empty.</summary>
    public string LeftTitle { get; set; } = "";
    public string RightTitle { get; set; } = "";

    public Color32 PlotColor { get; set; } = new(255, 255, 255, 40);
    public Color32 GridColor { get; set; } = new(0, 0, 0, 30);
    public Color32 AxisColor { get; set; } = new(0, 0, 0, 90);
    public Color32 LabelColor { get; set; } = new(90, 90, 90);
    public float LabelSize { get; set; } = 26;
    public float LegendSize { get; set; } = 28;
    public float LeftLabelWidth { get; set; } = 118;
    public float RightLabelWidth { get; set; } = 90;
    public float PlotRadius { get; set; } = 12;
    /// <summary>How much of the plot the lines have reached, 0 to 1 from the left (tween it to draw them in).</summary>
    public float Reveal
    {
        get => mReveal;
        set
        {
            mReveal = Math.Clamp(value, 0, 1);
            ShowNotes();
        }
    }
    private float mReveal = 1;

    /// <summary>Where the lines stop drawing, in the chart's rect.</summary>
    private float RevealX => PlotRect.X + PlotRect.W * mReveal;

    public float LegendHeight => LegendSize * 1.45f + 18;
    public float XLabelHeight => LabelSize * 1.45f + 12;

    /// <summary>Replaces the data; the texts are laid out again at the next layout pass.</summary>
    public void SetData(IReadOnlyList<string> xLabels, IEnumerable<ChartSeries> series)
    {
        mXLabels.Clear();
        mXLabels.AddRange(xLabels);
        mSeries.Clear();
        mSeries.AddRange(series);
        mNotes.Clear();
        Invalidate();
    }

    public void AddNote(ChartNote note)
    {
        mNotes.Add(note);
        Invalidate();
    }

    public void Invalidate()
    {
        mTextsDirty = true;
        MarkLayoutDirty();
    }

    /// <summary>The plot area in the chart's rect (y down from the top-left corner).</summary>
    public RectF PlotRect
    {
        get
        {
            var s = Size;
            float left = LeftLabelWidth, right = RightAxis != null ? RightLabelWidth : 24;
            float top = LegendHeight + (LeftTitle.Length > 0 || RightTitle.Length > 0 ? LabelSize * 1.45f : 0) + 8;
            return new RectF(left, top, MathF.Max(1, s.X - left - right), MathF.Max(1, s.Y - top - XLabelHeight));
        }
    }

    public int Count => mXLabels.Count;

    /// <summary>The x of a category's centre in the chart's rect.</summary>
    public float XOf(int index)
    {
        var p = PlotRect;
        return p.X + (index + 0.5f) * p.W / Math.Max(1, Count);
    }

    /// <summary>The y of a value against an axis in the chart's rect (y down).</summary>
    public float YOf(double value, ChartAxis axis)
    {
        var p = PlotRect;
        return p.Y + p.H * (float)(1 - axis.Normalize(value));
    }

    private ChartAxis? AxisOf(ChartSeries s) => s.OnRightAxis ? RightAxis : LeftAxis;

    internal ChartPolyline LineOf(ChartSeries s)
    {
        var line = new ChartPolyline();
        var axis = AxisOf(s);
        if (axis == null) return line;
        for (int i = 0; i < Count; i++)
            if (s.At(i) is { } v && !double.IsNaN(v))
            {
                line.Points.Add(new Vector2(XOf(i), YOf(v, axis)));
                line.Indices.Add(i);
            }
        return line;
    }

    protected override void Arrange()
    {
        if (!mTextsDirty && Size == mBuiltSize) return;
        mTextsDirty = false;
        mBuiltSize = Size;
        DestroyChildren();
        BuildAxisTexts();
        BuildLegendTexts();
        BuildNotes();
    }

    /// <summary>Each note beside its point: on the side with more room, above the point when it is the higher series there.</summary>
    private void BuildNotes()
    {
        var p = PlotRect;
        float lineH = LabelSize * 1.45f;
        foreach (var note in mNotes)
        {
            if (note.Series < 0 || note.Series >= mSeries.Count) continue;
            var s = mSeries[note.Series];
            if (AxisOf(s) is not { } axis || s.At(note.Index) is not { } v) continue;
            float x = XOf(note.Index), y = YOf(v, axis);
            bool higher = mSeries.Where(o => o != s && AxisOf(o) == axis).All(o => o.At(note.Index) is not { } w || w <= v);
            float ty = Math.Clamp(higher ? y - lineH - 6 : y + 6, p.Y, p.Bottom - lineH);
            bool left = x > p.X + p.W / 2;
            const float w = 300;
            var t = AddText("text_note", note.Text, LabelSize, left ? TextAlign.Right : TextAlign.Left, left ? x - w - 12 : x + 12, ty, w, lineH);
            t.Color = note.Color;
            t.OutlineColor = NoteRim;
            t.OutlineWidth = 3;
        }
        ShowNotes();
    }

    // the notes come in as the lines reach the end
    private void ShowNotes()
    {
        float opacity = mReveal >= 1 ? 1 : Math.Clamp((mReveal - 0.85f) / 0.15f, 0, 1);
        foreach (var child in Children)
            if (child.Name == "text_note") child.Opacity = opacity;
    }

    private void BuildAxisTexts()
    {
        var p = PlotRect;
        float lineH = LabelSize * 1.45f;
        if (LeftAxis != null)
            foreach (var t in LeftAxis.Ticks)
                AddText("text_tickL", LeftAxis.Format(t), LabelSize, TextAlign.Right, 0, YOf(t, LeftAxis) - lineH / 2, LeftLabelWidth - 14, lineH);
        if (RightAxis != null)
            foreach (var t in RightAxis.Ticks)
                AddText("text_tickR", RightAxis.Format(t), LabelSize, TextAlign.Left, p.Right + 14, YOf(t, RightAxis) - lineH / 2, RightLabelWidth - 14, lineH);
        if (LeftTitle.Length > 0) AddText("text_titleL", LeftTitle, LabelSize, TextAlign.Left, 8, LegendHeight, 400, lineH);
        if (RightTitle.Length > 0) AddText("text_titleR", RightTitle, LabelSize, TextAlign.Right, Size.X - 408, LegendHeight, 400, lineH);
        float step = p.W / Math.Max(1, Count);
        // keep at least a label's width between shown labels
        int every = Math.Max(1, (int)MathF.Ceiling(LabelSize * 2.4f / MathF.Max(1, step)));
        for (int i = 0; i < Count; i++)
        {
            if (i % every != 0) continue;
            AddText("text_x" + i, mXLabels[i], LabelSize, TextAlign.Center, XOf(i) - step * every / 2, p.Bottom + 8, step * every, lineH);
        }
    }

    private void BuildLegendTexts()
    {
        float x = LeftLabelWidth;
        foreach (var (label, _, _) in LegendEntries())
        {
            var text = AddText("text_legend", label, LegendSize, TextAlign.Left, x + LegendSwatch + 12, 4, 600, LegendSize * 1.45f);
            float w = text.PreferredSize.X;
            text.SetSize(w + 2, LegendSize * 1.45f);
            x += LegendSwatch + 12 + w + LegendGap;
        }
    }

    private const float LegendSwatch = 40;
    private const float LegendGap = 36;

    /// <summary>What the legend shows, in order: each series, then the gap.</summary>
    private IEnumerable<(string Label, Color32 Color, ChartSeries? Series)> LegendEntries()
    {
        foreach (var s in mSeries)
            if (s.Name.Length > 0) yield return (s.Name, s.Color, s);
        if (Gap != null && Gap.Label.Length > 0) yield return (Gap.Label, Gap.Color, null);
    }

    private TextNode AddText(string name, string text, float size, TextAlign align, float x, float y, float w, float h)
    {
        var t = AddChild(new TextNode(name, text) { FontSize = size, Color = LabelColor, Align = align, Wrap = false, RichText = false });
        t.Place(0, 1, x, -y, w, h, 0, 1);
        return t;
    }
}
