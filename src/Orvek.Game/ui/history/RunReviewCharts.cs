using Orvek.Engine;

namespace ORVEK;

/// <summary>The review's two charts of a kept run: each trade war's total against its target, and coins and staff by month.</summary>
public static class RunReviewCharts
{
    public const string TotalName = "商战成绩";
    public const string TargetName = "目标";
    public const string ShortName = "差距";
    public const string CoinName = "金币";
    public const string StaffName = "员工数";

    public static readonly Color32 PlotColor = Color32.FromHex("#FFFDF8");
    public static readonly Color32 TotalColor = Theme.Positive;
    public static readonly Color32 TargetColor = Theme.TaskFrame;
    /// <summary>The danger red laid over the plot colour at about a quarter, already mixed (the band is laid in slices).</summary>
    public static readonly Color32 ShortColor = Color32.FromHex("#F3BDB8");
    public static readonly Color32 CoinColor = Theme.NumberOnCream;
    public static readonly Color32 StaffColor = Theme.StaffFrame;

    /// <summary>The run's month records; a hand-edited file may have left the list or an entry out.</summary>
    public static IEnumerable<RunMonthRecord> MonthsOf(RunHistoryEntry run) => run.Months?.Where(m => m != null) ?? Enumerable.Empty<RunMonthRecord>();

    /// <summary>The months shown: the whole run, so a lost run shows where it stopped.</summary>
    public static int MonthCount(RunHistoryEntry run)
    {
        int last = MonthsOf(run).Select(m => m.Month).DefaultIfEmpty(0).Max();
        return Math.Clamp(Math.Max(Math.Max(run.EndMonth, run.MonthsReached), last), 1, 48);
    }

    public static List<string> MonthLabels(RunHistoryEntry run) =>
        Enumerable.Range(1, MonthCount(run)).Select(m => m + "月").ToList();

    /// <summary>Fills a chart with the wars' totals and targets on a log axis, the shortfall shaded.</summary>
    public static void TradeWars(LineChart chart, RunHistoryEntry run)
    {
        int n = MonthCount(run);
        var totals = new double?[n];
        var targets = new double?[n];
        var lost = new bool[n];
        foreach (var m in MonthsOf(run))
        {
            if (m.BranchType != 0 || !m.Won.HasValue || m.Month < 1 || m.Month > n) continue;
            totals[m.Month - 1] = Math.Max(0, m.FinalTotal);
            targets[m.Month - 1] = m.Target;
            lost[m.Month - 1] = m.Won == false;
        }
        var values = totals.Concat(targets).Where(v => v is > 0).Select(v => v!.Value);
        chart.LeftAxis = ChartAxis.Logarithmic(values, ChineseNumber.Compact);
        chart.RightAxis = null;
        Style(chart);
        chart.Gap = new ChartGap(0, 1, ShortColor, ShortName);
        chart.SetData(MonthLabels(run), new[]
        {
            new ChartSeries(TotalName, totals, TotalColor) { MarkerColor = i => lost[i] ? Theme.Danger : null },
            new ChartSeries(TargetName, targets, TargetColor) { Dashed = true, LineWidth = 4, MarkerSize = 10 },
        });
        // the war that decided the run: the lost one, else the last
        var decider = MonthsOf(run).Where(m => m.BranchType == 0 && m.Won.HasValue && m.Month >= 1 && m.Month <= n)
            .OrderBy(m => m.Won == false ? 0 : 1).ThenByDescending(m => m.Month).FirstOrDefault();
        if (decider == null) return;
        chart.AddNote(new ChartNote(0, decider.Month - 1, "成绩 " + ChineseNumber.Full(Math.Max(0, decider.FinalTotal)), Color32.FromHex("#23845A")));
        chart.AddNote(new ChartNote(1, decider.Month - 1, "目标 " + ChineseNumber.Full(decider.Target), Color32.FromHex("#B0302C")));
    }

    /// <summary>Fills a chart with the coins (left axis) and the staff count (right axis) at each month's close.</summary>
    public static void CoinsAndStaff(LineChart chart, RunHistoryEntry run)
    {
        int n = MonthCount(run);
        var coins = new double?[n];
        var staff = new double?[n];
        foreach (var m in MonthsOf(run))
        {
            if (m.Month < 1 || m.Month > n) continue;
            coins[m.Month - 1] = m.Coins;
            staff[m.Month - 1] = m.StaffCount;
        }
        chart.LeftAxis = ChartAxis.Linear(coins.Where(v => v.HasValue).Select(v => v!.Value), ChineseNumber.Compact);
        chart.RightAxis = ChartAxis.Linear(staff.Where(v => v.HasValue).Select(v => v!.Value).Append(4), v => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture), wholeNumbers: true);
        chart.LeftTitle = CoinName;
        chart.RightTitle = "人";
        chart.Gap = null;
        Style(chart);
        chart.SetData(MonthLabels(run), new[]
        {
            new ChartSeries(CoinName, coins, CoinColor),
            new ChartSeries(StaffName, staff, StaffColor) { OnRightAxis = true, LineWidth = 4, MarkerSize = 12 },
        });
    }

    private static void Style(LineChart chart)
    {
        chart.PlotColor = PlotColor;
        chart.GridColor = new Color32(43, 33, 18, 26);
        chart.AxisColor = new Color32(43, 33, 18, 110);
        chart.LabelColor = Theme.TextMuted;
        chart.PlotRim = PlotColor;
        chart.NoteRim = PlotColor;
        chart.LabelSize = Theme.SmallSize;
        chart.LegendSize = Theme.SmallSize + 2;
    }
}
