/*
 * Drives whole runs of the game through its screens, with a RunDriver on a TestHost, and compares
 * what two runs saved, showed or drew. Boot starts a host on a data folder and a session seed.
 * Play builds on it to take one run from the board to the result and back, and returns everything
 * as plain strings, so a run can still be compared once the next Boot has ended its host. The
 * tests vary speed, session seed, typed code or data folder, and hold the rest fixed. The static
 * game state belongs to the latest host, so values must be read before the next Boot.
 */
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
    /// <summary>
    /// Folders to delete at the end. A restart test boots twice on one folder, so the same path can
    /// be listed twice.
    /// </summary>
    private readonly List<string> mDataDirs = new();
    /// <summary>
    /// The one running host, replaced by each Boot; null before the first and after a test has
    /// ended it by hand.
    /// </summary>
    private TestHost? mHost;

    public SeedReplayTests(ITestOutputHelper output)
    {
        mOutput = output;
        // The root is static, so a value set by another test would otherwise decide which tables
        // these runs load.
        ConfigPaths.Root = null;
    }

    /// <summary>
    /// Both sides of a comparison go through the same parse and rewrite, so the only thing removed
    /// from the check is each run's end time. A history without its key or its Runs array throws
    /// rather than passing.
    /// </summary>
    private static string WithoutEndTime(string json)
    {
        var node = JsonNode.Parse(json)!;
        foreach (var run in node[RunHistory.Key]!["Runs"]!.AsArray()) run!.AsObject().Remove(nameof(RunHistoryEntry.EndedAt));
        return node.ToJsonString();
    }

    private sealed record PlayedRun(List<string> Months, List<string> MonthRecords, Dictionary<string, string> Files, RunHistoryEntry History, string ResultSeed);

    /// <summary>
    /// Starts the game and waits for the plan office. Without a dataDir the folder is new and holds
    /// no run; passing an earlier folder together with another session seed plays the part of a
    /// restarted process.
    /// </summary>
    private RunDriver Boot(int sessionSeed = 1, string? dataDir = null, string? launchSeed = null)
    {
        // The old host ends before the new one starts, so two never run at once on the same
        // folder.
        mHost?.Dispose();
        var dir = dataDir ?? Path.Combine(Path.GetTempPath(), "orvek-seed-" + Guid.NewGuid().ToString("N")[..12]);
        mDataDirs.Add(dir);
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, sessionSeed, dir,
            configure: o => { if (launchSeed != null) o.Extra[LaunchSeed.OptionKey] = launchSeed; });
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
        // Read before the result is confirmed, since confirming leaves that screen.
        string shown = result.text_seed.PlainText;
        driver.ConfirmResult(result);
        // Saves still held back have to be on disk before the files are read below.
        SaveStore.FlushHeld();
        var files = Directory.GetFiles(mHost!.DataDir, "*" + SaveStore.Extension)
            .Where(f => Path.GetFileName(f).StartsWith("Record", StringComparison.Ordinal) || Path.GetFileName(f) == RunHistory.FileName)
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        foreach (var m in driver.Months) mOutput.WriteLine(m.ToString());
        // A new folder has seen exactly one run, so any other number of history entries fails
        // here.
        return new PlayedRun(driver.Months.Select(m => m.ToString()).ToList(), driver.MonthRecords.ToList(), files!, Assert.Single(RunHistory.Entries()), shown);
    }

    [Fact]
    public void The_same_code_and_choices_save_byte_identical_records_at_one_and_four_times_the_speed()
    {
        // another session seed too: the code alone decides the run, not what the game drew before it
        var normal = Play(WinningCode, 1, sessionSeed: 1);
        // The lower-case spelling also shows that the typed code is read without regard to case.
        var fast = Play(WinningCode.ToLowerInvariant(), 4, sessionSeed: 99);

        Assert.Equal(normal.Months, fast.Months);
        Assert.Equal(normal.MonthRecords.Count, fast.MonthRecords.Count);
        // The equal counts checked above keep this index inside both lists.
        for (int i = 0; i < normal.MonthRecords.Count; i++) Assert.Equal(RecordClockKeys.Without(normal.MonthRecords[i]), RecordClockKeys.Without(fast.MonthRecords[i]));
        // Equal file names also guarantee that the lookup by name in the loop below finds its
        // partner.
        Assert.Equal(normal.Files.Keys.Order(), fast.Files.Keys.Order());
        Assert.Contains(RunHistory.FileName, normal.Files.Keys);
        foreach (var (file, text) in normal.Files.Where(f => f.Key != RunHistory.FileName)) Assert.Equal(RecordClockKeys.Without(text), RecordClockKeys.Without(fast.Files[file]));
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

    [Fact]
    public void A_code_brought_on_the_command_line_fills_the_field_plays_the_next_run_and_is_then_gone()
    {
        var driver = Boot(launchSeed: WinningCode);
        var board = driver.OpenBoard();
        Assert.Equal(WinningCode, board.input_seed.Text);
        Assert.Equal(PlanBoardPanel.SeedValidHint, board.text_seedHint.PlainText);
        // No code is passed here, so the run can only take the one already standing in the field.
        driver.StartFromBoard(board);
        Assert.Equal(WinningCode, RunDriver.Arch.SendQuery(new GetRunSeedCodeQuery())?.ToString());
        Assert.True(RunDriver.Arch.SendQuery(new IsRunSeededQuery()));
        // Once used, the launch code is cleared, so it cannot fill in for a later run.
        Assert.Null(LaunchSeed.Pending);
    }

    /// <summary>The documents in the hall's record: document, strategy card and staff member of each.</summary>
    private static List<(int Doc, int Buff, int Staff)> Documents() =>
        RunDriver.Arch.SendQuery(new GetGRDDataQuery()).DocItemDataList.Select(d => (d.DocData.Id, d.BuffId, d.StaffId)).ToList();

    [Fact]
    public void A_run_quit_in_the_middle_of_a_month_draws_on_after_the_restart_what_it_would_have_drawn_without_it()
    {
        // without a restart: a document bought, then two redraws
        var straight = Boot();
        straight.StartFromBoard(straight.OpenBoard(), WinningCode);
        straight.SpendMonth(maxDocuments: 1);
        straight.Redraw();
        var firstRedraw = Documents();
        straight.Redraw();
        var secondRedraw = Documents();

        // the same, with the process ended between the two redraws and another session seed after it
        var before = Boot();
        // Taken now because the next Boot replaces mHost, and the restart needs this very folder.
        string dir = mHost!.DataDir;
        before.StartFromBoard(before.OpenBoard(), WinningCode);
        before.SpendMonth(maxDocuments: 1);
        before.Redraw();
        // Shows both runs were alike up to the restart, so a difference afterwards comes from the
        // restart itself.
        Assert.Equal(firstRedraw, Documents());
        var after = Boot(sessionSeed: 77, dataDir: dir);
        after.Tap(RunDriver.Office.btn_planBoard, "the planning board, which continues the run");
        after.UntilScreen(ResDef.HallScene);
        // The new driver starts with its own empty tally of owned cards, so the old one is carried
        // over by hand.
        foreach (var (card, level) in before.Owned) after.Owned[card] = level;
        // Buys nothing, so no purchase comes between the restart and the second redraw.
        after.SpendMonth(maxDocuments: 0);
        after.Redraw();
        Assert.Equal(secondRedraw, Documents());
        // Were the two redraws alike, a draw that began again from the start after the reboot
        // would pass unnoticed.
        Assert.NotEqual(firstRedraw, secondRedraw);
    }

    [Fact]
    public void A_run_saved_before_runs_had_codes_plays_on_and_ends_without_a_code_on_its_result_or_in_its_history()
    {
        var before = Boot();
        string dir = mHost!.DataDir;
        before.StartFromBoard(before.OpenBoard());
        mHost.Dispose();
        // Cleared so that Boot does not dispose the same host a second time.
        mHost = null;
        // the record as an older version left it: the same run, no code
        var path = Path.Combine(dir, "Record0" + SaveStore.Extension);
        var record = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // Remove returns true only if the key was there, which proves that a new run does save its
        // code.
        Assert.True(record.Remove(KeyDef.RunSeedCode));
        record.Remove(KeyDef.RunSeeded);
        File.WriteAllText(path, record.ToJsonString());

        var after = Boot(dataDir: dir);
        after.Tap(RunDriver.Office.btn_planBoard, "the planning board, which continues the run");
        after.UntilScreen(ResDef.HallScene);
        Assert.Null(RunDriver.Arch.SendQuery(new GetRunSeedCodeQuery()));
        // Without cards the trade war is lost, so the run ends early and its outcome is known.
        after.PlayCards = false;
        Assert.Equal(RunDriver.WarOutcome.RunLost, after.PlayToEnd());
        var result = after.WaitForResult();
        Assert.False(result.text_seed.ActiveInHierarchy, "no code to show");
        var run = Assert.Single(RunHistory.Entries());
        Assert.Equal((null, false), (run.SeedCode, run.Seeded));
    }

    /// <summary>
    /// Typed text, toast, and hint under the field. A bad character is named before the length is
    /// judged, and the first one wins: “24H5种子K” has only seven characters, yet the message names
    /// “种”. Letters are raised first, so “o” is reported as “O”. Only clean text is counted: seven
    /// characters lack one, nine have one too many.
    /// </summary>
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
        // The button only looks disabled: the click still lands and has to answer with the reason.
        Assert.True(mHost.Click(board.btn_start));
        Assert.Contains(toast, driver.ToastsSoon());
        // Gives a wrongly started run time to change the screen before the checks that nothing
        // began.
        mHost.Advance(1f);
        Assert.Equal(ResDef.PlanOffice, mHost.Screen);
        Assert.Equal(GameState.NotStart, RunDriver.State);
        Assert.NotNull(RunDriver.Panel<PlanBoardPanel>(ResDef.PlanBoardPanel));
    }

    /// <summary>
    /// Spaces, hyphens and line breaks are dropped and letters raised: “ djd6-mp27\n” becomes
    /// DJD6MP27. A forbidden letter is kept in the field, so DJD6MP2O stays visible beside the
    /// message naming “O”.
    /// </summary>
    [Theory]
    [InlineData(" djd6-mp27\n", "DJD6MP27", null)]
    [InlineData("DJD6 MP2O", "DJD6MP2O", "种子无效：不用0、O、1、I，请核对“O”")]
    public void A_pasted_code_is_tidied_into_the_field_and_a_bad_one_is_told_at_once(string clipboard, string shown, string? toast)
    {
        var driver = Boot();
        var board = driver.OpenBoard();
        // The paste names no target, so the field is tapped first to receive it.
        driver.Tap(board.input_seed, "the seed field");
        mHost!.Paste(clipboard);
        Assert.Equal(shown, board.input_seed.Text);
        if (toast == null)
        {
            Assert.Equal(PlanBoardPanel.SeedValidHint, board.text_seedHint.PlainText);
            Assert.Equal(shown, board.EnteredSeed?.ToString());
            Assert.False(board.btn_start.LooksDisabled);
        }
        else
        {
            Assert.Contains(toast, driver.ToastsSoon());
            Assert.True(board.btn_start.LooksDisabled);
        }
    }

    public void Dispose()
    {
        mHost?.Dispose();
        foreach (var dir in mDataDirs)
        {
            // A folder listed twice is already gone the second time; the resulting
            // DirectoryNotFoundException is an IOException and is swallowed here.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
