using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The start-up decision between the local record and the cloud archive. On top of the identity rule:
/// a local file that could not be read is never taken for a fresh profile while the cloud holds a copy;
/// a lost device flag is rebuilt from the record's own time; and a copy with progress is never replaced
/// by one with less unless the player says so, the replaced copy being kept aside either way.
/// </summary>
public sealed partial class SyncManager
{
    public const string LocalDamagedLog = "本地存档无法读取，改用云端存档";
    public const string UploadsHeldLog = "存档更新 暂停：本次启动未能与云端存档核对，云端存档保持不变";
    public const string ReplacedTag = "replaced";
    public const string CloudTag = "cloud";

    /// <summary>
    /// The start-up sync could not compare the two copies (a service error): uploads wait for the next
    /// start, so that what this device holds never overwrites a cloud copy nobody has looked at.
    /// </summary>
    public bool UploadsHeld { get; private set; }

    private void TapSync(Action complete)
    {
        UploadsHeld = false;
        AlignDefaultFileWithSlot();
        // read before the service answers: what the files were when this process found them
        var localState = SaveStore.StateOf();
        var localSavedAt = SaveStore.SavedAtOpen();
        var flagState = SaveStore.StateOf(GameLocalModel.LocalFileName);
        GetArchiveData(archive =>
        {
            Log.Info("存档列表：" + (archive == null ? "null" : JsonSerializer.Serialize(archive, PlatformFiles.Json)));
            var path = Arch.SendQuery(new GetArchiveFileUrlQuery());
            Log.Info("存档文件路径：" + path);
            var local = localState == SaveFileState.Damaged ? RecordSummary.Empty : RecordSummary.OfFile(path, localSavedAt);
            if (archive == null)
            {
                NewAccount(local, path, complete);
                return;
            }
            if (localState == SaveFileState.Damaged)
            {
                Log.Warn(LocalDamagedLog);
                Download(archive, path, local, complete);
                return;
            }
            var extra = GetArchiveMetadataQuery.ReadExtra(archive.Extra) ?? new ArchiveExtraInfo();
            var openId = Arch.SendQuery(new GetUserTapTapAccountQuery())?.openId ?? "";
            var deviceId = LocalPlatform.Device.DeviceId;
            bool sameOwner = extra.UserId == openId && extra.DeviceId == deviceId;
            bool synced = Arch.SendQuery(new IsHaveSyncedRecordQuery());
            if (flagState == SaveFileState.Damaged && RebuildSyncedFlag(sameOwner, local, archive))
            {
                // the local copy is this device's and newer than the cloud's: the cloud catches up
                Log.Info("本地已有数据");
                UpdateData();
                complete();
                return;
            }
            if (sameOwner && synced)
            {
                Log.Info("本地已有数据");
                complete();
                return;
            }
            Log.Info("archiveExtraInfo.UserId: " + extra.UserId + ",archiveExtraInfo.DeviceId: " + extra.DeviceId +
                     ",currentAccount.openId: " + openId + ",currentAccount.deviceId: " + deviceId);
            Download(archive, path, local, complete);
        }, e =>
        {
            Log.Warn(string.Format("ex.code: {0}, ex.message: {1}", e.code, e.message));
            UploadsHeld = true;
            complete();
        });
    }

    /// <summary>
    /// The device file that says whether this device took the cloud copy was unreadable: the record's own
    /// time answers instead. True (and saved) when the archive is this device's and older than the local file.
    /// </summary>
    private static bool RebuildSyncedFlag(bool sameOwner, RecordSummary local, ArchiveData archive)
    {
        var cloudTime = DateTime.UnixEpoch.AddSeconds(Math.Max(0, archive.ModifiedTime));
        bool synced = sameOwner && local.HasProgress && local.SavedAtUtc is { } t && t >= cloudTime;
        Log.Warn($"{GameLocalModel.LocalFileName} was unreadable; rebuilt from the record's time ({local.SavedAtUtc:u} against the cloud's {cloudTime:u}): synced = {synced}");
        Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(synced));
        return synced;
    }

    /// <summary>No archive: a new account, or one whose list was lost. Progress here is not wiped unasked.</summary>
    private void NewAccount(RecordSummary local, string path, Action complete)
    {
        if (!local.HasProgress)
        {
            // nothing to lose: whatever this device held does not belong to the account
            Arch.ResetModelData();
            CreateArchive(path, complete);
            return;
        }
        Ask(local, null, keepLocal: () =>
        {
            Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
            CreateArchive(path, complete);
        }, takeOther: () =>
        {
            SaveStore.KeepAside(path, ReplacedTag);
            Arch.ResetModelData();
            CreateArchive(path, complete);
        });
    }

    private static void CreateArchive(string path, Action complete) =>
        Sdk.CreateArchive(Arch.SendQuery(new GetArchiveMetadataQuery()), path, _ =>
        {
            Log.Info("存档创建成功");
            complete();
        }, e =>
        {
            Log.Warn(string.Format("存档创建失败 ex.code: {0}, ex.message: {1}", e.code, e.message));
            complete();
        });

    private void Download(ArchiveData archive, string path, RecordSummary local, Action complete)
    {
        Sdk.DownloadArchive(archive.Uuid, archive.FileId, bytes =>
        {
            var cloud = RecordSummary.Of(bytes, DateTime.UnixEpoch.AddSeconds(Math.Max(0, archive.ModifiedTime)));
            if (!cloud.HasLessThan(local))
            {
                TakeCloud(bytes, path, local, complete);
                return;
            }
            Log.Warn($"the cloud copy holds less progress ({cloud.RunsPlayed} runs) than this device's ({local.RunsPlayed} runs): asking the player");
            Ask(local, cloud, keepLocal: () =>
            {
                SaveStore.KeepAside(path, CloudTag, bytes);
                Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
                UpdateData();
                complete();
            }, takeOther: () => TakeCloud(bytes, path, local, complete));
        }, e =>
        {
            Log.Warn(string.Format("ex.code: {0}, ex.message: {1}", e.code, e.message));
            UploadsHeld = true;
            complete();
        });
    }

    private void TakeCloud(byte[] bytes, string path, RecordSummary local, Action complete)
    {
        if (local.HasProgress) SaveStore.KeepAside(path, ReplacedTag);
        // a file that could not be written must not count as taken: the next start tries again
        if (!FileFunc.Instance.WriteAllBytes(path, bytes))
        {
            UploadsHeld = true;
            complete();
            return;
        }
        Log.Info("下载数据成功");
        UpdateData();
        Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
        complete();
    }

    private static void Ask(RecordSummary local, RecordSummary? cloud, Action keepLocal, Action takeOther) =>
        PanelFunc.Instance.OpenPanel<RecordChoicePanel>(nameof(RecordChoicePanel), UILevel.Forward, new RecordChoicePanelData
        {
            Local = local,
            Cloud = cloud,
            OnKeepLocal = keepLocal,
            OnTakeOther = takeOther,
        });
}
