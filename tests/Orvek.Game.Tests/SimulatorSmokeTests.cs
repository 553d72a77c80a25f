using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// What the balance simulator relies on, played through the real game: one booted game, its save store
/// without a data folder, plays run after run; each run starts from models put back to a first start
/// and a seeded random source, reaches the result screen, and the same seed plays the same run again.
/// The player here is the plainest one: the first document it can pay for, the first branch, every hand
/// card it has room for.
/// </summary>
public sealed class SimulatorSmokeTests : IDisposable
{
    private const int FirstSeed = 11;
    private const int Runs = 3;
    /// <summary>Game seconds per frame: the settlement's one-second waits take a frame each.</summary>
    private const float TimeScale = 4;
    private const int MaxScreens = 3000;

    private readonly TestHost mHost;

    public SimulatorSmokeTests()
    {
        // the shipped tables, whatever an earlier test pointed the tables at
        ConfigPaths.Root = null;
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, FirstSeed, configure: o => o.DataDir = "");
        mHost.Stage.Time.TimeScale = TimeScale;
        Settle();
    }

    public void Dispose() => mHost.Dispose();

    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static long Coins => Arch.SendQuery(new GetGamePropCountQuery(GamePropId.Coin));
    private static long ActionPoints => Arch.SendQuery(new GetGamePropCountQuery(GamePropId.ActionPoint));

    /// <summary>What a run ended with, as the result screen was handed it.</summary>
    private sealed record Outcome(bool IsVictory, int TotalScore, int InspirationCount, int TradeCount, long TotalCoinCount,
        int BuffCount, int StaffCount, int CultureCount, int Month);

    [Fact]
    public void Runs_from_fixed_seeds_end_on_the_result_screen_without_a_save_folder_and_replay_alike()
    {
        Assert.False(SaveStore.IsConfigured);
        var first = Enumerable.Range(FirstSeed, Runs).Select(PlayRun).ToList();
        var again = Enumerable.Range(FirstSeed, Runs).Select(PlayRun).ToList();

        Assert.Equal(first, again);
        Assert.All(first, o =>
        {
            Assert.InRange(o.Month, 1, 6);
            // a won run ends in its last month, a lost one wherever its trade war was lost
            if (o.IsVictory) Assert.Equal(6, o.Month);
            Assert.True(o.TotalCoinCount >= 10000, "the starting coins count as gained");
            Assert.Equal(Math.Max(o.TotalScore / 100, EndGameCommand.MinInspirationCount), o.InspirationCount);
        });
        // three seeds are three different runs, not one run three times
        Assert.True(first.Distinct().Count() > 1, string.Join("; ", first));
        Assert.False(SaveStore.IsConfigured);
        Assert.DoesNotContain(Directory.GetFiles(mHost.DataDir, "*", SearchOption.AllDirectories), f => f.EndsWith(SaveStore.Extension, StringComparison.Ordinal));
    }

    /// <summary>A first start's models, the seed, a new run in area 0 at difficulty 0, played to its result.</summary>
    private Outcome PlayRun(int seed)
    {
        SaveStore.Reset();
        Arch.ResetModelData();
        mHost.Stage.Random = new Random(seed);
        Assert.Equal(GameState.NotStart, Arch.SendQuery(new GetGameStateQuery()));
        GameGlobalController.Instance.StartGame(GameState.NotStart);
        int month = 1;
        for (int screen = 0; screen < MaxScreens; screen++)
        {
            Settle();
            if (PanelFunc.Instance.GetPanel<ResultPanel>(ResDef.ResultPanel) is { UIData: ResultPanelData data } result)
            {
                // the run is over and its record emptied before the player confirms
                Assert.Equal(GameState.NotStart, Arch.SendQuery(new GetGameStateQuery()));
                Assert.Empty(Arch.SendQuery(new GetUnlockBuffDicQuery()));
                Assert.Empty(Arch.SendQuery(new GetUnlockStaffDicQuery()));
                result.btn_confirm.Click();
                Settle();
                Assert.Equal(ResDef.PlanOffice, mHost.Screen);
                return new Outcome(data.IsVictory, data.TotalScore, data.InspirationCount, data.TradeCount, data.TotalCoinCount,
                    data.BuffCount, data.StaffCount, data.CultureCount, month);
            }
            if (Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing) month = Arch.SendQuery(new GetCurGameTimeMonthQuery());
            switch (SceneFunc.Instance.CurrentScene)
            {
                case HallScene hall:
                    Hall(hall);
                    break;
                case TradeWar table:
                    TradeWar(table);
                    break;
                case CompanyAdjust adjust:
                    adjust.btn_exit.Click();
                    break;
                case Investment investment:
                    if (!investment.IsGot) investment.btn_get.Click();
                    Until(() => investment.btn_confirm.ActiveSelf, "the investment counters to stop");
                    investment.btn_confirm.Click();
                    break;
                default:
                    mHost.Frame();
                    break;
            }
        }
        throw new InvalidOperationException($"run {seed} did not reach the result screen (month {month}, on {mHost.Screen})");
    }

    private void Hall(HallScene hall)
    {
        if (ActionPoints > 0)
        {
            var doc = hall.DocItems.FirstOrDefault(i => !i.IsLeaving && Cost(i.Doc) <= Coins);
            if (doc == null)
            {
                (hall.DocItems.Count == 0 ? hall.btn_secondRefresh : hall.btn_refresh).Click();
                return;
            }
            // what the document detail screen's confirm does
            GameInController.Instance.ConfirmAction(doc.Doc);
            return;
        }
        hall.btn_monthCheck.Click();
        Settle();
        var panel = PanelFunc.Instance.GetPanel<BranchSelectPanel>(ResDef.BranchSelectPanel);
        Assert.NotNull(panel);
        panel.Nodes.Values.First().Click();
        panel.btn_confirm.Click();
    }

    private void TradeWar(TradeWar table)
    {
        if (PanelFunc.Instance.GetPanel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel) is { } win)
        {
            if (win.CultureItems.Count > 0) win.CultureItemSelect(win.CultureItems.Keys.Min());
            win.btn_confirm.Click();
            return;
        }
        if (PanelFunc.Instance.GetPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel) is { } revive)
        {
            revive.btn_no.Click();
            return;
        }
        if (PanelFunc.Instance.GetPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel) is { } adRevive)
        {
            adRevive.btn_no.Click();
            return;
        }
        if (table.Outcome != null || table.IsBusy || !table.btn_finishRound.ActiveSelf)
        {
            mHost.Frame();
            return;
        }
        for (int refill = 0; refill < 2; refill++)
        {
            foreach (var card in table.HandCards.ToList())
            {
                var area = card.CardType == CardType.Buff ? table.BuffAreaCards : table.StaffAreaCards;
                // what a drop into the play zone sends when the area has room
                if (area.Count < BaseTradeWar.AreaCapacity) Arch.SendEvent(new AddTradeContentItemEvent { Card = card });
            }
            table.btn_addCard.Click();
        }
        table.btn_finishRound.Click();
        Until(() => !table.IsSettling, "the end of the turn's settlement");
    }

    private static long Cost(GameDocItemData doc) =>
        (ActionType)doc.DocData.ActionType == ActionType.RecruitStaff ? StaffConfigFunc.Instance.GetConfigData(doc.StaffId)?.Salary ?? 0 : 0;

    private void Settle() => Until(() => !UIRoot.Instance.IsBlocking, "the click blocker to come down");

    private void Until(Func<bool> condition, string what) => mHost.RunUntil(condition, 120, what);
}
