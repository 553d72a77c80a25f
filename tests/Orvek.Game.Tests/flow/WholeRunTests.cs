using System.Globalization;
using Orvek.Engine;
using ORVEK;
using Xunit.Abstractions;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// Whole runs of the real game with the shipped tables, from a fresh data folder: the plan office, the
/// planning board, every month's hall, checkout and branch screen, the result screen and back, played
/// only through taps and drags on virtual time.
/// </summary>
public sealed class WholeRunTests : IDisposable
{
    // with this code the plain player of RunDriver meets every kind of branch on its way to a win (it
    // wins about a third of the codes); without cards any run loses the first trade war
    private const string WinningCode = SeedReplayTests.WinningCode;
    private const int LosingSeed = 7;
    private const int ResumeSeed = 278;
    private const long StartInspiration = 10;
    private const long StartCoins = 10000;
    private const int MonthActionPoints = 10;
    private const int RunMonths = 6;

    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-run-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly ITestOutputHelper mOutput;
    private readonly List<RunDriver> mDrivers = new();
    private TestHost? mHost;

    public WholeRunTests(ITestOutputHelper output)
    {
        mOutput = output;
        // the shipped tables, whatever an earlier test pointed the tables at
        ConfigPaths.Root = null;
    }

    private TestHost Host => mHost ?? throw new InvalidOperationException("not started");

    private static GameStatisticModel Statistic => RunDriver.Arch.GetModel<GameStatisticModel>();

