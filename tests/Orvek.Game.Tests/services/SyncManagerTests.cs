/*
 * Runs the start-up sync, the later upload and the archive deletion against a real slot file and
 * the test server's archive table, and checks whose bytes end up where. The constructor leaves a
 * signed-in account and local progress of 55 points. Tests then place a cloud archive with
 * PutArchive, set the synced flag where it matters, and go through Sync or call SyncManager
 * directly. The cloud copy holds 77 points and a reset profile 10, so the number found afterwards
 * tells which copy won. The work spans several frames, so the tests pump frames before they read
 * results.
 */
using System.Text;
using Orvek.Engine;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The start-up sync's identity rule and the uploads that follow it.</summary>
public sealed class SyncManagerTests : PlatformFixture
{
    /// <summary>
    /// Whom the archive's Extra names as its writer. None means there is no archive at all, and
    /// Unreadable an Extra that is not JSON.
    /// </summary>
    public enum Owner { None, ThisDeviceThisAccount, OtherDevice, OtherAccount, Unreadable }
    public enum Outcome { Keep, Download, ResetAndCreate }

    private static readonly byte[] CloudBytes = Encoding.UTF8.GetBytes("{\"GameGlobalModel.InspirationPoint\":77}");

    private readonly TapTapAccount mAccount;

    public SyncManagerTests()
    {
        mAccount = SignInDirectly("同步");
        Arch.SendCommand(new SetTapTapAccountCommand(mAccount));
        // this device played before: its progress is in the slot file
        Arch.SendCommand(new SwitchGameRecordCommand(0));
        Global.InspirationPoint.Value = 55;
        // Drops what signing in and set-up logged, because the tests search the recent lines for
        // messages of the sync and upload.
        Log.ClearRecent();
    }

    private string RecordPath => SaveStore.GetFullPath("Record0" + SaveStore.Extension);

    /// <summary>
    /// Goes straight to the server's table, past SyncManager, so Extra can claim any writer. The
    /// archive belongs to mAccount even when Extra names another user. A given rawExtra replaces
    /// the whole text, and the two ids are then ignored.
    /// </summary>
    private ArchiveRecord PutArchive(string deviceId, string userId, string? rawExtra = null) =>
        Server.Tables.Archives.Put(mAccount.openId, new ArchiveUpload
        {
            Name = "Record0",
            Extra = rawExtra ?? $"{{\"DeviceId\":\"{deviceId}\",\"UserId\":\"{userId}\"}}",
        }, CloudBytes, 1);

    /// <summary>
    /// Null when there is no archive. SingleOrDefault throws on two, so each call also checks that
    /// no second archive was created beside the first.
    /// </summary>
    private ArchiveRecord? OnlyArchive() => Server.Tables.Archives.List(mAccount.openId).SingleOrDefault();

    private byte[] Download(string uuid, string fileId) => Server.Tables.Archives.Download(mAccount.openId, uuid, fileId)!.Value.File;

    private int Sync()
    {
        // Counted rather than flagged, so that a completion called twice by the time the wait ends
        // shows up as 2 in the callers' check for 1.
        int completions = 0;
        SyncManager.Instance.SyncData(() => completions++, _ => { });
        PumpUntil(() => completions > 0, what: "sync completion");
        return completions;
    }

