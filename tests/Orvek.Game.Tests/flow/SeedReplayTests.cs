using System.Text.Json.Nodes;
using Orvek.Engine;
using ORVEK;
using Xunit.Abstractions;

namespace Orvek.Game.Tests.Flow;

/// <summary>
/// Seed codes through the real screens: a code typed on the planning board replays the same run for the same
/// choices at any game speed, a different code plays another run, and a text that is no code is refused.
/// </summary>
public sealed class SeedReplayTests : IDisposable
{
    /// <summary>A code the plain player of RunDriver wins with, meeting an investment and a company adjustment.</summary>
    public const string WinningCode = "DJD6MP27";
    private const string OtherCode = "2SR4PJ9C";

    private readonly ITestOutputHelper mOutput;
    private readonly List<string> mDataDirs = new();
    private TestHost? mHost;

    public SeedReplayTests(ITestOutputHelper output)
    {
        mOutput = output;
        ConfigPaths.Root = null;
    }

    /// <summary>
    /// What a record holds of the clock, not of the run: online-time points are paid per real second played (a
    /// faster game earns fewer) and the server time is the wall clock's.
    /// </summary>
    private static readonly string[] TimeKeys = { KeyDef.OnlineTimePointCount, KeyDef.LastCachedServerTime, KeyDef.TotalGainedOnlineTimePointCount };

    /// <summary>The saved file as it is, but for the keys of the clock.</summary>
    private static string WithoutTimeKeys(string json)
    {
        var node = JsonNode.Parse(json)!.AsObject();
        foreach (var key in TimeKeys) node.Remove(key);
        return node.ToJsonString();
    }

    private static string WithoutEndTime(string json)
    {
        var node = JsonNode.Parse(json)!;
        foreach (var run in node[RunHistory.Key]!["Runs"]!.AsArray()) run!.AsObject().Remove(nameof(RunHistoryEntry.EndedAt));
        return node.ToJsonString();
    }

    private sealed record PlayedRun(List<string> Months, List<string> MonthRecords, Dictionary<string, string> Files, RunHistoryEntry History, string ResultSeed);

