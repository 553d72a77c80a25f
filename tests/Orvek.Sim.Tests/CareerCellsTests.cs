using Orvek.Sim;

namespace Orvek.Sim.Tests;

/// <summary>Where a career goes next, and how its table reads a career's runs.</summary>
public sealed class CareerCellsTests
{
    private static Func<int, int, int> Wins(string cells)
    {
        // "a.l=n" pairs, e.g. "0.0=1 0.1=2"
        var map = cells.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .ToDictionary(p => (int.Parse(p[0][..1]), int.Parse(p[0][2..])), p => int.Parse(p[1]));
        return (a, l) => map.GetValueOrDefault((a, l));
    }

    [Theory]
    [InlineData("", "0.0")]
    [InlineData("0.0=1", "0.1")]
    [InlineData("0.0=1 0.1=1", "0.2")]
    // the hardest open cell stays until it has two wins; then the next hardest not won twice
    [InlineData("0.0=1 0.1=1 0.2=1", "0.2")]
    [InlineData("0.0=1 0.1=1 0.2=2", "0.1")]
    [InlineData("0.0=2 0.1=2 0.2=2", "1.0")]
    // at an equal sum of area and difficulty the higher difficulty is the harder
    [InlineData("0.0=2 0.1=2 0.2=2 1.0=1", "1.1")]
    [InlineData("0.0=2 0.1=2 0.2=2 1.0=2 1.1=1 2.0=0", "1.2")]
    [InlineData("0.0=2 0.1=2 0.2=2 1.0=2 1.1=2 1.2=2 2.0=2 2.1=2 2.2=1", "2.2")]
    public void The_next_cell_is_the_hardest_open_one_not_won_twice(string wins, string expected)
    {
        var next = CareerCells.Next(Wins(wins));

        Assert.Equal(expected, next is var (a, l) ? a + "." + l : "none");
    }

    [Fact]
    public void A_career_with_every_cell_won_twice_has_nothing_left()
    {
        Assert.Null(CareerCells.Next((_, _) => 2));
    }

    [Fact]
    public void The_table_counts_first_wins_hours_and_losing_streaks_from_the_runs()
    {
        var career = new CareerRecord();
        foreach (var (area, level, won, months) in new[] { (0, 0, false, 2), (0, 0, true, 6), (0, 1, false, 9), (0, 0, false, 6), (0, 1, false, 3), (0, 1, true, 9) })
            career.Runs.Add(new CareerRun { Area = area, Level = level, Won = won, Months = months });

        Assert.Equal(2, CareerTable.FirstWin(career, 0, 0));
        Assert.Equal(6, CareerTable.FirstWin(career, 0, 1));
        Assert.Null(CareerTable.FirstWin(career, 0, 2));
        // 2 minutes a month: 35 months
        Assert.Equal(35 * 2 / 60.0, CareerTable.HoursTo(career, 6), 6);
        // the loss at 0.0 in between does not break the streak at 0.1
        Assert.Equal(2, CareerTable.LongestLosingStreak(career, 0, 1));
    }

    [Theory]
    [InlineData(0.1, 1.0)]
    [InlineData(0.5, 5.0)]
    // careers that never won sort last: the 90th percentile is past the limit
    [InlineData(0.9, null)]
    public void Percentiles_count_careers_that_never_got_there_as_beyond_the_limit(double p, double? expected)
    {
        var values = new double?[] { 5, 1, 3, 2, 4, 6, 7, 8, null, null };

        Assert.Equal(expected, CareerTable.Percentile(values, p));
    }

    [Theory]
    [InlineData(0, 10, 0, "[..............................] 0/10 runs, about --:-- left")]
    [InlineData(5, 10, 60, "[###############...............] 5/10 runs, about 01:00 left")]
    [InlineData(1, 4, 3600, "[#######.......................] 1/4 runs, about 3:00:00 left")]
    [InlineData(10, 10, 60, "[##############################] 10/10 runs, about 00:00 left")]
    public void The_progress_line_shows_the_share_done_and_the_time_left(int done, int total, int seconds, string expected)
    {
        Assert.Equal(expected, ProgressBar.Line(done, total, TimeSpan.FromSeconds(seconds), "runs"));
    }
}
