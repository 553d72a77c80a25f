using System.Text.Json;
using Orvek.Engine;
using Orvek.Game.Tests.Config;
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>
/// The game booted on the plan office with small tables of the test's own, the run controllers and the
/// plan office wired as the start-up wires them, and every hook of the later services unset.
/// </summary>
public abstract class MetaFixture : CoreFixture
{
    // staff 3 and strategy 12 need an out-of-run unlock
    protected static readonly object[] StaffTable =
    {
        new { Id = 1, Name = "甲", Salary = 300, BaseAdd = 100, BasePercent = 50 },
        new { Id = 2, Name = "乙", Salary = 500, BaseAdd = 200 },
        new { Id = 3, Name = "丙", Salary = 200, IsNeedGameOutUnlock = 1 },
    };

    protected static readonly object[] BuffTable =
    {
        new { Id = 10, BuffTitle = "甲", RevenueAdd = 100 },
        new { Id = 11, BuffTitle = "乙", RevenueAdd = 200 },
        new { Id = 12, BuffTitle = "丙", IsNeedGameOutUnlock = 1 },
    };

    // 1 brings no cards and is free; 2 costs 50 once and lists cards that need an unlock
    protected static readonly object[] EntrepreneurTable =
    {
        new { Id = 1, Name = "白手起家", Des = "从零开始", UnlockBuffIds = Array.Empty<int>(), UnlockStaffIds = Array.Empty<int>(), ConsumeInspire = 0 },
        new { Id = 2, Name = "外包达人", Des = "招之即来", UnlockBuffIds = new[] { 11, 12, 10 }, UnlockStaffIds = new[] { 3, 2 }, ConsumeInspire = 50 },
        new { Id = 3, Name = "流量网红", Des = "自带流量", UnlockBuffIds = new[] { 10 }, UnlockStaffIds = new[] { 1 }, ConsumeInspire = 0 },
    };

    protected MetaFixture()
    {
        Config = new ConfigFolder();
        ClearHooks();
        WriteTable("StaffConfig_0_0", StaffTable);
        WriteTable("BuffConfig_0_0", BuffTable);
        WriteTable("CultureConfig", new { Id = 50, CultureTitle = "甲" });
        WriteTable("EntrepreneurConfig", EntrepreneurTable);
        WriteTable("DocConfig", new { Id = 1, ActionType = 1, ActionTitle = "文件1" }, new { Id = 2, ActionType = 2, ActionTitle = "文件2" },
            new { Id = 3, ActionType = 1, ActionTitle = "文件3" });
        WriteTable("BranchConfig", new { Id = 1, BranchType = 0 }, new { Id = 2, BranchType = 1 }, new { Id = 3, BranchType = 2 });
        WriteTable("BranchOnlyTradeConfig", new { Id = 20001, BranchType = 0 }, new { Id = 20002, BranchType = 0 }, new { Id = 20003, BranchType = 0 });
        PlanOfficeSetup.Setup();
        HallScreenSetup.Setup();
        Host = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, dataDir: DataDir);
        // the start-up may have wired services of its own; the tests say which they want
        ClearServiceHooks();
        PlanOfficeSetup.Setup();
        Host.Advance(0.5f);
    }

    protected ConfigFolder Config { get; }
    protected TestHost Host { get; }

    protected static GameRecordModel Record => Model<GameRecordModel>();
    protected static GameGlobalModel Global => Model<GameGlobalModel>();
    protected static GameStatisticModel Statistic => Model<GameStatisticModel>();
    protected static GameInController InRun => GameInController.Instance;

    protected static long Coins => Ask(new GetGamePropCountQuery(GamePropId.Coin));
    protected static long Inspiration => Ask(new GetInspirePointQuery());
    protected static GameState State => Ask(new GetGameStateQuery());

    /// <summary>Writes a table of records given as anonymous objects with an Id, and drops the cached tables.</summary>
    protected void WriteTable(string name, params object[] records)
    {
        var members = records.Select(r => "\"" + r.GetType().GetProperty("Id")!.GetValue(r) + "\":" + JsonSerializer.Serialize(r));
        Config.WriteData(name, string.Join(",", members));
        ConfigFunc.ResetAll();
    }

    /// <summary>The toasts shown so far and those still queued, once the queue has had time to show them.</summary>
    protected List<string> ToastsAfter(float seconds = 0.6f)
    {
        Host.Advance(seconds);
        return Host.Toasts().ToList();
    }

    /// <summary>A run in progress without going through the board: state, area, difficulty and coins.</summary>
    protected static void SetUpRun(int area = 0, int level = 0, long coins = 10000)
    {
        Global.ScopeAreaIndex.Value = area;
        Global.CurGameLevel.Value = level;
        Global.GameState.Value = (int)GameState.Playing;
        GamePropController.Instance.SetPropCountCommand(GamePropId.Coin, coins);
        GamePropController.Instance.SetPropCountCommand(GamePropId.ActionPoint, 3);
    }

    /// <summary>A won run recorded in the area at the level.</summary>
    protected static void Passed(int area, int level)
    {
        var dic = Statistic.ScopeAreaPassInfoDic;
        if (!dic.TryGetValue(area, out var info)) dic[area] = info = new ScopeAreaPassInfo { ScopeAreaIndex = area };
        info.PassGameLevelDic[level] = info.PassGameLevelDic.GetValueOrDefault(level) + 1;
    }

    /// <summary>Switches straight to a screen (what the branch choice does behind its cover).</summary>
    protected T Open<T>(string scene) where T : GameScene
    {
        SceneFunc.Instance.LoadNow(scene);
        Host.Advance(0.6f);
        return (T)SceneFunc.Instance.CurrentScene!;
    }

    protected PlanBoardPanel OpenBoard()
    {
        Assert.True(Host.Click("btn_planBoard"));
        Host.Advance(0.6f);
        return Host.Panel<PlanBoardPanel>() ?? throw new InvalidOperationException("the planning board did not open");
    }

    /// <summary>The keys of the record file as written on disk.</summary>
    protected Dictionary<string, JsonElement> RecordOnDisk => OnDisk(DefaultPath);

    protected override void OnDispose()
    {
        Host.Dispose();
        ClearHooks();
        RunControllerSetup.ResetControllers();
        Config.Dispose();
    }

    private static void ClearHooks()
    {
        ClearServiceHooks();
    }

    private static void ClearServiceHooks()
    {
    }
}
