using Orvek.Engine;
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// The ad revive as a player meets it, only through the screens' buttons: a first run lost, then in the
/// next run the day's free revive taken, and the next lost trade war won back by watching an ad to its end.
/// </summary>
public sealed class AdReviveFlowTests : IDisposable
{
    // without cards any seed loses every trade war
    private const int LosingSeed = 7;

    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-adrevive-" + Guid.NewGuid().ToString("N")[..12]);
    private TestHost? mHost;

    public AdReviveFlowTests() => ConfigPaths.Root = null;

    private static GameStatisticModel Statistic => RunDriver.Arch.GetModel<GameStatisticModel>();
    private static GameRecordModel Record => RunDriver.Arch.GetModel<GameRecordModel>();

    [Fact]
    public void A_lost_trade_war_with_the_free_revive_used_and_a_run_behind_is_won_by_watching_the_ad_to_its_end()
    {
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, LosingSeed, mDataDir);
        AdDriver.SignIn();
        var driver = new RunDriver(mHost) { PlayCards = false };
        driver.UntilScreen(ResDef.PlanOffice);

        // the first run: lost, its free revive refused
        driver.StartFromBoard(driver.OpenBoard());
        Assert.Equal(RunDriver.WarOutcome.RunLost, driver.PlayToEnd());
        driver.ConfirmResult(driver.WaitForResult());
        Assert.Equal(1, Statistic.TotalGamePlayedCount.Value);

        // the next run, with a ledger of its own: the day's free revive wins its first trade war
        driver = new RunDriver(mHost) { PlayCards = false, TakeFreeRevive = true };
        bool adOffered = false;
        driver.AnswerAdRevive = panel =>
        {
            adOffered = true;
            AdDriver.WaitUntilCached(mHost);
            driver.Tap(panel.btn_yes, "the ad revive");
            var ad = AdDriver.WaitForAd(mHost);
            Assert.Null(RunDriver.Table.Outcome);
            AdDriver.WatchToEnd(mHost);
            Assert.True(ad.IsDestroyed);
        };
        driver.StartFromBoard(driver.OpenBoard());
        int firstWar = PlayUntilATradeWar(driver);
        Assert.True(driver.Months[^1].Won);
        Assert.Equal(0, Statistic.TodayCanReviveCount.Value);
        Assert.False(adOffered);

        // the next trade war is lost too: now the ad revive is offered, watched and wins it
        PlayUntilATradeWar(driver);
        var war = driver.Months[^1];
        Assert.True(adOffered);
        // short of the target at the table, won by the revive
        Assert.True(war.Total < war.Target);
        Assert.True(war.Won);
        Assert.True(war.Month > firstWar);
        Assert.Equal(ResDef.HallScene, mHost.Screen);
        Assert.Equal(war.Month + 1, RunDriver.Month);
        Assert.Equal((0, 1, GameState.Playing), (Record.GameInCanReviveCount.Value, Statistic.TodayWatchRewardAdCount.Value, RunDriver.State));
    }

    /// <summary>Months of the run until one of them was a trade war, played to its next month; its month.</summary>
    private static int PlayUntilATradeWar(RunDriver driver)
    {
        for (int guard = 0; guard < 6; guard++)
        {
            driver.SpendMonth();
            int month = RunDriver.Month;
            switch (driver.Checkout())
            {
                case 1: driver.Adjust(); break;
                case 2: driver.Invest(); break;
                default:
                    Assert.Equal(RunDriver.WarOutcome.NextMonth, driver.PlayTradeWar());
                    return month;
            }
        }
        throw new InvalidOperationException("no trade war came");
    }

    public void Dispose()
    {
        try { Directory.Delete(mDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
