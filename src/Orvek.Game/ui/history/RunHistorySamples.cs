/*
 * Builds a repeatable run history from the run index alone, with no clock or random source. Make
 * calls Run for indices 1 to count. Run first settles the result and length, then fills the
 * months, and last derives the run's totals from those months, so the summary figures agree with
 * the month records.
 */
namespace ORVEK;

/// <summary>
/// Made-up finished runs for the developer scene and screen tests: every area, both results, short and long
/// runs. Numbers come from plain arithmetic on the run's index, so the same call gives the same history.
/// </summary>
public static class RunHistorySamples
{
    /// <summary>2026-12-20 20:00 UTC: the newest sample run ends here, the older ones before it.</summary>
    private const long NewestEnd = 1797796800;

    /// <summary>
    /// Returns the oldest run first; a count of zero or less gives an empty list. Ends lie 26,000
    /// seconds apart, a little over seven hours, and the last run ends at NewestEnd.
    /// </summary>
    public static List<RunHistoryEntry> Make(int count)
    {
        var runs = new List<RunHistoryEntry>();
        for (int i = 1; i <= count; i++) runs.Add(Run(i, count));
        return runs;
    }

    private static RunHistoryEntry Run(int i, int count)
    {
        int level = (i / 3) % 2;
        int endMonth = new[] { 6, 9, 12 }[(i / 2) % 3];
        bool won = i % 3 == 0;
        // A lost run stops somewhere from month 2 to endMonth. For i = 4, endMonth is 12 and the
        // run stops at 2 + 20 % 11 = 11.
        int lastMonth = won ? endMonth : 2 + (i * 5) % (endMonth - 1);
        var run = new RunHistoryEntry
        {
            IsVictory = won, ScopeAreaIndex = (i + i / 3) % 3, GameLevel = level, EntrepreneurIndex = 1 + i % 3,
            SeedCode = ORVEK.SeedCode.FromValue(0x9E37_79B9_7FUL * (ulong)(i + 1)).ToString(), Seeded = i % 4 == 1, MonthsReached = lastMonth, EndMonth = endMonth,
            EndedAt = NewestEnd - (count - i) * 26_000L,
        };
        for (int m = 1; m <= lastMonth; m++)
        {
            // The last month is forced to type 0, so each run ends on a war record that has a
            // result.
            int type = m % 3 == 0 || m == lastMonth ? 0 : (i + m) % 4 == 0 ? 1 : (i + m) % 4 == 1 ? 2 : 0;
            var month = new RunMonthRecord
            {
                Month = m, BranchId = 100 + m, BranchType = type,
                Coins = 200 + m * 140 + (i * 53 + m * 31) % 420, StaffCount = Math.Min(2 + m / 2 + i % 2, 9),
            };
            if (type == 0)
            {
                // Grows 45% a month, and level 1 adds half again: month 3 at level 0 gives 300 *
                // 1.45 * 1.45, cut to 630.
                long target = (long)(300 * Math.Pow(1.45, m - 1) * (1 + level * 0.5));
                bool lostHere = !won && m == lastMonth;
                // The losing war reaches 0.45 to 0.84 of its target; the others reach at least
                // 1.05.
                double factor = lostHere ? 0.45 + (i * 13 % 40) / 100.0 : 1.05 + ((i * 37 + m * 11) % 60) / 10.0 * Math.Min(1, m / 4.0);
                month.Target = target;
                month.FinalTotal = (long)(target * factor);
                month.TurnsUsed = 2 + (i + m) % 3;
                month.Won = !lostHere;
                month.FinalMulti = 1f + ((i * 17 + m * 5) % 40) / 10f;
                // Divides back so that base times multiplier comes close to the total. FinalMulti
                // must be set first and is at least 1.
                month.FinalBaseRevenue = (long)(month.FinalTotal / month.FinalMulti);
            }
            run.Months.Add(month);
        }
        var last = run.Months[^1];
        run.StaffCount = last.StaffCount;
        run.BuffCount = 3 + lastMonth;
        run.TradeCount = run.Months.Count(x => x.Won == true);
        run.TotalCoinCount = last.Coins;
        run.ScoreEfficiency = 1f + level * 0.3f + (won ? 0.5f : 0f);
        // Needs TradeCount, StaffCount and ScoreEfficiency, all set above; InspirationCount in
        // turn needs this.
        run.TotalScore = (int)((lastMonth * 120 + run.TradeCount * 80 + run.StaffCount * 25) * run.ScoreEfficiency);
        run.InspirationCount = run.TotalScore / 12;
        return run;
    }
}
