using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Mirrors the local record file into the account's cloud archive. At start-up it decides by identity
/// which copy wins: the local one only when this very device, signed in to this very account, wrote the
/// archive and has taken the cloud copy before; a new account starts from empty data. Progress is never
/// replaced by less without the player's say (the start-up decision is in SyncManager.Startup.cs).
/// </summary>
public sealed partial class SyncManager : ICanGetArchitecture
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
        if (UploadsHeld)
        {
            Log.Warn(UploadsHeldLog);
            return;
        }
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
