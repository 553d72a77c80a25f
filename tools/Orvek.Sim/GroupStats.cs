using System.Globalization;

namespace Orvek.Sim;

/// <summary>The runs of one group (area, difficulty, policy) added up; plain data, so a worker can send it.</summary>
public sealed class GroupStats
{
    public GroupStats() { }

    public GroupStats(int area, int level, string policy)
    {
        Area = area;
        Level = level;
        Policy = policy;
    }

    public int Area { get; set; }
    public int Level { get; set; }
    public string Policy { get; set; } = "";

    public int Runs { get; set; }
    public int Wins { get; set; }
    /// <summary>Runs that stopped with an error instead of a result; they count nowhere else.</summary>
    public int Failures { get; set; }
    public long ScoreSum { get; set; }
    public long PayoutSum { get; set; }
    public long MonthSum { get; set; }
    public long TradeWarSum { get; set; }
    public long RedrawSum { get; set; }
    /// <summary>Seconds the group's runs took, added over the processes that played them.</summary>
    public double Seconds { get; set; }
    public List<int> Scores { get; set; } = new();
    /// <summary>Runs that lasted to their last month, and the wall-clock seconds they took together.</summary>
    public int FullRuns { get; set; }
    public double FullRunSeconds { get; set; }

    /// <summary>Runs lost in each month (index = month).</summary>
    public int[] LossMonths { get; set; } = new int[RunDriver.MaxMonths + 2];

    /// <summary>How often each branch was taken: trade war, adjustment, investment.</summary>
    public long[] Branches { get; set; } = new long[3];

    /// <summary>Adds the runs of another part of the same group.</summary>
    public void Merge(GroupStats other)
    {
        Runs += other.Runs;
        Wins += other.Wins;
        Failures += other.Failures;
        ScoreSum += other.ScoreSum;
        PayoutSum += other.PayoutSum;
        MonthSum += other.MonthSum;
        TradeWarSum += other.TradeWarSum;
        RedrawSum += other.RedrawSum;
        Seconds += other.Seconds;
        FullRuns += other.FullRuns;
        FullRunSeconds += other.FullRunSeconds;
        Scores.AddRange(other.Scores);
        for (int i = 0; i < LossMonths.Length && i < other.LossMonths.Length; i++) LossMonths[i] += other.LossMonths[i];
        for (int i = 0; i < Branches.Length && i < other.Branches.Length; i++) Branches[i] += other.Branches[i];
    }

    public void Add(RunResult r)
    {
        Runs++;
        if (r.IsVictory) Wins++;
        ScoreSum += r.TotalScore;
        PayoutSum += r.Payout;
        MonthSum += r.Month;
        TradeWarSum += r.TradeWarsWon;
        RedrawSum += r.Redraws;
        Scores.Add(r.TotalScore);
        if (r.ReachedLastMonth)
        {
            FullRuns++;
            FullRunSeconds += r.Seconds;
        }
        if (!r.IsVictory) LossMonths[Math.Clamp(r.Month, 0, LossMonths.Length - 1)]++;
        foreach (var c in r.Path) Branches[c switch { 'A' => 1, 'I' => 2, _ => 0 }]++;
    }

    public void AddFailure() => Failures++;

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;
    public double MeanScore => Runs == 0 ? 0 : (double)ScoreSum / Runs;
    public double MeanPayout => Runs == 0 ? 0 : (double)PayoutSum / Runs;
    public double MeanMonth => Runs == 0 ? 0 : (double)MonthSum / Runs;
    public double RunsPerSecond => Seconds <= 0 ? 0 : (Runs + Failures) / Seconds;
    /// <summary>Milliseconds a run that lasted to its last month took on average.</summary>
    public double MsPerFullRun => FullRuns == 0 ? 0 : FullRunSeconds * 1000 / FullRuns;

    /// <summary>The score below which the given share of runs lie.</summary>
    public int ScorePercentile(double share)
    {
        if (Scores.Count == 0) return 0;
        var sorted = Scores.Order().ToList();
        return sorted[Math.Clamp((int)(share * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>One line of the table.</summary>
    public string Line()
    {
        long branches = Branches.Sum();
        string Share(long n) => branches == 0 ? "0" : F("{0:F2}", (double)n / branches);
        return F("area={0} level={1} policy={2,-6} runs={3} win_rate={4:F3} mean_score={5:F1} median_score={6} mean_payout={7:F2} " +
            "mean_end_month={8:F2} mean_wars_won={9:F2} redraws_per_month={17:F2} branches(T/A/I)={10}/{11}/{12} losses_by_month={15} failures={13} runs_per_s={14:F1} ms_per_full_run={16:F1}",
            Area, Level, Policy, Runs, WinRate, MeanScore, ScorePercentile(0.5), MeanPayout,
            MeanMonth, Runs == 0 ? 0 : (double)TradeWarSum / Runs, Share(Branches[0]), Share(Branches[1]), Share(Branches[2]), Failures, RunsPerSecond, Losses(), MsPerFullRun, MonthSum == 0 ? 0 : (double)RedrawSum / MonthSum);
    }

    private string Losses()
    {
        var parts = LossMonths.Select((n, m) => (n, m)).Where(p => p.n > 0).Select(p => p.m + ":" + p.n).ToList();
        return parts.Count == 0 ? "-" : string.Join(",", parts);
    }

    public static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
