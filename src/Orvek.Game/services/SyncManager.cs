using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Mirrors the local record file into the account's cloud archive. At start-up it decides by identity
/// which copy wins: the local one only when this very device, signed in to this very account, wrote the
/// archive and has taken the cloud copy before; a new account starts from empty data.
/// </summary>
public sealed class SyncManager : ICanGetArchitecture
{
    private static SyncManager? mInstance;

    public static SyncManager Instance => mInstance ??= new SyncManager();

    public static void Reset() => mInstance = null;

    private SyncManager() { }

    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static TapSDK Sdk => SDKManager.Instance.Tap;

    /// <summary>Whether this build and account use the cloud at all.</summary>
    private static bool UsesCloud => AppConfig.GetCurChannelType() switch
    {
        PlatformType.Android => true,
        PlatformType.IOS => Arch.SendQuery(new GetUserAccountTypeQuery()) == (int)AccountType.TapTap,
        _ => false,
    };

    /// <summary>Opens WaitingPanel and runs the start-up sync; onSyncComplete runs once at the end whatever happened.</summary>
    public void SyncData(Action onSyncComplete, Action<float>? progressCallback)
    {
        _ = progressCallback;
        if (!UsesCloud)
        {
            onSyncComplete();
            return;
        }
        bool done = false;
        void Complete()
        {
            if (done) return;
            done = true;
            onSyncComplete();
        }
        PanelFunc.Instance.OpenPanel<WaitingPanel>(ResDef.WaitingPanel, UILevel.Common, null, _ => TapSync(Complete));
    }

    private void TapSync(Action complete)
    {
        AlignDefaultFileWithSlot();
        GetArchiveData(archive =>
        {
            Log.Info("存档列表：" + (archive == null ? "null" : JsonSerializer.Serialize(archive, PlatformFiles.Json)));
            var path = Arch.SendQuery(new GetArchiveFileUrlQuery());
            Log.Info("存档文件路径：" + path);
            var meta = Arch.SendQuery(new GetArchiveMetadataQuery());
            if (archive == null)
            {
                // a new account: whatever this device held does not belong to it
                Arch.ResetModelData();
                Sdk.CreateArchive(meta, path, _ =>
                {
                    Log.Info("存档创建成功");
                    complete();
                }, e =>
                {
                    Log.Warn(string.Format("存档创建失败 ex.code: {0}, ex.message: {1}", e.code, e.message));
                    complete();
                });
                return;
            }
            var extra = GetArchiveMetadataQuery.ReadExtra(archive.Extra) ?? new ArchiveExtraInfo();
            var openId = Arch.SendQuery(new GetUserTapTapAccountQuery())?.openId ?? "";
            var deviceId = LocalPlatform.Device.DeviceId;
            bool synced = Arch.SendQuery(new IsHaveSyncedRecordQuery());
            if (extra.UserId == openId && extra.DeviceId == deviceId && synced)
            {
                Log.Info("本地已有数据");
                complete();
                return;
            }
            Log.Info("archiveExtraInfo.UserId: " + extra.UserId + ",archiveExtraInfo.DeviceId: " + extra.DeviceId +
                     ",currentAccount.openId: " + openId + ",currentAccount.deviceId: " + deviceId);
            Sdk.DownloadArchive(archive.Uuid, archive.FileId, bytes =>
            {
                // a file that could not be written must not count as taken: the next start tries again
                if (!FileFunc.Instance.WriteAllBytes(path, bytes))
                {
                    complete();
                    return;
                }
                Log.Info("下载数据成功");
                UpdateData();
                Arch.SendCommand(new GameSetIsHaveSyncedRecordCommand(true));
                complete();
            }, e =>
            {
                Log.Warn(string.Format("ex.code: {0}, ex.message: {1}", e.code, e.message));
                complete();
            });
        }, e =>
        {
            Log.Warn(string.Format("ex.code: {0}, ex.message: {1}", e.code, e.message));
            complete();
        });
    }

    /// <summary>
    /// Before the first slot switch the store's default file is its start file, not the slot the
    /// switch will load; the sync must read, wipe and replace the slot file or its work is lost.
    /// </summary>
    private static void AlignDefaultFileWithSlot()
    {
        var names = Arch.GetModel<GameRecordModel>().RecordNameList;
        int index = Arch.SendQuery(new GetCurRecordIndexQuery());
        if (index < 0 || index >= names.Count) index = 0;
        if (SaveStore.GetFullPath(names[index]) != DataSaveUtils.GetDefaultFilePath()) DataSaveUtils.SetDefaultFile(names[index]);
    }

    /// <summary>Uploads the local file over the account's archive; returns at once. Never creates an archive.</summary>
    public void UpdateData()
    {
        if (!UsesCloud) return;
        if (Arch.GetModel<GameLocalModel>().IsOpenedDebugPanel.Value) return;
        // signed out (or never signed in): there is no archive to write to, and nothing has failed
        if (TapSDK.CurrentAccount() == null)
        {
            Log.Info("存档更新 未登录");
            return;
        }
        GetArchiveData(archive =>
        {
            if (archive == null)
            {
                Log.Info("存档更新 存档为空");
                return;
            }
            var path = Arch.SendQuery(new GetArchiveFileUrlQuery());
            var meta = Arch.SendQuery(new GetArchiveMetadataQuery());
            Sdk.UpdateArchive(archive.Uuid, meta, path,
                _ => Log.Info("存档更新成功"),
                e => Log.Warn(string.Format("存档更新失败 ex.code: {0}, ex.message: {1}", e.code, e.message)));
        }, e => Log.Warn(string.Format("存档更新失败 ex.code: {0}, ex.message: {1}", e.code, e.message)));
    }

    /// <summary>Deletes the account's archive (debug panel); local data is left alone.</summary>
    public void DeleteCloudArchive()
    {
        if (!UsesCloud) return;
        GetArchiveData(archive =>
        {
            if (archive == null)
            {
                Log.Info("存档删除 存档为空");
                return;
            }
            Sdk.DeleteArchive(archive.Uuid,
                () => Log.Info("存档删除成功"),
                e => Log.Warn(string.Format("存档删除失败 ex.code: {0}, ex.message: {1}", e.code, e.message)));
        }, e => Log.Warn(string.Format("存档删除失败 ex.code: {0}, ex.message: {1}", e.code, e.message)));
    }

    /// <summary>The first archive of the account's list, or null when it is empty.</summary>
    public void GetArchiveData(Action<ArchiveData?> onDone, Action<TapException> onFail) =>
        Sdk.GetArchiveList(list => onDone(list.FirstOrDefault()), onFail);
}
