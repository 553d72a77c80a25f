/*
 * Feeds hand-built run histories to RunVerdict.Lines and compares the exact lines and their order.
 * War, Adjust and Run build the records, filling in the fields a case does not care about, so that
 * each case names only what should decide its verdict. The last test gives a run many faults at
 * once to check the limit on lines and which one comes first.
 */
using ORVEK;

namespace Orvek.Game.Tests.UI.History;

/// <summary>What the review says decided a run, for hand-built runs.</summary>
public sealed class RunVerdictTests
{
    /// <summary>
    /// Won follows from the totals, so a total equal to the target counts as a win. A multiplier
    /// and base revenue left at 0 act as not recorded: the first-month case then expects the
    /// percentage line instead.
    /// </summary>
    private static RunMonthRecord War(int month, long target, long total, float multi = 0, long baseRevenue = 0, long coins = 300, int staff = 4) => new()
    {
        Month = month, BranchType = 0, Target = target, FinalTotal = total, Won = total >= target, TurnsUsed = 3,
        FinalMulti = multi, FinalBaseRevenue = baseRevenue, Coins = coins, StaffCount = staff,
    };

    private static RunMonthRecord Adjust(int month) => new() { Month = month, BranchType = 1, Coins = 200, StaffCount = 4 };

    /// <summary>
    /// Max throws on an empty sequence, so a run without months is given 1 as the month reached.
    /// </summary>
    private static RunHistoryEntry Run(bool won, int staff, params RunMonthRecord[] months) => new()
    {
        IsVictory = won, StaffCount = staff, Months = months.ToList(), MonthsReached = months.Length == 0 ? 1 : months.Max(m => m.Month),
        EndMonth = 6,
    };

    /// <summary>
    /// The figures follow from the records. In the first case the gap is 5,639 - 1,200 = 4,439, and
    /// 5,639 / 1,200 from the war in month 4 gives 4.7, skipping the adjustment in month 5. In the
    /// close call, 310 against 300 is 3.3 % over and reads as 3%.
    /// </summary>
    public static TheoryData<string, RunHistoryEntry, string[]> Runs => new()
    {
        {
            "lost to a low multiplier, with too few staff",
            Run(false, 2, War(1, 300, 800), War(2, 450, 900), Adjust(3), War(4, 700, 1200), Adjust(5), War(6, 5639, 1200, multi: 0.8f, baseRevenue: 1500)),
            new[] { "第6月商战差距 4,439：收益不足，效益偏低（0.8）", "目标 5,639 是上一场商战成绩的 4.7 倍", "员工区只有2名员工" }
        },
        {
            "lost with a good multiplier but little revenue, never adjusted, coins left",
            Run(false, 5, War(1, 300, 900), War(2, 450, 1000), War(3, 550, 1100), War(4, 700, 400, multi: 2.5f, baseRevenue: 160, coins: 1800)),
            new[] { "第4月商战差距 300：收益偏低（160），效益 2.5 也补不上", "一次公司调整也没做，卡牌没有升级", "还有 1,800 金币没有花掉" }
        },
        {
            "lost in the first month, recorded before multipliers were kept",
            Run(false, 0, War(1, 300, 120)),
            new[] { "第1月商战差距 180：只达到目标的 40%", "员工区一名员工也没有" }
        },
        {
            "won comfortably",
            Run(true, 6, War(1, 300, 900, multi: 1.2f), Adjust(2), War(3, 550, 2000, multi: 2f), War(6, 950, 4750, multi: 3.5f)),
            new[] { "第6月最终商战领先 3,800，是目标的 5.0 倍", "第6月效益达到 3.5，是这一局的高峰" }
        },
        {
            "won after a close call, with two staff",
            Run(true, 2, War(1, 300, 310, multi: 1.1f), War(3, 550, 1600, multi: 2f)),
            new[] { "第3月最终商战领先 1,050，是目标的 2.9 倍", "最险的一战在第1月：只超出目标 3%", "只靠2名员工打完全程" }
        },
        {
            "a hand-edited file without its months",
            new RunHistoryEntry { IsVictory = true, StaffCount = 5, Months = null! },
            new[] { "这一局没有留下商战记录" }
        },
        {
            "no trade war kept at all",
            Run(false, 3, Adjust(1)),
            new[] { "这一局没有留下商战记录" }
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_verdict_names_what_decided_the_run(string what, RunHistoryEntry run, string[] lines)
    {
        // The case name is only there to label the run in the test output; this line gives the
        // parameter a use.
        Assert.True(what.Length > 0);
        Assert.Equal(lines, RunVerdict.Lines(run));
    }

    [Fact]
    public void A_run_with_every_fault_keeps_to_the_most_telling_lines()
    {
        // Piles up a gap of 5,000 - 100 = 4,900, a target ten times the previous 500, a low
        // multiplier, one staff member, no adjustment and 5,000 unspent coins. The gap must still
        // lead.
        var run = Run(false, 1, War(1, 300, 900), War(2, 450, 500), War(4, 5000, 100, multi: 0.5f, baseRevenue: 200, coins: 5000));
        var lines = RunVerdict.Lines(run);
        Assert.Equal(RunVerdict.MaxLines, lines.Count);
        Assert.StartsWith("第4月商战差距 4,900", lines[0]);
    }
}
