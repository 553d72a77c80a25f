/*
 * Follows the meta progress from one run into the next on a single host and data directory. The
 * first run is won from a typed code, its points are spent in the office's rooms, and a second run
 * is played until a trade war shows the bonus. OpenRoom and Close bracket each room, and the
 * purchases must come in this order because each balance check builds on the one before. Dispose
 * prints the ledgers of both drivers, also when an assert has failed.
 */
using System.Globalization;
using Orvek.Engine;
using ORVEK;
using Xunit.Abstractions;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// The meta loop of the real game with the shipped tables, played only through taps on virtual time:
/// a won run, the milestones it opens, the handbook, a reform, an inspiration upgrade, and the next
/// run's trade war starting with the bought bonus.
/// </summary>
public sealed class MetaLoopFlowTests : IDisposable
{
    // the seed on which the plain player of RunDriver wins its first run
    private const int WinningSeed = 46;
    // a strategy card of the first set that needs an unlock, and its price
    private const int HandbookCardId = 19;
    private const int HandbookCardPrice = 40;

    /// <summary>
    /// A fresh folder per test instance, named with 12 digits of a new GUID, keeps saved progress
    /// from leaking between tests.
    /// </summary>
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "orvek-meta-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly ITestOutputHelper mOutput;
    private readonly TestHost mHost;
    private readonly RunDriver mDriver;
    /// <summary>
    /// Holds each driver so that Dispose can log its months and screens; a new driver must be added
    /// here to be printed.
    /// </summary>
    private readonly List<RunDriver> mDrivers = new();

