/*
 * Makes writes of the save record fail and follows what the player sees and what ends up on disk.
 * Break sets up one cause and returns the action that removes it; a test then changes
 * Global.InspirationPoint, lets virtual time pass, and answers the SaveFailedPanel by clicking a
 * button. Results are read from the JSON file itself through OnDisk, so a value that is right only
 * in memory does not pass. The fault hook and the data folder belong to SaveStore and are static,
 * so they reach every write and not one call.
 */
using System.Text.Json;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Saves that the disk refuses: the player is told once, the game retries, and nothing is lost once the cause is gone.</summary>
public sealed class SaveFailureTests : PlatformFixture
{
    public enum Cause { FolderInTheWay, ReadOnly, DiskFull }

    /// <summary>
    /// Permission bits do not stop root on Unix, so the read-only case needs an injected fault
    /// there instead of a real folder mode.
    /// </summary>
    private static readonly bool IsRoot = !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>
    /// Selects record 0, so that RecordPath has a record behind it, and empties the log, so that
    /// the single failure line counted later comes from the test itself.
    /// </summary>
    public SaveFailureTests()
    {
        Arch.SendCommand(new SwitchGameRecordCommand(0));
        SaveFailureController.AlternativeDir = NewTempDir("orvek-elsewhere-");
        Log.ClearRecent();
    }

    private static string RecordPath => SaveStore.DefaultFilePath;

    /// <summary>
    /// Reads the value from the file, past the game's models. A missing key gives -1, which no test
    /// here expects as a saved value.
    /// </summary>
    private static long OnDisk(string path, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.TryGetProperty(key, out var v) ? v.GetInt64() : -1;
    }

