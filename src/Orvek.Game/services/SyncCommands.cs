using System.Text.Json;

namespace ORVEK;

public sealed class IsHaveSyncedRecordQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameLocalModel>().IsHaveSyncedRecord.Value;
}

public sealed class GameSetIsHaveSyncedRecordCommand : AbstractCommand
{
    private readonly bool mValue;

    public GameSetIsHaveSyncedRecordCommand(bool value) => mValue = value;

    protected override void OnExecute() => GetModel<GameLocalModel>().IsHaveSyncedRecord.Value = mValue;
}

/// <summary>The full path of the save store's current default file: what is uploaded and replaced.</summary>
public sealed class GetArchiveFileUrlQuery : AbstractQuery<string>
{
    protected override string OnDo() => DataSaveUtils.GetDefaultFilePath();
}

/// <summary>The metadata of an upload, built fresh each time: who wrote it, and the device's local time.</summary>
public sealed class GetArchiveMetadataQuery : AbstractQuery<ArchiveMetadata>
{
    public const string RecordName = "Record0";
    public const string RecordSummary = "存档数据";

    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };

    protected override ArchiveMetadata OnDo()
    {
        var extra = new ArchiveExtraInfo
        {
            DeviceId = LocalPlatform.IsConfigured ? LocalPlatform.Device.DeviceId : "",
            UserId = SendQuery(new GetUserTapTapAccountQuery())?.openId ?? "",
        };
        return new ArchiveMetadata
        {
            Name = RecordName,
            Summary = RecordSummary,
            Extra = JsonSerializer.Serialize(extra, Compact),
            Playtime = (int)Math.Clamp(TimeUtils.GetCurTimeNum(), int.MinValue, int.MaxValue),
        };
    }

    /// <summary>The extra-info record of an archive; null when its text is not one.</summary>
    public static ArchiveExtraInfo? ReadExtra(string? extra)
    {
        if (string.IsNullOrWhiteSpace(extra)) return null;
        try { return JsonSerializer.Deserialize<ArchiveExtraInfo>(extra, Compact); }
        catch (JsonException) { return null; }
    }
}
