namespace Orvek.Sim;

/// <summary>
/// The career table: per cell the run and the hours of play at which it was first won (10th, 50th and 90th
/// percentile over the careers; a career that never won it counts as past the limit), the longest streak of
/// runs lost there in a row, the runs played there and what they paid; then what the careers spent.
/// </summary>
public sealed class CareerTable
{
    /// <summary>The player's pace: 12 minutes a 6-month run, 18 a 9-month one, 24 a 12-month one; a lost run counts its months.</summary>
    public const double MinutesPerMonth = 2;

    private readonly IReadOnlyList<CareerRecord> mCareers;

    public CareerTable(IReadOnlyList<CareerRecord> careers) => mCareers = careers;

    /// <summary>The run number (1-based) of the cell's first win in a career, or null.</summary>
    public static int? FirstWin(CareerRecord career, int area, int level)
    {
        int i = career.Runs.FindIndex(r => r.Area == area && r.Level == level && r.Won);
        return i < 0 ? null : i + 1;
    }

    /// <summary>Hours of play up to and including the run.</summary>
    public static double HoursTo(CareerRecord career, int runNumber) =>
        career.Runs.Take(runNumber).Sum(r => r.Months) * MinutesPerMonth / 60;

    /// <summary>The longest run of losses in a row at the cell; runs elsewhere in between do not break it.</summary>
    public static int LongestLosingStreak(CareerRecord career, int area, int level)
    {
        int longest = 0, streak = 0;
        foreach (var r in career.Runs.Where(r => r.Area == area && r.Level == level))
        {
            streak = r.Won ? 0 : streak + 1;
            longest = Math.Max(longest, streak);
        }
        return longest;
    }

    /// <summary>The p-th percentile (0 to 1) by nearest rank; null values sort last (never reached).</summary>
    public static double? Percentile(IEnumerable<double?> values, double p)
    {
        var sorted = values.OrderBy(v => v.HasValue ? 0 : 1).ThenBy(v => v ?? 0).ToList();
        if (sorted.Count == 0) return null;
        int rank = Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1);
        return sorted[rank];
    }

    public void Print(TextWriter o)
    {
        int n = mCareers.Count;
        o.WriteLine(GroupStats.F("{0} careers; runs are numbered from a career's first; '-' = not won within its runs", n));
        o.WriteLine("cell        won   first win run p10/p50/p90   hours p10/p50/p90      lost in a row p50/p90   runs there   win rate   pays won/lost   earned");
        foreach (var (area, level) in CareerCells.ByHardness.OrderBy(c => c.Area).ThenBy(c => c.Level))
        {
            var firsts = mCareers.Select(c => (double?)FirstWin(c, area, level)).ToList();
            var hours = mCareers.Select(c => FirstWin(c, area, level) is { } f ? (double?)HoursTo(c, f) : null).ToList();
            var played = mCareers.Where(c => c.Runs.Any(r => r.Area == area && r.Level == level)).ToList();
            var streaks = played.Select(c => (double?)LongestLosingStreak(c, area, level)).ToList();
            var runs = mCareers.SelectMany(c => c.Runs).Where(r => r.Area == area && r.Level == level).ToList();
            int won = firsts.Count(f => f.HasValue);
            string Pays(bool w) => runs.Any(r => r.Won == w) ? GroupStats.F("{0:F1}", runs.Where(r => r.Won == w).Average(r => r.Payout)) : "-";
            o.WriteLine(GroupStats.F("area {0} / {1}  {2,5:P0}  {3,6} {4,6} {5,6}           {6,6} {7,6} {8,6}      {9,6} {10,6}           {11,8:F1}   {12,8:P1}   {13,6} / {14,-6} {15,7:F0}",
                area, level, n == 0 ? 0 : (double)won / n,
                Num(Percentile(firsts, 0.1)), Num(Percentile(firsts, 0.5)), Num(Percentile(firsts, 0.9)),
                Hours(Percentile(hours, 0.1)), Hours(Percentile(hours, 0.5)), Hours(Percentile(hours, 0.9)),
                Num(Percentile(streaks, 0.5)), Num(Percentile(streaks, 0.9)),
                n == 0 ? 0 : (double)runs.Count / n, runs.Count == 0 ? 0 : (double)runs.Count(r => r.Won) / runs.Count,
                Pays(true), Pays(false), n == 0 ? 0 : runs.Sum(r => (double)r.Payout) / n));
        }
        PrintSpending(o);
        PrintEntrepreneurs(o);
    }

    private void PrintSpending(TextWriter o)
    {
        int n = Math.Max(1, mCareers.Count);
        double earned = mCareers.Sum(c => c.Runs.Sum(r => (double)r.Payout)) / n;
        double Spent(CareerOfferKind kind) => mCareers.Sum(c => (double)c.Spent.GetValueOrDefault(kind.ToString())) / n;
        var lengths = mCareers.Select(c => (double?)c.Runs.Count).ToList();
        o.WriteLine(GroupStats.F("per career: runs p50 {0}, every cell won twice {1:P0}; inspiration earned {2:F0}, spent on upgrades {3:F0}, handbook cards {4:F0}, reforms {5:F0}, entrepreneurs {6:F0}, left {7:F0}",
            Num(Percentile(lengths, 0.5)), (double)mCareers.Count(c => c.Finished) / n, earned,
            Spent(CareerOfferKind.Upgrade), Spent(CareerOfferKind.Card), Spent(CareerOfferKind.Reform), Spent(CareerOfferKind.Entrepreneur),
            mCareers.Sum(c => (double)c.PointsLeft) / n));
        var items = mCareers.SelectMany(c => c.ItemLevels.Keys).Distinct().Order();
        o.WriteLine("inspiration item levels at the end (mean): " + string.Join("  ", items.Select(id =>
            GroupStats.F("{0}:{1:F1}", id, mCareers.Average(c => c.ItemLevels.GetValueOrDefault(id))))));
    }

    private void PrintEntrepreneurs(TextWriter o)
    {
        var ids = mCareers.SelectMany(c => c.EntrepreneurFirstRun.Keys).Distinct().Order().ToList();
        var parts = ids.Select(id =>
        {
            var firsts = mCareers.Select(c => c.EntrepreneurFirstRun.TryGetValue(id, out var r) ? (double?)r : null).ToList();
            var runs = mCareers.SelectMany(c => c.Runs).Where(r => r.Entrepreneur == id).ToList();
            return GroupStats.F("{0}: owned by {1:P0}, first run p50 {2}, {3} runs, won {4:P0}", id,
                (double)firsts.Count(f => f.HasValue) / Math.Max(1, mCareers.Count), Num(Percentile(firsts, 0.5)), runs.Count,
                runs.Count == 0 ? 0 : (double)runs.Count(r => r.Won) / runs.Count);
        });
        o.WriteLine("entrepreneurs: " + string.Join("; ", parts));
    }

    private static string Num(double? v) => v is { } x ? GroupStats.F("{0:F0}", x) : "-";

    private static string Hours(double? v) => v is { } x ? GroupStats.F("{0:F1}", x) : "-";
}
