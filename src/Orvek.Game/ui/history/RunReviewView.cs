/*
 * Lays out a whole run review in the constructor, from top to bottom, and does not refresh it
 * afterwards; another run needs a new view. A running offset y goes by reference through the
 * builders, each of which adds the height it used, so their call order is the order on screen.
 * RunReviewCharts fills the two charts and RunVerdict supplies the closing lines. PlayReveal is a
 * separate step that the owner calls when the charts should animate.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// One kept run looked back on: what it was, the chart of its trade wars against their targets, the
/// chart of coins and staff, and the lines that say what decided it. The review screen shows it, and the
/// simulator draws the same view into a picture.
/// </summary>
public sealed class RunReviewView : Node
{
    public const float ViewWidth = 940;
    /// <summary>
    /// The blocks take 1514 of this: summary 176, three titles of 56, charts 520 and 370, gaps 16,
    /// 20 and 20, and a verdict plate of 224. Raising any of them by more than 46 in total
    /// overflows the view.
    /// </summary>
    public const float ViewHeight = 1560;
    private const float SummaryHeight = 176;
    private const float SectionTitle = 56;
    private const float WarChartHeight = 520;
    private const float CoinChartHeight = 370;
    private const float VerdictLine = 50;

    public RunReviewView(RunHistoryEntry run) : base("ctn_review")
    {
        // Set before any builder runs, since BuildSummary and BuildVerdict read the run from this
        // property.
        Run = run;
        SetSize(ViewWidth, ViewHeight);
        float y = 0;
        BuildSummary(ref y);
        y += 16;
        Section("text_warTitle", "每月商战：成绩与目标", ref y);
        chart_tradeWar = AddPlate(new LineChart("chart_tradeWar"), ref y, WarChartHeight);
        RunReviewCharts.TradeWars(chart_tradeWar, run);
        y += 20;
        Section("text_coinTitle", "金币与员工", ref y);
        chart_coins = AddPlate(new LineChart("chart_coins"), ref y, CoinChartHeight);
        RunReviewCharts.CoinsAndStaff(chart_coins, run);
        y += 20;
        Section("text_verdictTitle", "复盘", ref y);
        BuildVerdict(y);
    }

    public RunHistoryEntry Run { get; }
    public LineChart chart_tradeWar { get; }
    public LineChart chart_coins { get; }
    public IReadOnlyList<string> VerdictLines { get; private set; } = Array.Empty<string>();

    /// <summary>Draws the charts' lines in from the left, after a delay.</summary>
    public void PlayReveal(float delay, float duration = 0.9f)
    {
        foreach (var chart in new[] { chart_tradeWar, chart_coins })
        {
            // Set at once rather than by the tween, so the lines stay hidden during the delay.
            chart.Reveal = 0;
            TweenExtensions.To(chart, () => chart.Reveal, v => chart.Reveal = v, 1f, duration).SetEase(Ease.OutCubic).SetDelay(delay);
        }
    }

    private void BuildSummary(ref float y)
    {
        var plate = Top(MetaLayout.Inset("img_summary"), 0, y, ViewWidth, SummaryHeight);
        var badge = plate.AddChild(new ImageNode("img_result")
        {
            Color = Run.IsVictory ? Color32.FromHex("#5CC797") : Color32.FromHex("#E8706C"),
            GradientBottom = Run.IsVictory ? Theme.Positive : Theme.Danger, CornerRadius = 20, RaycastTarget = false,
        });
        // The badge ends at 24 + 120 = 144, and the texts beside it start at 170 and are 740 wide,
        // ending at 910 of 940.
        badge.Place(0, 0.5f, 24, 0, 120, 120, 0, 0.5f);
        var result = badge.AddChild(Theme.Label("text_result", RunHistoryTexts.Result(Run), 40, Color32.White, TextAlign.Center));
        result.Stretch();
        result.Wrap = false;

        var title = plate.AddChild(Theme.Label("text_runTitle", RunHistoryTexts.Title(Run) + " · " + RunHistoryTexts.Entrepreneur(Run), Theme.BodySize, Theme.TextDark));
        title.Place(0, 1, 170, -20, ViewWidth - 200, 52, 0, 1);
        title.Wrap = false;
        // The area, level and entrepreneur names vary in length, so the single line shrinks
        // instead of wrapping into the line below.
        title.ShrinkToFit = true;
        var parts = new List<string>
        {
            RunHistoryTexts.Months(Run),
            "得分 " + Run.TotalScore.ToString(CultureInfo.InvariantCulture),
            "灵感 +" + Run.InspirationCount.ToString(CultureInfo.InvariantCulture),
        };
        var line = plate.AddChild(Theme.Label("text_runLine", string.Join("  ·  ", parts), Theme.SmallSize + 2, Theme.TextDark));
        line.Place(0, 1, 170, -76, ViewWidth - 200, 40, 0, 1);
        line.Wrap = false;
        line.ShrinkToFit = true;
        // Seed and Date return "" when unknown. Dropping the blanks avoids a stray separator; with
        // both missing the label is empty.
        var extra = string.Join("  ·  ", new[] { RunHistoryTexts.Seed(Run), RunHistoryTexts.Date(Run) }.Where(s => s.Length > 0));
        var meta = plate.AddChild(Theme.Label("text_runMeta", extra, Theme.SmallSize, Theme.TextMuted));
        meta.Place(0, 0, 170, 18, ViewWidth - 200, 40, 0, 0);
        meta.Wrap = false;
        meta.ShrinkToFit = true;
        y += SummaryHeight;
    }

    private void Section(string name, string text, ref float y)
    {
        var t = Top(Theme.Label(name, text, Theme.BodySize - 2, Theme.TextDark), 0, y, ViewWidth - 16, SectionTitle);
        t.Wrap = false;
        y += SectionTitle;
    }

    /// <summary>
    /// Puts a chart on its own inset plate and moves y past the plate. The plate is added first so
    /// that it lies behind the chart, which is 8 shorter at the top and at the bottom: a plate of
    /// 520 holds a chart of 504.
    /// </summary>
    private LineChart AddPlate(LineChart chart, ref float y, float height)
    {
        Top(MetaLayout.Inset("img_" + chart.Name), 0, y, ViewWidth, height);
        Top(chart, 0, y + 8, ViewWidth - 24, height - 16);
        y += height;
        return chart;
    }

    /// <summary>
    /// Takes y by value because nothing is laid out below it.
    /// </summary>
    private void BuildVerdict(float y)
    {
        VerdictLines = RunVerdict.Lines(Run);
        // Sized for MaxLines whatever the number of lines, so the plate is equally tall for every
        // run: 4 * 50 + 24 = 224.
        Top(MetaLayout.Inset("img_verdict"), 0, y, ViewWidth, RunVerdict.MaxLines * VerdictLine + 24);
        y += 12;
        for (int i = 0; i < VerdictLines.Count; i++)
        {
            var dot = Top(new ImageNode("img_dot" + i) { Color = Run.IsVictory ? Theme.Positive : Theme.Danger, CornerRadius = 7, RaycastTarget = false }, 0, 0, 14, 14);
            // Replaces the placement from Top with one measured from the top left corner, where
            // down is negative. Half a line less half the dot centres it: a line starting at 1352
            // gets its dot at 1370, with the middle at 1377.
            dot.Place(0, 1, 16, -(y + i * VerdictLine + VerdictLine / 2 - 7), 14, 14, 0, 1);
            var t = Top(Theme.Label("text_verdict" + i, VerdictLines[i], Theme.SmallSize + 4, Theme.TextDark), 0, y + i * VerdictLine, ViewWidth - 48, VerdictLine);
            // Also replaces the placement from Top. The text starts at 44, which is 14 past the
            // dot's right edge at 30.
            t.Place(0, 1, 44, -(y + i * VerdictLine), ViewWidth - 48, VerdictLine, 0, 1);
            t.Wrap = false;
            t.ShrinkToFit = true;
        }
    }

    private T Top<T>(T n, float x, float yTop, float w, float h) where T : Node => MetaLayout.Top(this, n, x, yTop, w, h);
}
