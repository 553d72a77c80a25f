using System.Globalization;

namespace ORVEK;

/// <summary>
/// The few plain lines that say what decided a finished run, worked out from its history entry alone:
/// for a lost run the war that ended it and what was missing, for a won run how it was won and the
/// closest call. Most telling first, at most <see cref="MaxLines"/>.
/// </summary>
public static class RunVerdict
{
    public const int MaxLines = 4;
    /// <summary>A multiplier under this at the deciding war is what held the total back.</summary>
    public const float LowMulti = 1.5f;
    /// <summary>Fewer staff than this at the end are too few to carry a trade war.</summary>
    public const int FewStaff = 3;
    /// <summary>Coins left over at a loss that could have bought upgrades.</summary>
    public const long UnspentCoins = 1000;
    /// <summary>A target this many times the last war's total came as a jump.</summary>
    public const double TargetJump = 2.0;
    /// <summary>A won war closer than this share above its target was a near miss.</summary>
    public const double CloseCall = 1.2;
    /// <summary>A multiplier worth pointing out in a won run.</summary>
    public const float StrongMulti = 3f;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static IReadOnlyList<string> Lines(RunHistoryEntry run)
    {
        var wars = RunReviewCharts.MonthsOf(run).Where(m => m.BranchType == 0 && m.Won.HasValue).OrderBy(m => m.Month).ToList();
        var lines = new List<string>();
        if (wars.Count == 0)
        {
            lines.Add("这一局没有留下商战记录");
            return lines;
        }
        if (run.IsVictory) AddWonLines(run, wars, lines);
        else AddLostLines(run, wars, lines);
        if (lines.Count > MaxLines) lines.RemoveRange(MaxLines, lines.Count - MaxLines);
        return lines;
    }

    private static void AddLostLines(RunHistoryEntry run, List<RunMonthRecord> wars, List<string> lines)
    {
        var lost = wars.LastOrDefault(w => w.Won == false) ?? wars[^1];
        long gap = Math.Max(0, lost.Target - lost.FinalTotal);
        lines.Add($"第{lost.Month}月商战差距 {ChineseNumber.Full(gap)}：{Shortfall(lost)}");

        var before = wars.LastOrDefault(w => w.Month < lost.Month && w.FinalTotal > 0);
        if (before != null && lost.Target >= TargetJump * before.FinalTotal)
            lines.Add(string.Format(Inv, "目标 {0} 是上一场商战成绩的 {1:0.0} 倍", ChineseNumber.Full(lost.Target), (double)lost.Target / before.FinalTotal));

        int staff = run.StaffCount;
        if (staff < FewStaff) lines.Add(staff == 0 ? "员工区一名员工也没有" : $"员工区只有{staff}名员工");

        if (run.MonthsReached >= 4 && !RunReviewCharts.MonthsOf(run).Any(m => m.BranchType == 1))
            lines.Add("一次公司调整也没做，卡牌没有升级");

        long coins = lost.Coins;
        if (coins >= UnspentCoins) lines.Add($"还有 {ChineseNumber.Full(coins)} 金币没有花掉");
    }

    /// <summary>Why the deciding war's total stayed short: the multiplier when it was low, else the revenue.</summary>
    private static string Shortfall(RunMonthRecord war)
    {
        if (war.FinalMulti > 0 && war.FinalMulti < LowMulti)
            return string.Format(Inv, "收益不足，效益偏低（{0:0.0}）", war.FinalMulti);
        if (war.FinalMulti > 0 && war.FinalBaseRevenue > 0)
            return string.Format(Inv, "收益偏低（{0}），效益 {1:0.0} 也补不上", ChineseNumber.Full(war.FinalBaseRevenue), war.FinalMulti);
        double share = war.Target > 0 ? (double)Math.Max(0, war.FinalTotal) / war.Target : 0;
        return string.Format(Inv, "只达到目标的 {0:0}%", share * 100);
    }

    private static void AddWonLines(RunHistoryEntry run, List<RunMonthRecord> wars, List<string> lines)
    {
        var last = wars[^1];
        long margin = last.FinalTotal - last.Target;
        double times = last.Target > 0 ? (double)last.FinalTotal / last.Target : 0;
        lines.Add(string.Format(Inv, "第{0}月最终商战领先 {1}，是目标的 {2:0.0} 倍", last.Month, ChineseNumber.Full(Math.Max(0, margin)), times));

        var closest = wars.Where(w => w.Target > 0).OrderBy(w => (double)w.FinalTotal / w.Target).FirstOrDefault();
        if (closest != null && (double)closest.FinalTotal / closest.Target < CloseCall)
            lines.Add(string.Format(Inv, "最险的一战在第{0}月：只超出目标 {1:0}%", closest.Month, ((double)closest.FinalTotal / closest.Target - 1) * 100));

        var strongest = wars.OrderByDescending(w => w.FinalMulti).First();
        if (strongest.FinalMulti >= StrongMulti)
            lines.Add(string.Format(Inv, "第{0}月效益达到 {1:0.0}，是这一局的高峰", strongest.Month, strongest.FinalMulti));

        int staff = run.StaffCount;
        if (staff < FewStaff) lines.Add($"只靠{staff}名员工打完全程");
    }
}