    /// <summary>Makes the disk refuse the record file; returns what takes the cause away again.</summary>
    private static Action Break(Cause cause)
    {
        var dir = Path.GetDirectoryName(RecordPath)!;
        if (cause == Cause.ReadOnly && !IsRoot && !OperatingSystem.IsWindows())
        {
            // Without the write bit on the folder no file can be created or replaced in it, while
            // existing files stay readable.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return () =>
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            };
        }
        switch (cause)
        {
            case Cause.FolderInTheWay:
                // the temporary copy's place is taken by a folder, so the record cannot be replaced
                Directory.CreateDirectory(RecordPath + ".tmp");
                return () => Directory.Delete(RecordPath + ".tmp");
            case Cause.ReadOnly:
                // the owner of every file cannot be refused by permissions: the drive answers as a read-only one would
                SaveStore.WriteFault = _ => new UnauthorizedAccessException($"Access to the path '{RecordPath}' is denied.");
                return () => SaveStore.WriteFault = null;
            default:
                SaveStore.WriteFault = _ => new IOException("No space left on device", 28);
                return () => SaveStore.WriteFault = null;
        }
    }

    [Theory]
    [InlineData(Cause.FolderInTheWay, "存档失败：存档文件的位置被一个同名文件夹占用了")]
    [InlineData(Cause.ReadOnly, "存档失败：存档文件夹不允许写入（只读或没有权限）")]
    [InlineData(Cause.DiskFull, "存档失败：磁盘空间已满")]
    public void A_refused_save_is_told_once_retried_and_nothing_is_lost_once_the_cause_is_gone(Cause cause, string notice)
    {
        var heal = Break(cause);

        // Two changes half a second apart are both refused, yet only one notice and one log line
        // may come of them.
        Global.InspirationPoint.Value = 41;
        Host.Advance(0.5f);
        Global.InspirationPoint.Value = 42;
        Host.Advance(0.5f);

        Assert.Equal(new[] { notice }, Host.Notices().Where(n => n.StartsWith(SaveFailure.NoticePrefix)));
        var dialog = PanelFunc.Instance.GetPanel<SaveFailedPanel>(nameof(SaveFailedPanel));
        Assert.NotNull(dialog);
        // The back action cannot dismiss the dialog, so the player has to pick one of its buttons.
        Assert.False(dialog!.CanCloseByBack);
        Assert.True(SaveStore.HasFailedWrites);
        Assert.Single(Log.Recent, l => l.Contains("could not be written"));

        // the player keeps playing; the game keeps trying in the background
        Host.Click("btn_keepPlaying");
        Host.Advance(10f);
        Assert.True(SaveStore.HasFailedWrites);
        Assert.Single(Host.Notices(), n => n.StartsWith(SaveFailure.NoticePrefix));

        // Once the cause is gone nothing triggers a save from outside. The next background try
        // does it, and that may be a full MaxRetrySeconds away, hence the extra second.
        heal();
        // the longest wait between tries
        Host.Advance(SaveFailureController.MaxRetrySeconds + 1);
        Assert.False(SaveStore.HasFailedWrites);
        // 42 is the newer of the two refused values: the retry writes the current state and not
        // the 41 that failed first.
        Assert.Equal(42, OnDisk(RecordPath, KeyDef.InspirationPoint));
        Assert.Contains(SaveFailureController.RecoveredToast, Host.Toasts());

        // a new failure later is told again
        heal = Break(cause);
        // The recovery re-arms the notice. The same cause is reported a second time, which makes
        // two in all.
        Global.InspirationPoint.Value = 43;
        Host.Advance(0.5f);
        Assert.Equal(2, Host.Notices().Count(n => n == notice));
        heal();
    }

    [Fact]
    public void The_retries_wait_longer_each_time_up_to_half_a_minute()
    {
        // The delay doubles from 1 s at attempt 0. Attempt 5 would give 32 s and is capped at 30
        // s, as are later ones.
        Assert.Equal(new[] { 1f, 2f, 4f, 8f, 16f, 30f, 30f }, Enumerable.Range(0, 7).Select(SaveFailureController.RetryDelay));
    }

    [Fact]
    public void Saving_elsewhere_moves_every_save_to_the_offered_folder_and_later_saves_go_there()
    {
        // The action that heals is not kept, because the fault is replaced below by one that
        // refuses only paths in the old folder.
        Break(Cause.DiskFull);
        Global.InspirationPoint.Value = 77;
        Host.Advance(0.5f);
        // the fault stands for the old drive only
        var oldDir = SaveStore.DataDir;
        SaveStore.WriteFault = path => path.StartsWith(oldDir, StringComparison.Ordinal) ? new IOException("No space left on device", 28) : null;

        Host.Click("btn_saveElsewhere");
        Host.Advance(0.5f);

        var moved = Path.Combine(SaveFailureController.AlternativeDir!, Path.GetFileName(RecordPath));
        Assert.Equal(SaveFailureController.AlternativeDir, SaveStore.DataDir);
        Assert.Equal(77, OnDisk(moved, KeyDef.InspirationPoint));
        Assert.False(SaveStore.HasFailedWrites);
        Assert.Null(PanelFunc.Instance.GetPanel(nameof(SaveFailedPanel)));
        Global.InspirationPoint.Value = 78;
        // No time is advanced between the change and this read, so the value must reach the new
        // folder as soon as it is set.
        Assert.Equal(78, OnDisk(moved, KeyDef.InspirationPoint));
    }

    [Fact]
    public void Quitting_from_the_dialog_writes_what_it_can_and_ends_the_program()
    {
        var heal = Break(Cause.DiskFull);
        Global.InspirationPoint.Value = 55;
        Host.Advance(0.5f);
        // The cause is removed before the click, so the save made while quitting can succeed and
        // 55 reaches the disk.
        heal();

        Host.Click("btn_quit");

        // The headless window only records the request, which lets the test check it and then
        // still read the file.
        Assert.True(((HeadlessWindow)Host.Stage.Backend.Window).QuitRequested);
        Assert.Equal(55, OnDisk(RecordPath, KeyDef.InspirationPoint));
    }
}
