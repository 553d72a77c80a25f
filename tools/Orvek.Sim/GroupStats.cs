using System.Globalization;

namespace Orvek.Sim;

/// <summary>The runs of one group (area, difficulty, policy) added up.</summary>
public sealed class GroupStats
{
    private readonly List<int> mScores = new();

    public GroupStats(int area, int level, string policy)
    {
        Area = area;
        Level = level;
        Policy = policy;
    }

    public int Area { get; }
    public int Level { get; }
    public string Policy { get; }

    public int Runs { get; private set; }
    public int Wins { get; private set; }
    /// <summary>Runs that stopped with an error instead of a result; they count nowhere else.</summary>
    public int Failures { get; private set; }
    public long ScoreSum { get; private set; }
    public long PayoutSum { get; private set; }
    public long MonthSum { get; private set; }
    public long TradeWarSum { get; private set; }
    public double Seconds { get; set; }

    /// <summary>Runs that ended in each month (index = month).</summary>
    public int[] EndMonths { get; } = new int[RunDriver.MaxMonths + 2];

    /// <summary>How often each branch was taken: trade war, adjustment, investment.</summary>
    public long[] Branches { get; } = new long[3];

    public void Add(RunResult r)
    {
        Runs++;
        if (r.IsVictory) Wins++;
        ScoreSum += r.TotalScore;
        PayoutSum += r.Payout;
        MonthSum += r.Month;
        TradeWarSum += r.TradeWarsWon;
        mScores.Add(r.TotalScore);
        EndMonths[Math.Clamp(r.Month, 0, EndMonths.Length - 1)]++;
        foreach (var c in r.Path) Branches[c switch { 'A' => 1, 'I' => 2, _ => 0 }]++;
    }

    public void AddFailure() => Failures++;

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;
    public double MeanScore => Runs == 0 ? 0 : (double)ScoreSum / Runs;
    public double MeanPayout => Runs == 0 ? 0 : (double)PayoutSum / Runs;
    public double MeanMonth => Runs == 0 ? 0 : (double)MonthSum / Runs;
    public double RunsPerSecond => Seconds <= 0 ? 0 : (Runs + Failures) / Seconds;

    /// <summary>The score below which the given share of runs lie.</summary>
    public int ScorePercentile(double share)
    {
        if (mScores.Count == 0) return 0;
        var sorted = mScores.Order().ToList();
        return sorted[Math.Clamp((int)(share * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>One line of the table.</summary>
    public string Line()
    {
        long branches = Branches.Sum();
        string Share(long n) => branches == 0 ? "0" : F("{0:F2}", (double)n / branches);
        return F("area={0} level={1} policy={2,-6} runs={3} win_rate={4:F3} mean_score={5:F1} median_score={6} mean_payout={7:F2} " +
            "mean_end_month={8:F2} mean_wars_won={9:F2} branches(T/A/I)={10}/{11}/{12} failures={13} runs_per_s={14:F1}",
            Area, Level, Policy, Runs, WinRate, MeanScore, ScorePercentile(0.5), MeanPayout,
            MeanMonth, Runs == 0 ? 0 : (double)TradeWarSum / Runs, Share(Branches[0]), Share(Branches[1]), Share(Branches[2]), Failures, RunsPerSecond);
    }

    public static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
