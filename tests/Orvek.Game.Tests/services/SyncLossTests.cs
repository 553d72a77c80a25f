using System.Text;
using Orvek.Engine;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// The ways a returning player's progress used to be lost at the start-up sync, each on real files of a
/// data folder and the machine-wide platform folder, restarting the game in between as a player would.
/// </summary>
public sealed class SyncLossTests : PlatformFixture
{
    private readonly string mDevice;
    private TapTapAccount mAccount;

    public SyncLossTests()
    {
        mDevice = NewTempDir("orvek-device-");
        Boot(mDevice);
        mAccount = SignInDirectly("老玩家");
        Arch.SendCommand(new SetTapTapAccountCommand(mAccount));
        Arch.SendCommand(new SwitchGameRecordCommand(0));
        Log.ClearRecent();
    }

    private static string RecordPath => SaveStore.GetFullPath(SaveStore.StartFileName);
    private GameStatisticModel Stats => Arch.GetModel<GameStatisticModel>();

    private static byte[] RecordWithRuns(int runs) =>
        Encoding.UTF8.GetBytes($"{{\"{KeyDef.TotalGamePlayedCount}\":{runs},\"{KeyDef.InspirationPoint}\":{runs * 10}}}");

    /// <summary>This device played this many runs, and the cloud holds a copy it wrote (with the runs given).</summary>
    private ArchiveRecord Played(int localRuns, int cloudRuns, string? cloudDevice = null)
    {
        Stats.TotalGamePlayedCount.Value = localRuns;
        Global.InspirationPoint.Value = localRuns * 10;
        Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
        var extra = $"{{\"DeviceId\":\"{cloudDevice ?? LocalPlatform.Device.DeviceId}\",\"UserId\":\"{mAccount.openId}\"}}";
        return Server.Tables.Archives.Put(mAccount.openId, new ArchiveUpload { Name = "Record0", Extra = extra }, RecordWithRuns(cloudRuns), ServerStart.ToUnixTimeSeconds());
    }

    /// <summary>The process ends and starts again on the same data folder, still signed in.</summary>
    private void Restart()
    {
        Boot(mDevice);
        Arch.SendCommand(new SetTapTapAccountCommand(TapSDK.CurrentAccount() ?? mAccount));
        Log.ClearRecent();
    }

    private bool mDone;

    private void StartSync()
    {
        mDone = false;
        SyncManager.Instance.SyncData(() => mDone = true, _ => { });
    }

    private void SyncToTheEnd()
    {
        StartSync();
        PumpUntil(() => mDone, what: "sync completion");
        Arch.SendCommand(new SwitchGameRecordCommand(0));
    }

    private ArchiveRecord? CloudCopy => Server.Tables.Archives.List(mAccount.openId).FirstOrDefault();

    private int CloudRuns()
    {
        var a = CloudCopy!;
        return RecordSummary.Of(Server.Tables.Archives.Download(mAccount.openId, a.Uuid, a.FileId)!.Value.File).RunsPlayed;
    }

    private string[] Aside(string tag) => Directory.GetFiles(mDevice, "Record0.json." + tag + "-*");

