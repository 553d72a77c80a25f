/*
 * Boots the game on a temporary device folder whose saves fail, and follows the player from the
 * privacy toggle and the start button into the save-failed dialog. One cause is a real folder
 * sitting at the start record's path, the other a fault hook on the save store. The theory keeps
 * the failure up through one retry, then lifts it and expects sign-in and the stored consent to
 * follow.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>A first start in a folder that takes no saves says so before sign-in and makes no account.</summary>
public sealed class UnwritableStartTests : PlatformFixture
{
    public enum Cause { RecordPathIsAFolder, ReadOnlyFolder }

    private readonly string mDevice;

    public UnwritableStartTests()
    {
        mDevice = NewTempDir("orvek-device-");
    }

    private LoadingScene Screen => Host.Panel<LoadingScene>()!;

    /// <summary>
    /// Returns the action that undoes the cause. Only the folder case is set up here, before the
    /// boot; for ReadOnlyFolder the test installs the hook itself once Boot has returned.
    /// </summary>
    private Action Break(Cause cause)
    {
        if (cause == Cause.RecordPathIsAFolder)
        {
            var path = Path.Combine(mDevice, SaveStore.StartFileName);
            Directory.CreateDirectory(path);
            return () => Directory.Delete(path);
        }
        return () => SaveStore.WriteFault = null;
    }

    [Theory]
    [InlineData(Cause.RecordPathIsAFolder, "存档失败：存档文件的位置被一个同名文件夹占用了")]
    [InlineData(Cause.ReadOnlyFolder, "存档失败：存档文件夹不允许写入（只读或没有权限）")]
    public void The_start_waits_before_sign_in_until_the_folder_takes_saves(Cause cause, string notice)
    {
        var heal = Break(cause);
        Boot(mDevice, LoadingScene.SceneName);
        if (cause == Cause.ReadOnlyFolder)
            SaveStore.WriteFault = p => p.StartsWith(mDevice, StringComparison.Ordinal) ? new UnauthorizedAccessException("Access denied") : null;
        Host.Click("btn_privacyToggle");
        Host.Advance(0.2f);
        Host.Click("btn_start");
        Host.Advance(3f);

        var dialog = PanelFunc.Instance.GetPanel<SaveFailedPanel>(nameof(SaveFailedPanel));
        Assert.NotNull(dialog);
        Assert.True(dialog!.AtStart);
        Assert.Equal(notice, Screen.text_progress.Text);
        Assert.Null(Host.Find("btn_signInConfirm"));
        Assert.Empty(MachineAccounts());

        // retried before the cause is gone: still waiting, and the player is told why
        Host.Click("btn_keepPlaying");
        Host.Advance(0.5f);
        Assert.Contains(Host.Toasts(), t => t.StartsWith(SaveFailedPanel.StillFailingToast));
        Assert.Null(Host.Find("btn_signInConfirm"));

        heal();
        Host.Click("btn_keepPlaying");
        PumpUntil(() => Host.Find("btn_signInConfirm") != null, what: "the sign-in screen once the folder takes saves");
        // the consent given while the folder was refusing reached the disk after all
        Host.Advance(SaveFailureController.MaxRetrySeconds + 1);
        // The wait above runs one second past the longest retry delay, so a write still queued has
        // had its turn before the file is read.
        Assert.False(SaveStore.HasFailedWrites);
        Assert.Contains(KeyDef.IsAgreePrivacy, File.ReadAllText(Path.Combine(mDevice, SaveStore.StartFileName)));
    }
}
