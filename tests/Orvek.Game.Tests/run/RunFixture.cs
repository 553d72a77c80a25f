using System.Text.Json;
using Orvek.Engine;
using Orvek.Game.Tests.Config;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>
/// The game booted on the headless backend with small tables of the test's own and the run controllers
/// started the way the start-up starts them; every run hook starts unset.
/// </summary>
public abstract class RunFixture : CoreFixture
{
    // staff 3 and 1003, strategy 12 and culture 51 need an out-of-run unlock
    protected static readonly object[] StaffTable =
    {
        new { Id = 1, Name = "甲", Salary = 300, BaseAdd = 100, BasePercent = 50 },
        new { Id = 2, Name = "乙", Salary = 500, BaseAdd = 200 },
        new { Id = 3, Name = "丙", Salary = 200, IsNeedGameOutUnlock = 1 },
    };

    protected static readonly object[] StaffLevel1Table =
    {
        new { Id = 1001, Name = "丁", Salary = 800 },
        new { Id = 1003, Name = "戊", Salary = 900, IsNeedGameOutUnlock = 1 },
    };

    protected static readonly object[] BuffTable =
    {
        new { Id = 10, BuffTitle = "甲" },
        new { Id = 11, BuffTitle = "乙" },
        new { Id = 12, BuffTitle = "丙", IsNeedGameOutUnlock = 1 },
    };

    protected static readonly object[] CultureTable =
    {
        new { Id = 50, CultureTitle = "甲" },
        new { Id = 51, CultureTitle = "乙", IsNeedGameOutUnlock = 1 },
        new { Id = 52, CultureTitle = "丙" },
    };

    protected RunFixture()
    {
        Config = new ConfigFolder();
        ClearHooks();
        WriteTable("StaffConfig_0_0", StaffTable);
        WriteTable("StaffConfig_0_1", StaffLevel1Table);
        WriteTable("BuffConfig_0_0", BuffTable);
        WriteTable("CultureConfig", CultureTable);
        WriteTable("DocConfig", Docs(1, 2, 0, 1, 2));
        WriteTable("BranchConfig", new { Id = 1, BranchType = 0 }, new { Id = 2, BranchType = 1 }, new { Id = 3, BranchType = 2 },
            new { Id = 4, BranchType = 7 });
        WriteTable("BranchOnlyTradeConfig", new { Id = 20001, BranchType = 0 }, new { Id = 20002, BranchType = 1 }, new { Id = 20003, BranchType = 0 });
        RunControllerSetup.Install();
        RunControllerSetup.ResetControllers();
        Host = TestHost.Start(new OrvekGame(), ResDef.Gallery, dataDir: DataDir);
        // the game's start installs the ban screen and the end of a run; these tests drive the controllers alone
        ClearHooks();
        Host.Advance(0.5f);
    }

    protected ConfigFolder Config { get; }
    protected TestHost Host { get; }

    protected static GameRecordModel Record => Model<GameRecordModel>();
    protected static GameGlobalModel Global => Model<GameGlobalModel>();
    protected static GameInController InRun => GameInController.Instance;
    protected static GamePropController Props => GamePropController.Instance;

    protected static long Coins => Ask(new GetGamePropCountQuery(GamePropId.Coin));
    protected static long ActionPoints => Ask(new GetGamePropCountQuery(GamePropId.ActionPoint));

    /// <summary>Document records with these action types, ids from 1.</summary>
    protected static object[] Docs(params int[] actionTypes) =>
        actionTypes.Select((type, i) => (object)new { Id = i + 1, ActionType = type, ActionTitle = "文件" + (i + 1) }).ToArray();

    /// <summary>Writes a table of records given as anonymous objects with an Id, and drops the cached tables.</summary>
    protected void WriteTable(string name, params object[] records)
    {
        var members = records.Select(r => "\"" + r.GetType().GetProperty("Id")!.GetValue(r) + "\":" + JsonSerializer.Serialize(r));
        Config.WriteData(name, string.Join(",", members));
        ConfigFunc.ResetAll();
    }

    /// <summary>Writes each event of the type into the list as it comes: its type name, or the text given.</summary>
    protected static void Note<T>(List<string> log, Func<T, string>? text = null) =>
        Arch.RegisterEvent<T>(e => log.Add(text?.Invoke(e) ?? typeof(T).Name));

    /// <summary>The area and difficulty chosen on the board, then a new run started and its screen change played out.</summary>
    protected void StartNewRun(int scopeArea = 0, int gameLevel = 0, Action? callback = null)
    {
        Global.ScopeAreaIndex.Value = scopeArea;
        Global.CurGameLevel.Value = gameLevel;
        GameGlobalController.Instance.StartGame(GameState.NotStart, callback, 0.3f);
        Host.Advance(2f);
    }

    /// <summary>The keys of the record file as written on disk.</summary>
    protected Dictionary<string, JsonElement> RecordOnDisk => OnDisk(DefaultPath);

    /// <summary>A key of the record file as compact JSON text; "{}" when it is absent.</summary>
    protected string SavedJson(string key) => RecordOnDisk.TryGetValue(key, out var value) ? JsonSerializer.Serialize(value) : "{}";

    protected override void OnDispose()
    {
        Host.Dispose();
        ClearHooks();
        RunControllerSetup.ResetControllers();
        Config.Dispose();
    }

    private static void ClearHooks()
    {
    }
}
