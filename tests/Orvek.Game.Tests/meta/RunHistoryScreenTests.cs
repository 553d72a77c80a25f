/*
 * Fills the run history with sample runs, opens the archive from the plan office and reads back
 * the rows, tabs and empty text. Runs have to be kept before the archive is opened, because the
 * tests expect them listed as soon as it shows. Items holds the filtered result in display order,
 * including rows that are not built yet, and IsShown tells which are in sight. The review is
 * opened by clicking a row, and closing it must bring back the same archive panel with its filter.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>The business archive from the plan office: its list, filters and empty state, and a run's review and the way back.</summary>
public sealed class RunHistoryScreenTests : MetaFixture
{
    /// <summary>
    /// Goes through the office button and waits for the panel to open, throwing if it did not
    /// appear.
    /// </summary>
    private RunHistoryPanel OpenArchive()
    {
        Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.True(Host.Click("btn_history"));
        Host.Advance(0.6f);
        return Host.Panel<RunHistoryPanel>() ?? throw new InvalidOperationException("the archive did not open");
    }

    private static void Keep(int count)
    {
        // Adds the samples in the order they are made, oldest first, so the highest number is the
        // newest run.
        foreach (var run in RunHistorySamples.Make(count)) RunHistory.Add(run);
    }

    /// <summary>
    /// Joins the run numbers in list order, so a single comparison checks both the filtering and
    /// the order.
    /// </summary>
    private static string Numbers(RunHistoryPanel panel) => string.Join(" ", panel.Items.Select(i => i.Run.Number));

    [Fact]
    public void An_empty_archive_says_so_kindly()
    {
        var panel = OpenArchive();
        Assert.Empty(panel.Items);
        Assert.True(panel.ctn_empty.ActiveInHierarchy);
        Assert.Equal(RunHistoryPanel.EmptyText, panel.text_empty.PlainText);
    }

    /// <summary>
    /// Tab n stands for area n - 1. For (9, 2, 2), area 1 holds runs 1, 3 and 8; run 3 was won, so
    /// the lost ones are "8 1". For (2, 1, 0), the two runs lie in areas 1 and 2, so the tab for
    /// area 0 is empty.
    /// </summary>
    [Theory]
    // runs kept (areas 1 2 1 2 0 2 0 1 0, won every third), area tab (0 every area), result tab (0 all, 1 won, 2 lost); the runs listed, newest first
    [InlineData(9, 0, 0, "9 8 7 6 5 4 3 2 1")]
    [InlineData(9, 1, 0, "9 7 5")]
    [InlineData(9, 2, 0, "8 3 1")]
    [InlineData(9, 0, 1, "9 6 3")]
    [InlineData(9, 0, 2, "8 7 5 4 2 1")]
    [InlineData(9, 2, 2, "8 1")]
    [InlineData(9, 3, 1, "6")]
    [InlineData(2, 1, 0, "")]
    public void The_archive_lists_the_kept_runs_newest_first_and_filters_by_area_and_result(int kept, int area, int result, string numbers)
    {
        Keep(kept);
        var panel = OpenArchive();
        // Before a tab is touched the list must hold all kept runs, so the later result comes from
        // the clicks alone.
        Assert.Equal(string.Join(" ", Enumerable.Range(1, kept).Reverse()), Numbers(panel));
        Assert.True(Host.Click(panel.ctn_areaTabs.Tabs[area]));
        Assert.True(Host.Click(panel.ctn_resultTabs.Tabs[result]));
        Assert.Equal(numbers, Numbers(panel));
        Assert.Equal((area, result), (panel.ctn_areaTabs.Selected, panel.ctn_resultTabs.Selected));
        Assert.Equal(numbers.Length == 0, panel.ctn_empty.ActiveInHierarchy);
        // An archive emptied by its filters uses a different text from one that has no runs at
        // all.
        if (numbers.Length == 0) Assert.Equal(RunHistoryPanel.EmptyFilteredText, panel.text_empty.PlainText);
    }

    [Fact]
    public void A_long_archive_builds_only_the_rows_in_sight_and_scrolls_to_the_others()
    {
        Keep(120);
        var panel = OpenArchive();
        Assert.Equal(120, panel.Items.Count);
        // The list knows all 120 runs but builds a row only when it is in sight; the range leaves
        // room for differences in layout.
        Assert.InRange(panel.Items.Count(i => i.IsShown), 4, 14);
        Assert.True(panel.Items[0].IsShown);
        Assert.False(panel.Items[^1].IsShown);
        // a drag upwards over the rows moves the list, and what comes into sight is built
        var row = panel.Items[3];
        // Moves up by 700 units from the centre of the fourth row, far enough to push the first
        // row out of sight.
        Host.Drag(row, row.CanvasBounds.Center - new System.Numerics.Vector2(0, 700));
        Host.Advance(0.5f);
        Assert.False(panel.Items[0].IsShown);
        Assert.InRange(panel.Items.Count(i => i.IsShown), 4, 14);
        Assert.Contains(panel.Items.Skip(8), i => i.IsShown);
        // a drag is not a tap: no review opened
        Assert.Null(Host.Panel<RunReviewPanel>());
        panel.scroll_runs.ScrollTo(panel.Items[^1], 1f);
        Host.Advance(0.2f);
        Assert.True(panel.Items[^1].IsShown);
    }

    [Fact]
    public void A_run_opens_its_review_and_back_returns_to_the_list_as_it_was()
    {
        Keep(9);
        var panel = OpenArchive();
        Assert.True(Host.Click(panel.ctn_resultTabs.Tabs[RunHistoryPanel.ResultLost]));
        // With nine samples the newest lost run is number 8, as run 9 was won. Filtering first
        // gives the way back a tab state to preserve.
        var lost = panel.Items[0];
        Assert.True(Host.Click(lost));
        Host.Advance(0.6f);
        var review = Host.Panel<RunReviewPanel>() ?? throw new InvalidOperationException("the review did not open");
        var view = review.ctn_review!;
        Assert.Same(lost.Run, view.Run);
        Assert.Equal(RunReviewCharts.MonthCount(lost.Run), view.chart_tradeWar.XLabels.Count);
        Assert.True(view.chart_tradeWar.LeftAxis!.IsLog);
        Assert.NotEmpty(view.VerdictLines);
        Assert.True(Host.IsTextVisible(view.VerdictLines[0]));
        // The first verdict line has to name the last month that was lost, not the first one.
        Assert.StartsWith($"第{lost.Run.Months.Last(m => m.Won == false).Month}月商战差距", view.VerdictLines[0]);

        Assert.True(Host.Click(review.btn_back));
        Host.Advance(0.6f);
        Assert.Null(Host.Panel<RunReviewPanel>());
        // The same panel object must come back, not a rebuilt one, which is how the chosen tab
        // survives.
        Assert.Same(panel, Host.Panel<RunHistoryPanel>());
        Assert.Equal(RunHistoryPanel.ResultLost, panel.ctn_resultTabs.Selected);
    }
}
