namespace ORVEK;

/// <summary>Flags of this device; they live in their own file and never follow a record slot.</summary>
public sealed class GameLocalModel : AbstractModel
{
    public const string LocalFileName = "LocalRecord" + SaveStore.Extension;
    public const string IsHaveSyncedRecordKey = "GameLocalModel.IsHaveSyncedRecord";
    public const string IsOpenedDebugPanelKey = "GameLocalModel.IsOpenedDebugPanel";

    public CustomBoolProperty IsHaveSyncedRecord { get; private set; } = null!;
    public CustomBoolProperty IsOpenedDebugPanel { get; private set; } = null!;

    protected override void OnInit() => LoadData();

    public void LoadData()
    {
        IsHaveSyncedRecord = Persisted.Bool(IsHaveSyncedRecord, IsHaveSyncedRecordKey, false, LocalFileName);
        IsOpenedDebugPanel = Persisted.Bool(IsOpenedDebugPanel, IsOpenedDebugPanelKey, false, LocalFileName);
    }

    public void Reset()
    {
        IsHaveSyncedRecord.Value = false;
        IsOpenedDebugPanel.Value = false;
    }
}