    /// <summary>
    /// Keep needs both an archive naming this device and account and a true flag: the same archive
    /// with the flag false is downloaded. Without an archive the flag changes nothing, and both
    /// None rows end in a reset.
    /// </summary>
    [Theory]
    [InlineData(Owner.None, true, Outcome.ResetAndCreate)]
    [InlineData(Owner.None, false, Outcome.ResetAndCreate)]
    [InlineData(Owner.ThisDeviceThisAccount, true, Outcome.Keep)]
    [InlineData(Owner.ThisDeviceThisAccount, false, Outcome.Download)]
    [InlineData(Owner.OtherDevice, true, Outcome.Download)]
    [InlineData(Owner.OtherAccount, true, Outcome.Download)]
    [InlineData(Owner.Unreadable, true, Outcome.Download)]
    public void The_cloud_copy_wins_unless_this_device_and_account_wrote_it_and_took_it_before(Owner owner, bool synced, Outcome expected)
    {
        var device = LocalPlatform.Device.DeviceId;
        // a new account on a device with nothing to lose (with progress here the player is asked: SyncLossTests)
        if (owner == Owner.None) Global.InspirationPoint.Value = 10;
        var before = owner switch
        {
            Owner.None => null,
            Owner.ThisDeviceThisAccount => PutArchive(device, mAccount.openId),
            Owner.OtherDevice => PutArchive("another-device", mAccount.openId),
            Owner.OtherAccount => PutArchive(device, "someoneelse"),
            _ => PutArchive("", "", rawExtra: "not json"),
        };
        Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(synced));
        // Read after the flag is set and just before the sync, so that a difference found later
        // comes from the sync.
        var localBefore = File.ReadAllBytes(RecordPath);

        Assert.Equal(1, Sync());

