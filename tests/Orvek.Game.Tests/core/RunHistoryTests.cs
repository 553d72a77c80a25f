/*
 * Adds finished runs to the history, restarts, and checks what is read back from disk. A run's
 * score doubles as its identity, so the asserts can tell which runs were kept and in what order.
 * Two further tests write the history file by hand: a damaged one has to make room for a new
 * history, while one with a higher version has to stay as it is.
 */
using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The history of finished runs: how many are kept, what survives a restart, and a damaged file.</summary>
public sealed class RunHistoryTests : CoreFixture
{
    private static RunHistoryEntry Run(int score, bool victory = false) => new()
    {
        IsVictory = victory,
        TotalScore = score,
        Months = { new RunMonthRecord { Month = 1, BranchType = 0, Target = 5000, FinalTotal = score, TurnsUsed = 3, Won = victory } },
        Cards = { new RunHistoryCard { Kind = 1, Id = 10, Level = 2 } },
    };

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(RunHistory.MaxRuns, RunHistory.MaxRuns, 1)]
    // the 201st run pushes the oldest out
    [InlineData(RunHistory.MaxRuns + 1, RunHistory.MaxRuns, 2)]
    [InlineData(RunHistory.MaxRuns + 15, RunHistory.MaxRuns, 16)]
    public void The_last_runs_are_kept_newest_first_across_a_restart(int added, int kept, int oldestKept)
    {
        // Scores count up from 1, so a score is also the run's position: after MaxRuns + 15 adds,
        // runs 1 to 15 are gone and 16 is the oldest.
        for (int i = 1; i <= added; i++) RunHistory.Add(Run(i));

        Restart();
        var runs = RunHistory.Entries();

        Assert.Equal(kept, runs.Count);
        Assert.Equal(added, runs[0].TotalScore);
        Assert.Equal(oldestKept, runs[^1].TotalScore);
        // numbered in the order they ended, whatever was dropped
        Assert.Equal(Enumerable.Range(oldestKept, kept).Reverse().Select(n => (long)n), runs.Select(r => r.Number));
        Assert.Equal(3, runs[0].Months.Single().TurnsUsed);
        Assert.Equal(2, runs[0].Cards.Single().Level);
        // The raw file is parsed as well, since reading through RunHistory would not show that the
        // version number is stored.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PathOf(RunHistory.FileName)));
        Assert.Equal(RunHistory.Version, doc.RootElement.GetProperty(RunHistory.Key).GetProperty("Version").GetInt32());
    }

    [Theory]
    [InlineData("{ \"RunHistory\": { \"Version\": 1, \"Runs\": [ { \"Number\": ")]
    [InlineData("\u0000\u0001 not a save")]
    // the right JSON, the wrong shape
    [InlineData("{ \"RunHistory\": [1, 2, 3] }")]
    public void A_damaged_history_is_set_aside_and_the_next_run_starts_a_new_one(string damaged)
    {
        RunHistory.Add(Run(7));
        Restart();
        var path = PathOf(RunHistory.FileName);
        File.WriteAllText(path, damaged);
        // With a backup still there, run 7 could be read from it and the history would not be
        // empty.
        File.Delete(path + ".bak");

        Assert.Empty(RunHistory.Entries());
        RunHistory.Add(Run(8, victory: true));

        // The damaged file has to survive under another name, even though a new history now stands
        // in its place.
        Assert.NotEmpty(FilesAside(path));
        Restart();
        var run = Assert.Single(RunHistory.Entries());
        Assert.Equal(8, run.TotalScore);
        Assert.True(run.IsVictory);
    }

    [Fact]
    public void A_history_of_a_newer_game_is_left_untouched()
    {
        var path = PathOf(RunHistory.FileName);
        // No run has been saved yet in this test, and WriteAllText does not create missing
        // folders.
        Directory.CreateDirectory(DataDir);
        const string newer = "{ \"RunHistory\": { \"Version\": 99, \"Runs\": [] } }";
        File.WriteAllText(path, newer);

        // The add must neither throw nor write: the file is compared with the exact text put
        // there, and run 5 is not listed afterwards.
        RunHistory.Add(Run(5));

        Assert.Equal(newer, File.ReadAllText(path));
        Assert.Empty(RunHistory.Entries());
    }
}