    private RunDriver Boot(int sessionSeed = 1)
    {
        mHost?.Dispose();
        var dir = Path.Combine(Path.GetTempPath(), "orvek-seed-" + Guid.NewGuid().ToString("N")[..12]);
        mDataDirs.Add(dir);
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, sessionSeed, dir);
        var driver = new RunDriver(mHost);
        driver.UntilScreen(ResDef.PlanOffice);
        return driver;
    }

    /// <summary>A whole run from the board with the code typed in, at that speed, back to the plan office.</summary>
    private PlayedRun Play(string code, int speed, int sessionSeed)
    {
        var driver = Boot(sessionSeed);
        GameSpeed.Set(speed);
        driver.StartFromBoard(driver.OpenBoard(), code);
        driver.PlayToEnd();
        var result = driver.WaitForResult();
        string shown = result.text_seed.PlainText;
        driver.ConfirmResult(result);
        SaveStore.FlushHeld();
        var files = Directory.GetFiles(mHost!.DataDir, "*" + SaveStore.Extension)
            .Where(f => Path.GetFileName(f).StartsWith("Record", StringComparison.Ordinal) || Path.GetFileName(f) == RunHistory.FileName)
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        foreach (var m in driver.Months) mOutput.WriteLine(m.ToString());
        return new PlayedRun(driver.Months.Select(m => m.ToString()).ToList(), driver.MonthRecords.ToList(), files!, Assert.Single(RunHistory.Entries()), shown);
    }

    [Fact]
    public void The_same_code_and_choices_save_byte_identical_records_at_one_and_four_times_the_speed()
    {
        // another session seed too: the code alone decides the run, not what the game drew before it
        var normal = Play(WinningCode, 1, sessionSeed: 1);
        var fast = Play(WinningCode.ToLowerInvariant(), 4, sessionSeed: 99);

        Assert.Equal(normal.Months, fast.Months);
        Assert.Equal(normal.MonthRecords.Count, fast.MonthRecords.Count);
        for (int i = 0; i < normal.MonthRecords.Count; i++) Assert.Equal(WithoutTimeKeys(normal.MonthRecords[i]), WithoutTimeKeys(fast.MonthRecords[i]));
        Assert.Equal(normal.Files.Keys.Order(), fast.Files.Keys.Order());
        Assert.Contains(RunHistory.FileName, normal.Files.Keys);
        foreach (var (file, text) in normal.Files.Where(f => f.Key != RunHistory.FileName)) Assert.Equal(WithoutTimeKeys(text), WithoutTimeKeys(fast.Files[file]));
        // the history as kept, but for the wall-clock time the run ended at
        Assert.Equal(WithoutEndTime(normal.Files[RunHistory.FileName]), WithoutEndTime(fast.Files[RunHistory.FileName]));
        Assert.Equal((WinningCode, true), (normal.History.SeedCode, normal.History.Seeded));
        Assert.Equal(ResultPanel.SeedLabel + WinningCode, normal.ResultSeed);
    }

    [Fact]
    public void Two_codes_play_two_different_runs_and_a_run_without_a_code_gets_a_fresh_one()
    {
        var first = Play(WinningCode, 4, sessionSeed: 1);
        var other = Play(OtherCode, 4, sessionSeed: 1);
        Assert.NotEqual(first.MonthRecords[0], other.MonthRecords[0]);
        Assert.NotEqual(first.Months, other.Months);

        var driver = Boot(sessionSeed: 5);
        driver.StartFromBoard(driver.OpenBoard());
        var fresh = RunDriver.Arch.SendQuery(new GetRunSeedCodeQuery());
        Assert.NotNull(fresh);
        Assert.False(RunDriver.Arch.SendQuery(new IsRunSeededQuery()), "a fresh code is no entered one");
        Assert.NotEqual(WinningCode, fresh.ToString());
    }

    public static TheoryData<string, string, string> BadCodes => new()
    {
        { "24H5GYF0", "种子无效：不用0、O、1、I，请核对“0”", "不用易混的“0”" },
        { "24H5GYFo", "种子无效：不用0、O、1、I，请核对“O”", "不用易混的“O”" },
        { "24H5GYF1", "种子无效：不用0、O、1、I，请核对“1”", "不用易混的“1”" },
        { "24H5GYFi", "种子无效：不用0、O、1、I，请核对“I”", "不用易混的“I”" },
        { "24H5G#FK", "种子无效：“#”不是种子里的字符", "“#”不可用" },
        { "24H5种子K", "种子无效：“种”不是种子里的字符", "“种”不可用" },
        { "24H5GYF", "种子无效：需要8位，还差1位", "还差1位" },
        { "24H5GYFKK", "种子无效：需要8位，多了1位", "多了1位" },
    };

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_text_that_is_no_code_is_refused_with_a_toast_that_says_what_is_wrong_and_starts_nothing(string typed, string toast, string hint)
    {
        var driver = Boot();
        var board = driver.OpenBoard();
        driver.EnterSeed(board, typed);
        Assert.Contains(toast, driver.ToastsSoon());
        Assert.Equal(hint, board.text_seedHint.PlainText);
        Assert.True(board.btn_start.LooksDisabled, "the start looks unavailable");

        // the start still answers, with the same reason, and the board stays
        mHost!.Advance(2.5f);
        Assert.True(mHost.Click(board.btn_start));
        Assert.Contains(toast, driver.ToastsSoon());
        mHost.Advance(1f);
        Assert.Equal(ResDef.PlanOffice, mHost.Screen);
        Assert.Equal(GameState.NotStart, RunDriver.State);
        Assert.NotNull(RunDriver.Panel<PlanBoardPanel>(ResDef.PlanBoardPanel));
    }

    public void Dispose()
    {
        mHost?.Dispose();
        foreach (var dir in mDataDirs)
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
