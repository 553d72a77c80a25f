namespace ORVEK;

/// <summary>Flags of this device; they live in their own file and never follow a record slot.</summary>
public sealed class GameLocalModel : AbstractModel
{
    public const string LocalFileName = "LocalRecord" + SaveStore.Extension;
    public const string IsHaveSyncedRecordKey = "GameLocalModel.IsHaveSyncedRecord";
    public const string IsOpenedDebugPanelKey = "GameLocalModel.IsOpenedDebugPanel";
    public const string GameSpeedKey = "GameLocalModel.GameSpeed";
    public const string IsShowKeyHintsKey = "GameLocalModel.IsShowKeyHints";
    public const string TextSizeKey = "GameLocalModel.TextSize";
    public const string IsReducedMotionKey = "GameLocalModel.IsReducedMotion";
    public const string IsColourCuesKey = "GameLocalModel.IsColourCues";

    public CustomBoolProperty IsHaveSyncedRecord { get; private set; } = null!;
    public CustomBoolProperty IsOpenedDebugPanel { get; private set; } = null!;
    /// <summary>The chosen game speed: 1, 2 or 4 (times the normal pace of every animation and wait).</summary>
    public CustomIntProperty GameSpeed { get; private set; } = null!;
    /// <summary>The line of keyboard hints at the bottom of the screen.</summary>
    public CustomBoolProperty IsShowKeyHints { get; private set; } = null!;
    /// <summary>The size of descriptions and body texts in percent: 100, 115 or 130.</summary>
    public CustomIntProperty TextSize { get; private set; } = null!;
    /// <summary>Shakes, flashes and large zooms shown as short fades.</summary>
    public CustomBoolProperty IsReducedMotion { get; private set; } = null!;
    /// <summary>Gains and losses marked by an arrow as well as by their colour.</summary>
    public CustomBoolProperty IsColourCues { get; private set; } = null!;

    protected override void OnInit() => LoadData();

    public void LoadData()
    {
        IsHaveSyncedRecord = Persisted.Bool(IsHaveSyncedRecord, IsHaveSyncedRecordKey, false, LocalFileName);
        IsOpenedDebugPanel = Persisted.Bool(IsOpenedDebugPanel, IsOpenedDebugPanelKey, false, LocalFileName);
        GameSpeed = Persisted.Int(GameSpeed, GameSpeedKey, 1, LocalFileName);
        IsShowKeyHints = Persisted.Bool(IsShowKeyHints, IsShowKeyHintsKey, false, LocalFileName);
        TextSize = Persisted.Int(TextSize, TextSizeKey, 100, LocalFileName);
        IsReducedMotion = Persisted.Bool(IsReducedMotion, IsReducedMotionKey, false, LocalFileName);
        IsColourCues = Persisted.Bool(IsColourCues, IsColourCuesKey, false, LocalFileName);
    }

    public void Reset()
    {
        IsHaveSyncedRecord.Value = false;
        IsOpenedDebugPanel.Value = false;
    }
}
