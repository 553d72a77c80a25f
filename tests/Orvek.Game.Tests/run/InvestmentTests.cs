/*
 * Drives the investment screen as a player would, from the drawn amount through the rolling
 * counters to the coins paid out and the next month. SetUpRun has to come before Open, since the
 * range follows the run's area and difficulty. The later tests overwrite the random amount through
 * SetInvestment, which makes digits, times and totals exact. Delays are measured on the stage
 * clock, which the host advances.
 */
using Orvek.Game.Tests.Meta;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>Investment through its screen: the range by area and difficulty, the rolling counters and the month change.</summary>
public sealed class InvestmentTests : MetaFixture
{
    /// <summary>
    /// The rows fit a minimum of 1000 + 5000 * (area + level) and an exclusive maximum of five
    /// times that: area 1 with level 2 gives 16000 and 80000, shown as 79999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1000, 4999)]
    [InlineData(0, 1, 6000, 29999)]
    [InlineData(1, 2, 16000, 79999)]
    [InlineData(2, 2, 21000, 104999)]
    public void The_amount_is_drawn_once_from_a_range_that_grows_with_area_and_difficulty(int area, int level, int min, int max)
    {
        SetUpRun(area, level);

        var screen = Open<Investment>(ResDef.Investment);

        Assert.Equal((min, max), (screen.MinInvestment, screen.MaxInvestment - 1));
        Assert.InRange(screen.InvestmentAmount, min, max);
        Assert.Equal("回报区间  " + min + " ~ " + max, screen.text_range.Text);
        int amount = screen.InvestmentAmount;
        Assert.Equal(amount, screen.Digits.Select((d, i) => d * (int)Math.Pow(10, i)).Sum());
        // at rest every counter shows 0 and only the reveal button is there
        Assert.All(Enumerable.Range(0, Investment.CounterCount), i => Assert.Equal(0, screen.ShownDigit(i)));
        Assert.True(screen.btn_get.ActiveSelf);
        Assert.False(screen.btn_confirm.ActiveSelf);
    }

    [Fact]
    public void The_counters_roll_from_the_units_up_a_tenth_of_a_second_a_step_and_confirm_appears_after_the_last()
    {
        SetUpRun();
        var screen = Open<Investment>(ResDef.Investment);
        screen.SetInvestment(30405);

        Assert.True(Host.Click("btn_get"));
        double start = Host.Stage.Time.Time;
        var settled = new double[Investment.CounterCount];
        double confirmAt = -1;
        Assert.False(screen.btn_get.ActiveSelf);
        Host.RunUntil(() =>
        {
            double t = Host.Stage.Time.Time - start;
            for (int i = 0; i < settled.Length; i++)
            {
                var strip = screen.ctn_digits[i].Find("ctn_num")!;
                // Keeps the first moment a counter rests on its digit; the offset test rejects a
                // strip still between two positions. Zero digits are left out, since they match
                // before anything has rolled.
                if (settled[i] == 0 && screen.ShownDigit(i) == screen.Digits[i] && strip.AnchoredPosition.Y % 176 == 0 && screen.Digits[i] > 0) settled[i] = t;
            }
            if (screen.btn_confirm.ActiveSelf) confirmAt = t;
            return confirmAt >= 0;
        }, 5, "the confirm button");

        Assert.Equal("5 0 4 0 3 0", string.Join(" ", Enumerable.Range(0, Investment.CounterCount).Select(screen.ShownDigit)));
        // Each counter waits for the one below, and zeros add no time: 5 steps end at 0.5, 4 more
        // at 0.9, 3 more at 1.2.
        Assert.InRange(settled[0], 0.45, 0.55);
        Assert.InRange(settled[2], 0.85, 0.95);
        Assert.InRange(settled[4], 1.15, 1.25);
        Assert.InRange(confirmAt, 1.15, 1.25);
    }

    [Fact]
    public void Confirming_adds_the_amount_once_and_ends_the_month_with_its_announcements()
    {
        SetUpRun(coins: 1000);
        var screen = Open<Investment>(ResDef.Investment);
        screen.SetInvestment(30405);
        Assert.Null(Host.Find("btn_confirm"));
        Assert.True(Host.Click("btn_get"));
        Host.Advance(1.5f);

        Assert.True(Host.Click("btn_confirm"));
        // The result is ignored because the total below is the check: 1000 + 30405 = 31405, where
        // a second payment would give 61810.
        Host.Click("btn_confirm");
        Host.Advance(2.5f);

        Assert.Equal((31405L, 2, 10L), (Coins, Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGamePropCountQuery(GamePropId.ActionPoint))));
        Assert.Equal(31405L + 0, Ask(new GetGamePropCountQuery(GamePropId.Coin)));
        Assert.Contains("进入下月", Host.Toasts());
        Assert.Contains(" +30405", Host.Notices());
        Assert.Equal(31405, RecordOnDisk[KeyDef.PropKey(GamePropId.Coin)].GetInt64());
    }
}