    [Fact]
    public void Both_local_copies_damaged_take_the_cloud_copy_and_keep_the_damaged_files_aside()
    {
        Played(localRuns: 6, cloudRuns: 6);
        Stats.TotalGamePlayedCount.Value = 6;
        var noise = new byte[700];
        new Random(12).NextBytes(noise);
        File.WriteAllBytes(RecordPath, noise);
        File.WriteAllBytes(RecordPath + ".bak", noise);

        Restart();
        SyncToTheEnd();

        Assert.Equal(6, Stats.TotalGamePlayedCount.Value);
        Assert.Contains(Log.Recent, l => l.Contains(SyncManager.LocalDamagedLog));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("本地已有数据"));
        Assert.Equal(2, Aside("bad").Length + Directory.GetFiles(mDevice, "Record0.json.bak.bad-*").Length);
        Assert.Equal(noise, File.ReadAllBytes(Aside("bad").Single()));
        // what goes back up is the player's progress, not a fresh profile
        PumpUntil(() => Log.Recent.Any(l => l.Contains("存档更新成功")), what: "re-upload");
        Assert.Equal(6, CloudRuns());
    }

    [Theory]
    // the record was written after the cloud copy: it is kept and the cloud catches up
    [InlineData(true)]
    // a record older than the cloud copy, yet with more runs: the player chooses
    [InlineData(false)]
    public void A_damaged_device_file_is_rebuilt_from_the_record_time_and_never_rolls_newer_progress_back(bool localNewer)
    {
        Played(localRuns: 7, cloudRuns: 3);
        File.WriteAllBytes(Path.Combine(mDevice, GameLocalModel.LocalFileName), Encoding.UTF8.GetBytes("{\"GameLocalModel.IsHave"));
        File.Delete(Path.Combine(mDevice, GameLocalModel.LocalFileName + ".bak"));
        File.SetLastWriteTimeUtc(RecordPath, ServerStart.UtcDateTime.AddHours(localNewer ? 2 : -2));

        Restart();
        StartSync();
        if (!localNewer)
        {
            PumpUntil(() => Host.Find("btn_keepLocal") != null, what: "the choice of copies");
            Host.Advance(0.5f);
            Host.Click("btn_keepLocal");
        }
        PumpUntil(() => mDone, what: "sync completion");
        Arch.SendCommand(new SwitchGameRecordCommand(0));

        Assert.Equal(7, Stats.TotalGamePlayedCount.Value);
        Assert.True(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
        PumpUntil(() => Log.Recent.Any(l => l.Contains("存档更新成功")), what: "upload of the kept copy");
        Assert.Equal(7, CloudRuns());
        if (!localNewer) Assert.Equal(3, RecordSummary.Of(File.ReadAllBytes(Aside(SyncManager.CloudTag).Single())).RunsPlayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_account_list_never_wipes_local_progress_unasked(bool keep)
    {
        Played(localRuns: 4, cloudRuns: 4);
        // the old account can no longer be reached (its session is gone on both sides): the player makes a new one
        Server.Tables.Sessions.Revoke(LocalPlatform.Device.Session!.Kid);
        LocalPlatform.Device.ClearSession();
        Restart();
        Assert.Null(TapSDK.CurrentAccount());
        mAccount = SignInDirectly("新账号");
        Arch.SendCommand(new SetTapTapAccountCommand(mAccount));

        StartSync();
        PumpUntil(() => Host.Find("btn_keepLocal") != null, what: "the choice of copies");
        Host.Advance(0.5f);
        var dialog = PanelFunc.Instance.GetPanel<RecordChoicePanel>(nameof(RecordChoicePanel))!;
        Assert.Contains("已玩 4 局", dialog.text_local.Text);
        Assert.Contains("从头开始", dialog.text_other.Text);
        // a choice that must be answered: Escape does nothing, the sync waits
        Host.Key(Key.Escape);
        Host.Advance(0.5f);
        Assert.False(mDone);

        Host.Click(keep ? "btn_keepLocal" : "btn_takeOther");
        PumpUntil(() => mDone, what: "sync completion");
        Arch.SendCommand(new SwitchGameRecordCommand(0));

        Assert.Equal(keep ? 4 : 0, Stats.TotalGamePlayedCount.Value);
        Assert.Equal(keep ? 4 : 0, CloudRuns());
        if (!keep) Assert.Equal(4, RecordSummary.Of(File.ReadAllBytes(Aside(SyncManager.ReplacedTag).Single())).RunsPlayed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloud_copy_with_fewer_runs_replaces_local_progress_only_when_the_player_says_so(bool keep)
    {
        Played(localRuns: 9, cloudRuns: 2, cloudDevice: "another-device");

        Restart();
        StartSync();
        PumpUntil(() => Host.Find("btn_keepLocal") != null, what: "the choice of copies");
        Host.Advance(0.5f);
        var dialog = PanelFunc.Instance.GetPanel<RecordChoicePanel>(nameof(RecordChoicePanel))!;
        Assert.Equal(RecordChoicePanel.LessInCloud, dialog.text_des.Text);
        Assert.Contains("已玩 9 局", dialog.text_local.Text);
        Assert.Contains("保存于\n" + RecordChoicePanel.FormatDate(SaveStore.SavedAtOpen()), dialog.text_local.Text);
        Assert.Contains("已玩 2 局", dialog.text_other.Text);
        Assert.Contains("保存于\n2026-03-14 10:00", dialog.text_other.Text);

        Host.Click(keep ? "btn_keepLocal" : "btn_takeOther");
        PumpUntil(() => mDone, what: "sync completion");
        Arch.SendCommand(new SwitchGameRecordCommand(0));

        Assert.Equal(keep ? 9 : 2, Stats.TotalGamePlayedCount.Value);
        PumpUntil(() => Log.Recent.Any(l => l.Contains("存档更新成功")), what: "upload");
        Assert.Equal(keep ? 9 : 2, CloudRuns());
        var aside = keep ? Aside(SyncManager.CloudTag) : Aside(SyncManager.ReplacedTag);
        Assert.Equal(keep ? 2 : 9, RecordSummary.Of(File.ReadAllBytes(aside.Single())).RunsPlayed);
    }

    [Fact]
    public void After_a_sync_that_could_not_compare_the_copies_nothing_is_uploaded_over_the_cloud()
    {
        Played(localRuns: 1, cloudRuns: 8, cloudDevice: "another-device");
        Restart();
        // the service refuses the archive list this time (the session ended on the service's side)
        Server.Tables.Sessions.Revoke(LocalPlatform.Device.Session!.Kid);

        SyncToTheEnd();
        Assert.True(SyncManager.Instance.UploadsHeld);
        Assert.Equal(1, Stats.TotalGamePlayedCount.Value);

        // signed in again later in the session, a run start would upload: it waits for the next start instead
        SignInDirectly(existing: Server.Tables.Accounts.Find(mAccount.openId));
        SyncManager.Instance.UpdateData();
        Host.Advance(0.5f);
        Assert.Contains(Log.Recent, l => l.Contains(SyncManager.UploadsHeldLog));
        Assert.Equal(8, CloudRuns());
    }
}