    private RunDriver Boot(int seed)
    {
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, seed, mDataDir);
        var driver = new RunDriver(Host);
        mDrivers.Add(driver);
        driver.UntilScreen(ResDef.PlanOffice);
        return driver;
    }

    /// <summary>Through the board into month 1 of a new run in the first area at the first difficulty, from the code if one is given.</summary>
    private static void StartNewRun(RunDriver driver, string? code = null)
    {
        var office = RunDriver.Office;
        Assert.False(office.img_continue.ActiveSelf);
        Assert.Equal(GameState.NotStart, RunDriver.State);
        var board = driver.OpenBoard();
        Assert.Equal("简单", board.text_level.PlainText);
        Assert.False(board.text_startTip.ActiveSelf);
        Assert.Equal(0, board.CurScopeItemIndex);
        Assert.Equal(1, board.CurSelectEntreId);
        Assert.False(board.ctn_consume.ActiveSelf, "the first entrepreneur costs nothing");
        driver.StartFromBoard(board, code);

        Assert.Equal(GameState.Playing, RunDriver.State);
        Assert.Equal(1, RunDriver.Month);
        Assert.Equal(RunMonths, RunDriver.EndMonth);
        Assert.Equal(StartCoins, RunDriver.Coins);
        Assert.Equal(MonthActionPoints, RunDriver.ActionPoints);
        Assert.Equal("第 1 月\n(1/6)", RunDriver.Hall.widget_gameTime.text_month.PlainText);
        Assert.Equal(HallScene.MonthCheckCaption, RunDriver.Hall.text_monthCheck.PlainText);
        Assert.False(RunDriver.Hall.btn_monthCheck.ActiveSelf, "no checkout while action points are left");
        Assert.Equal(StartInspiration, RunDriver.Inspiration);
    }

    /// <summary>Every month came after the one before, each began with its full action points, and the screens followed the branches.</summary>
    private static void AssertMonths(RunDriver driver, int lastMonth)
    {
        Assert.Equal(Enumerable.Range(1, lastMonth), driver.Months.Select(m => m.Month));
        Assert.All(driver.Months, m => Assert.Equal(MonthActionPoints, m.ActionPointsAtStart));
        Assert.All(driver.Months, m => Assert.Equal(MonthActionPoints, m.Bought.Count + m.Redraws));
        Assert.All(driver.Months.Where(m => m.Month % 3 == 0), m => Assert.Equal(0, m.Branch));
        for (int i = 1; i < driver.Months.Count; i++)
        {
            var before = driver.Months[i - 1];
            long gained = before.Branch == 0 ? before.Total : before.Invested;
            long spent = before.Salaries + before.Upgraded.Count * 1500L;
            Assert.Equal(before.CoinsAtStart - spent + gained, driver.Months[i].CoinsAtStart);
        }
        var screens = new List<string> { ResDef.PlanOffice };
        foreach (var m in driver.Months)
        {
            screens.Add(ResDef.HallScene);
            screens.Add(m.Branch switch { 1 => ResDef.CompanyAdjust, 2 => ResDef.Investment, _ => ResDef.TradeWar });
        }
        screens.Add(ResDef.PlanOffice);
        Assert.Equal(screens, driver.Screens);
    }

    /// <summary>The result screen's lines say what the player gathered; the payout is credited and shown.</summary>
    private static int AssertResult(RunDriver driver, ResultPanel result, bool victory, long inspirationBefore)
    {
        Assert.Equal(victory, result.img_victoryBg.ActiveSelf);
        Assert.Equal(!victory, result.img_failBg.ActiveSelf);
        Assert.Equal("县城", result.text_scopeArea.PlainText);
        Assert.Equal("简单", result.text_gameLevel.PlainText);
        int buffs = driver.CountOf(CardType.Buff), staff = driver.CountOf(CardType.Staff), cultures = driver.CountOf(CardType.Culture);
        int buffLevels = driver.LevelsOf(CardType.Buff), staffLevels = driver.LevelsOf(CardType.Staff), cultureLevels = driver.LevelsOf(CardType.Culture);
        // the trade wars that moved the run on: the last month's win ends the run instead
        int trades = driver.Months.Count(m => m.Culture != 0);
        Assert.Equal($"解锁数量{buffs} 总等级{buffLevels}", result.text_buffDes.PlainText);
        Assert.Equal($"招募数量{staff} 总等级{staffLevels}", result.text_staffDes.PlainText);
        Assert.Equal($"解锁数量{cultures} 总等级{cultureLevels}", result.text_cultureDes.PlainText);
        Assert.Equal($"商战次数{trades}", result.text_tradeDes.PlainText);
        Assert.Equal($"获得金币{driver.CoinsGained}", result.text_coinDes.PlainText);
        var parts = new[] { (buffs + buffLevels) * 10, (staff + staffLevels) * 10, (cultures + cultureLevels) * 10, trades * 50, (int)(driver.CoinsGained / 10000) };
        Assert.Equal(parts.Select(p => p.ToString(CultureInfo.InvariantCulture)),
            new[] { result.text_buffScore, result.text_staffScore, result.text_cultureScore, result.text_tradeScore, result.text_coinScore }.Select(t => t.PlainText));
        Assert.Equal(victory ? "x1.0" : "x0.4", result.text_efficiency.PlainText);
        int total = (int)((victory ? 1.0f : EndGameCommand.DefeatEfficiency) * parts.Sum());
        Assert.Equal(total.ToString(CultureInfo.InvariantCulture), result.text_totalScore.PlainText);
        int paid = Math.Max(total / 100, EndGameCommand.MinInspirationCount);
        Assert.Equal("+" + paid, result.text_inspiration.PlainText);
        Assert.Equal(inspirationBefore + paid, RunDriver.Inspiration);
        // the run is closed while the result shows: quitting here loses nothing
        Assert.Equal(GameState.NotStart, RunDriver.State);
        AssertKeptInHistory(driver, victory, total, paid);
        return paid;
    }

    /// <summary>The history holds the run as it went: each month's branch, each trade war's target, total and turns, the score and payout.</summary>
    private static void AssertKeptInHistory(RunDriver driver, bool victory, int total, int paid)
    {
        var run = Assert.Single(RunHistory.Entries());
        Assert.Equal((victory, 0, 0, 1, driver.Months[^1].Month, RunMonths), (run.IsVictory, run.ScopeAreaIndex, run.GameLevel, run.EntrepreneurIndex, run.MonthsReached, run.EndMonth));
        // every run has a code to replay it; only one typed on the board counts as seeded
        Assert.True(SeedCode.TryParse(run.SeedCode, out _), run.SeedCode);
        Assert.Equal(driver.SeedEntered, run.Seeded);
        Assert.Equal(driver.Months.Select(m => (m.Month, m.Branch)), run.Months.Select(m => (m.Month, m.BranchType)));
        var wars = driver.Months.Where(m => m.Branch == 0).Select(m => (m.Month, m.Target, m.Total, m.Turns, m.Won));
        Assert.Equal(wars, run.Months.Where(m => m.BranchType == 0).Select(m => (m.Month, m.Target, m.FinalTotal, m.TurnsUsed, m.Won)));
        // what the review's verdict reads: each war's closing revenue and multiplier, whose product is its total
        Assert.All(run.Months.Where(m => m.BranchType == 0), m =>
        {
            Assert.True(m.FinalMulti > 0 && m.FinalBaseRevenue > 0, $"month {m.Month}: {m.FinalBaseRevenue} × {m.FinalMulti}");
            Assert.InRange(m.FinalBaseRevenue * (double)m.FinalMulti, m.FinalTotal - 1 - m.FinalTotal * 1e-4, m.FinalTotal + 1 + m.FinalTotal * 1e-4);
        });
        Assert.Equal(driver.CountOf(CardType.Buff), run.Cards.Count(c => c.Kind == 1));
        Assert.Equal(driver.LevelsOf(CardType.Staff), run.Cards.Where(c => c.Kind == 0).Sum(c => c.Level));
        Assert.Equal((total, paid), (run.TotalScore, run.InspirationCount));
    }

    [Fact]
    public void A_run_played_through_every_screen_is_won_in_its_last_month_and_pays_out_in_the_plan_office()
    {
        var driver = Boot(1);
        StartNewRun(driver, WinningCode);

        Assert.Equal(RunDriver.WarOutcome.RunWon, driver.PlayToEnd());

        Assert.Contains(1, driver.Months.Select(m => m.Branch));
        Assert.Contains(2, driver.Months.Select(m => m.Branch));
        Assert.All(driver.Months.Where(m => m.Branch == 0), m => Assert.True(m.Won));
        Assert.All(driver.Months.Where(m => m.Branch == 0), m => Assert.True(m.Total >= m.Target, m.ToString()));
        Assert.NotEmpty(driver.Months.Single(m => m.Branch == 1).Upgraded);
        Assert.InRange(driver.Months.Single(m => m.Branch == 2).Invested, 1000, 4999);
        Assert.All(driver.Months.Take(RunMonths - 1).Where(m => m.Branch == 0), m => Assert.NotEqual(0, m.Culture));
        Assert.Contains(TradeWar.FinalVictoryTip, driver.ToastsSoon());

        var result = driver.WaitForResult();
        int paid = AssertResult(driver, result, victory: true, StartInspiration);
        Assert.True(paid > 0, "a won run pays out");
        Assert.Equal(1, Statistic.TotalGamePlayedCount.Value);
        Assert.Equal(1, Statistic.TotalGamePlayedWinCount.Value);

        driver.ConfirmResult(result);
        AssertMonths(driver, RunMonths);
        var office = RunDriver.Office;
        Assert.False(office.img_continue.ActiveSelf);
        Assert.Equal("开始规划", office.FindDeep("text_go") is TextNode go ? go.PlainText : null);
        Assert.Equal("累计创业 1 次 · 成功 1 次", office.text_record.PlainText);
        Assert.Equal((StartInspiration + paid).ToString(CultureInfo.InvariantCulture), office.widget_inspire.text_count.PlainText);
        // the record holds an empty run
        Assert.Equal(0, RunDriver.Arch.SendQuery(new GetUnlockBuffCountQuery()) + RunDriver.Arch.SendQuery(new GetUnlockStaffCountQuery())
            + RunDriver.Arch.SendQuery(new GetUnlockCultureCountQuery()));
        Assert.Equal(1, RunDriver.Month);
        var notices = driver.NoticesSoon();
        Assert.Contains("灵感点+" + paid, notices);
        Assert.Contains("解锁新经营区域“地级市”", notices);
        Assert.Contains("解锁 县城 普通 难度", notices);

        // the next run may go to the second area
        var board = driver.OpenBoard();
        Assert.False(board.ctn_scopeItems.Find("btn_scopeItem1/img_lock")!.ActiveSelf);
        Assert.True(board.ctn_scopeItems.Find("btn_scopeItem2/img_lock")!.ActiveSelf);
    }

    [Fact]
    public void A_run_whose_trade_war_is_fought_without_cards_is_lost_and_ends_on_the_failure_screen()
    {
        var driver = Boot(LosingSeed);
        driver.PlayCards = false;
        StartNewRun(driver);

        Assert.Equal(RunDriver.WarOutcome.RunLost, driver.PlayToEnd());

        var war = driver.Months[^1];
        Assert.Equal(0, war.Branch);
        Assert.False(war.Won);
        Assert.Equal(0, war.Played);
        // the opening turn and the two turns to come, then the free revive of the day is offered and refused
        Assert.Equal(2, war.TurnsToCome);
        Assert.Equal(3, war.Turns);
        Assert.True(war.ReviveOffered);
        Assert.True(war.Total < war.Target);
        Assert.Equal(1, Statistic.TodayCanReviveCount.Value);

        var result = driver.WaitForResult();
        AssertResult(driver, result, victory: false, StartInspiration);
        Assert.Equal(1, Statistic.TotalGamePlayedCount.Value);
        Assert.Equal(0, Statistic.TotalGamePlayedWinCount.Value);

        driver.ConfirmResult(result);
        AssertMonths(driver, war.Month);
        Assert.Equal("累计创业 1 次 · 成功 0 次", RunDriver.Office.text_record.PlainText);
        Assert.DoesNotContain(driver.NoticesSoon(), n => n.StartsWith("解锁", StringComparison.Ordinal));
        var board = driver.OpenBoard();
        Assert.True(board.ctn_scopeItems.Find("btn_scopeItem1/img_lock")!.ActiveSelf);
    }

    [Fact]
    public void Quitting_in_the_middle_of_a_month_resumes_with_the_same_documents_branches_counts_and_cards()
    {
        var before = Boot(ResumeSeed);
        StartNewRun(before);
        before.SpendMonth(maxDocuments: 1);
        var saved = HallView.Read(before);
        Assert.Equal(MonthActionPoints - 1, saved.ActionPoints);
        Assert.Equal(before.Months[0].Bought, saved.Cards);

        // the process ends with no chance to write anything more; another seed, so nothing is drawn again alike
        Host.Dispose();
        var after = Boot(ResumeSeed + 1);
        var office = RunDriver.Office;
        Assert.True(office.img_continue.ActiveSelf, "the office offers to continue");
        Assert.Equal("第 1/6 月 · 县城 · 简单", office.text_planBoardState.PlainText);
        after.Tap(office.btn_planBoard, "the planning board");
        after.UntilScreen(ResDef.HallScene);
        Assert.Null(RunDriver.Panel<PlanBoardPanel>(ResDef.PlanBoardPanel));

        var resumed = HallView.Read(after);
        Assert.Equal(saved.Documents, resumed.Documents);
        Assert.Equal(saved.Branches, resumed.Branches);
        Assert.Equal(saved.Counters, resumed.Counters);
        Assert.Equal(saved.Cards, resumed.Cards);
        Assert.Equal(saved.Header, resumed.Header);
        Assert.Equal(saved.ActionPoints, RunDriver.ActionPoints);

        // the month goes on from there, and its checkout offers the branches drawn before the restart
        foreach (var (card, level) in before.Owned) after.Owned[card] = level;
        after.SpendMonth();
        Assert.Equal(saved.Branches, after.CheckoutOffer());
    }

    /// <summary>What the hall shows of a run, and the branches its record holds for the checkout.</summary>
    private sealed record HallView(
        List<(CardType Type, int Id)> Documents, List<(int Id, int Kind)> Branches, List<string> Counters,
        List<(CardType Type, int Id)> Cards, List<string> Header, long ActionPoints)
    {
        public static HallView Read(RunDriver driver)
        {
            var hall = RunDriver.Hall;
            var record = RunDriver.Arch.SendQuery(new GetGRDDataQuery());
            return new HallView(
                hall.DocItems.Where(i => !i.IsLeaving).Select(i => (i.Card.CardType, i.Card.Id)).ToList(),
                record.BranchNodeDataList.Select(b => (b.BranchId, b.NodeType)).ToList(),
                new[] { hall.text_buffCount, hall.text_staffCount, hall.text_cultureCount }.Select(t => t.PlainText).ToList(),
                driver.CardsOnCardSetScreens(),
                new[] { hall.widget_coin.text_count, hall.widget_actionPoint.text_count, hall.widget_gameTime.text_month }.Select(t => t.PlainText).ToList(),
                RunDriver.ActionPoints);
        }
    }

    public void Dispose()
    {
        // what the player went through, for reading a failure
        foreach (var driver in mDrivers)
        {
            foreach (var month in driver.Months) mOutput.WriteLine(month.ToString());
            mOutput.WriteLine(string.Join(" > ", driver.Screens));
        }
        mHost?.Dispose();
        try { Directory.Delete(mDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