    public MetaLoopFlowTests(ITestOutputHelper output)
    {
        mOutput = output;
        // Static state, so it is cleared before the host starts and loads the game.
        ConfigPaths.Root = null;
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, WinningSeed, mDataDir);
        mDriver = new RunDriver(mHost);
        mDrivers.Add(mDriver);
        mDriver.UntilScreen(ResDef.PlanOffice);
    }

    private static GameArchitecture Arch => RunDriver.Arch;

    private T OpenRoom<T>(Node button, string name) where T : MetaPanel
    {
        mDriver.Tap(button, name);
        // The panel is looked up by its class name, so T must be registered under exactly that
        // name. Waiting for IsSettled keeps the next tap from landing during the opening.
        mDriver.Until(() => RunDriver.Panel<T>(typeof(T).Name) is { IsSettled: true } && RunDriver.IsIdle, name + " opens", 5);
        return RunDriver.Panel<T>(typeof(T).Name)!;
    }

    private void Close(MetaPanel panel, string name)
    {
        mDriver.Tap(panel.btn_close, name + "'s close");
        // Panel returns null for an inactive panel too, so a hidden room counts as closed.
        mDriver.Until(() => RunDriver.Panel<MetaPanel>(panel.Name) == null && RunDriver.IsIdle, name + " closes", 5);
    }

    [Fact]
    public void A_won_run_opens_its_milestones_and_what_its_points_buy_shows_on_the_next_trade_war()
    {
        mDriver.StartFromBoard(mDriver.OpenBoard(), SeedReplayTests.WinningCode);
        Assert.Equal(RunDriver.WarOutcome.RunWon, mDriver.PlayToEnd());
        // The result must be confirmed first, since that leads back to the plan office, where the
        // notices are read and the rooms open.
        mDriver.ConfirmResult(mDriver.WaitForResult());

        var notices = mDriver.NoticesSoon();
        Assert.Contains("公司运营 每月可直接结算 已解锁", notices);
        Assert.Contains("挑战模式解锁 已解锁", notices);
        Assert.DoesNotContain("公司运营 禁用卡牌 已解锁", notices);
        var office = RunDriver.Office;

        // ten hours online buy a hundred points
        Arch.GetModel<GameGlobalModel>().OnlineTimePointCount.Value = 36000;
        var online = OpenRoom<OnlineRewardPanel>(office.widget_onlineReward, "the online reward");
        mDriver.Tap(online.item_exchange.btn_max, "the maximum");
        long before = RunDriver.Inspiration;
        mDriver.Tap(online.item_exchange.btn_exchange, "the exchange");
        Assert.Equal(before + 100, RunDriver.Inspiration);
        Close(online, "the online reward");
        long points = RunDriver.Inspiration;
        // The sum is 80: 40 for the card, 30 for the reform and 10 for the upgrade. Checking it
        // here makes a shortage fail with a clear message rather than at a later tap.
        Assert.True(points >= HandbookCardPrice + 30 + 10, $"{points} points pay for the card, the reform and an upgrade");

        var handbook = OpenRoom<HandbookPanel>(office.btn_handbook, "the handbook");
        mDriver.Tap(handbook.ctn_hori2.Tabs[0], "the first area");
        mDriver.Tap(handbook.ctn_hori3.Tabs[0], "the strategy cards");
        // Taps the tab only when another one is current, as the card can be unlocked only from the
        // locked list.
        if (handbook.CurHori1Index != HandbookPanel.StatusLocked) mDriver.Tap(handbook.ctn_hori1.Tabs[HandbookPanel.StatusLocked], "the locked cards");
        var card = handbook.Cards.Single(c => c.Id == HandbookCardId);
        mDriver.Tap(card.btn_unlock, "the card's unlock");
        Assert.True(Arch.SendQuery(new IsCardGameOutUnlockedQuery(CardType.Buff, HandbookCardId)));
        Assert.Equal(points - HandbookCardPrice, RunDriver.Inspiration);
        Close(handbook, "the handbook");

        var reform = OpenRoom<ReformPanel>(office.btn_reform, "the reforms");
        mDriver.Tap(reform.Items[0].btn_unlock, "the immediate checkout's unlock");
        Assert.True(Arch.SendQuery(new IsReformItemInEffectQuery(ReformItemType.MonthImmediateCheckout)));
        Close(reform, "the reforms");

        var inspire = OpenRoom<InspirePanel>(office.btn_inspire, "the inspiration upgrades");
        var revenue = inspire.Items.Single(i => i.ItemType == InspireItemType.InitRevenueAdd);
        mDriver.Tap(revenue.btn_plus, "the starting revenue's raise");
        // One tap on plus gives level 1, so the expected bonus is read from the table for that
        // level and follows changes to the table.
        int bonus = InspireConfigFunc.Instance.GetConfigData((int)InspireItemType.InitRevenueAdd)!.GetAdd(1);
        Assert.True(bonus > 0);
        Assert.Equal(bonus, Arch.SendQuery(new GetPlayerGameOutUnlockAbilityQuery()).InitRevenueAdd);
        Close(inspire, "the inspiration upgrades");
        mOutput.WriteLine($"points left {RunDriver.Inspiration}, starting revenue bonus {bonus}");

        // the next run keeps a ledger of its own
        var next = new RunDriver(mHost);
        // Registered before the run starts, so its log is printed even if the start fails.
        mDrivers.Add(next);
        next.StartFromBoard(next.OpenBoard());
        Assert.True(RunDriver.Hall.btn_monthImmediateCheckout.ActiveSelf, "the bought reform offers the immediate checkout");
        // Three months are enough: Checkout picks a trade war whenever one is offered and asserts
        // that month 3 offers nothing else. Adjust and Invest both end in the next month's hall,
        // ready for another SpendMonth.
        for (int month = 0; month < 3; month++)
        {
            next.SpendMonth();
            int kind = next.Checkout();
            if (kind == 1) { next.Adjust(); continue; }
            if (kind == 2) { next.Invest(); continue; }
            var table = RunDriver.Table;
            next.Until(() => !table.IsBusy && table.btn_finishRound.ActiveSelf && RunDriver.IsIdle, "the table is ready", 10);
            // The upgrade adds to the task's own price, so the bonus must appear in the base
            // revenue before any card is played.
            Assert.Equal(table.CurTask!.Price + (long)bonus, table.CurBaseRevenue);
            Assert.Equal(table.CurBaseRevenue.ToString(CultureInfo.InvariantCulture), table.text_baseRevenue.PlainText);
            return;
        }
        Assert.Fail("no trade war in the first three months");
    }

    public void Dispose()
    {
        foreach (var driver in mDrivers)
        {
            foreach (var month in driver.Months) mOutput.WriteLine(month.ToString());
            mOutput.WriteLine(string.Join(" > ", driver.Screens));
        }
        // The host is disposed before the folder is deleted, so files it may hold open do not
        // block the deletion. A folder that still cannot be removed is left behind without failing
        // the test.
        mHost.Dispose();
        try { Directory.Delete(mDataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