        switch (expected)
        {
            case Outcome.Keep:
                Assert.Equal(localBefore, File.ReadAllBytes(RecordPath));
                // An unchanged time shows that the sync left the archive alone as well as the slot
                // file.
                Assert.Equal(before!.ModifiedTime, OnlyArchive()!.ModifiedTime);
                Assert.Contains(Log.Recent, l => l.Contains("本地已有数据"));
                break;
            case Outcome.Download:
                Assert.Equal(CloudBytes, File.ReadAllBytes(RecordPath));
                // The flag ends true even in the row that began with false, since the cloud copy
                // has now been taken.
                Assert.True(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
                // the same bytes go back up, now marked as this device's and account's
                PumpUntil(() => OnlyArchive()!.FileId != before!.FileId, what: "re-upload");
                // In the OtherDevice row Extra goes from "another-device" to this device's id.
                // Together with the flag now true, that is the Keep case for the next sync.
                var extra = GetArchiveMetadataQuery.ReadExtra(OnlyArchive()!.Extra)!;
                Assert.Equal((device, mAccount.openId), (extra.DeviceId, extra.UserId));
                Assert.Equal(CloudBytes, Download(OnlyArchive()!.Uuid, OnlyArchive()!.FileId));
                break;
            case Outcome.ResetAndCreate:
                Assert.Equal(10, Global.InspirationPoint.Value);
                // Both None rows end with the flag false, including the one that began with true.
                Assert.False(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
                // Read without pumping: the new archive must already exist when the completion
                // runs, unlike the re-upload after a download, which may come later.
                var created = OnlyArchive()!;
                Assert.Equal(File.ReadAllBytes(RecordPath), Download(created.Uuid, created.FileId));
                Assert.Equal((device, mAccount.openId), (GetArchiveMetadataQuery.ReadExtra(created.Extra)!.DeviceId, GetArchiveMetadataQuery.ReadExtra(created.Extra)!.UserId));
                Assert.Equal(("Record0", "存档数据"), (created.Name, created.Summary));
                break;
        }
        // the caller closes the waiting screen in its completion
        Assert.NotNull(PanelFunc.Instance.GetPanel(ResDef.WaitingPanel));
    }

    [Fact]
    public void A_download_that_fails_leaves_the_local_file_and_the_flag_alone()
    {
        // Another device's mark leads the sync into the download, so the damaged file is what
        // makes it fail.
        var archive = PutArchive("another-device", mAccount.openId);
        CorruptArchiveFile(archive.Uuid);
        var localBefore = File.ReadAllBytes(RecordPath);

        // A failed download must still complete, once, or the start would wait on it forever.
        Assert.Equal(1, Sync());

        Assert.Equal(localBefore, File.ReadAllBytes(RecordPath));
        // The flag was never set in this test. Had it turned true, the failed download would count
        // as a copy taken.
        Assert.False(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
        Assert.Contains(Log.Recent, l => l.Contains("ex.code: 409"));
    }

    [Fact]
    public void An_upload_never_creates_an_archive_and_the_debug_flag_stops_uploads()
    {
        // With no archive in the cloud, an upload only logs that and stops; creating one is left
        // to the sync, as in the ResetAndCreate rows.
        SyncManager.Instance.UpdateData();
        PumpUntil(() => Log.Recent.Any(l => l.Contains("存档更新 存档为空")));
        Assert.Null(OnlyArchive());

        var archive = PutArchive(LocalPlatform.Device.DeviceId, mAccount.openId);
        Arch.GetModel<GameLocalModel>().IsOpenedDebugPanel.Value = true;
        SyncManager.Instance.UpdateData();
        // A skipped upload gives no signal to wait for, so half a second of frames passes in which
        // a wrong one could show as a new FileId.
        Host.Advance(0.5f);
        Assert.Equal(archive.FileId, OnlyArchive()!.FileId);

        Arch.GetModel<GameLocalModel>().IsOpenedDebugPanel.Value = false;
        // The same call with the flag off does upload, which proves that the flag alone held back
        // the one before.
        SyncManager.Instance.UpdateData();
        PumpUntil(() => OnlyArchive()!.FileId != archive.FileId, what: "upload");
        Assert.Equal(File.ReadAllBytes(RecordPath), Download(archive.Uuid, OnlyArchive()!.FileId));

        // signed out, an upload is skipped quietly: no service call, no warning
        var uploaded = OnlyArchive()!.FileId;
        SDKManager.Instance.Tap.Logout();
        Log.ClearRecent();
        SyncManager.Instance.UpdateData();
        Host.Advance(0.5f);
        Assert.Equal(uploaded, OnlyArchive()!.FileId);
        Assert.Contains(Log.Recent, l => l.Contains("存档更新 未登录"));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("存档更新失败"));
    }

    [Fact]
    public void Deleting_the_archive_leaves_local_data_so_the_next_start_asks_before_resetting_it()
    {
        PutArchive(LocalPlatform.Device.DeviceId, mAccount.openId);
        Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
        SyncManager.Instance.DeleteCloudArchive();
        PumpUntil(() => OnlyArchive() == null, what: "delete");
        // Deleting touches the cloud only: the 55 points and the synced flag both stay.
        Assert.Equal(55, Global.InspirationPoint.Value);
        Assert.True(Arch.SendQuery(new IsHaveSyncedRecordQuery()));

        int completions = 0;
        // Sync() cannot be used here, as it pumps until the completion, which does not come before
        // the player has chosen.
        SyncManager.Instance.SyncData(() => completions++, _ => { });
        PumpUntil(() => Host.Find("btn_takeOther") != null, what: "the choice of copies");
        Host.Advance(0.5f);
        Assert.Equal(0, completions);
        // With the archive gone, the other choice is a fresh profile: the points go from 55 to 10,
        // and the replaced file is kept aside under ReplacedTag.
        Host.Click("btn_takeOther");
        PumpUntil(() => completions > 0, what: "sync completion");

        Assert.Equal(10, Global.InspirationPoint.Value);
        var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(RecordPath)!, "Record0.json." + SyncManager.ReplacedTag + "-*"));
        Assert.Contains("55", File.ReadAllText(kept));
    }

    [Fact]
    public void A_download_that_cannot_be_written_is_not_counted_as_taken()
    {
        PutArchive("another-device", mAccount.openId);
        // the slot file cannot be replaced: a folder sits where its temporary copy would go
        var blocker = RecordPath + ".tmp";
        Directory.CreateDirectory(blocker);
        var localBefore = File.ReadAllBytes(RecordPath);

        Assert.Equal(1, Sync());

        // The flag follows the write, not the fetch: bytes that never reached the slot file leave
        // it false.
        Assert.False(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("下载数据成功"));
        Assert.Equal(localBefore, File.ReadAllBytes(RecordPath));
    }
}
