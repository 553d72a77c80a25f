using System.Text.Json;

namespace ORVEK;

/// <summary>
/// How much progress a copy of a record file holds, read from its bytes: what a sync decision weighs
/// before one copy replaces another, and what the player is shown when asked.
/// </summary>
public sealed class RecordSummary
{
    private const long StartingInspiration = 10;

    private static readonly string[] ProgressCollections =
    {
        KeyDef.GameOutUnlockBuffDic, KeyDef.GameOutUnlockStaffDic, KeyDef.GameOutUnlockCultureDic,
        KeyDef.GameOutInspireItemDic, KeyDef.GameOutReformItemDic, KeyDef.GameOutUnlockedPointList,
    };

    /// <summary>Nothing readable: a fresh profile's worth.</summary>
    public static readonly RecordSummary Empty = new(false, 0, false, null);

    private RecordSummary(bool readable, int runsPlayed, bool hasProgress, DateTime? savedAtUtc)
    {
        IsReadable = readable;
        RunsPlayed = runsPlayed;
        HasProgress = hasProgress;
        SavedAtUtc = savedAtUtc;
    }

    public bool IsReadable { get; }
    /// <summary>Runs played to their end (the lifetime statistic).</summary>
    public int RunsPlayed { get; }
    /// <summary>Anything a fresh profile does not have: a run played or under way, unlocks, upgrades, earned points.</summary>
    public bool HasProgress { get; }
    public DateTime? SavedAtUtc { get; }

    public RecordSummary WithSavedAt(DateTime? savedAtUtc) => new(IsReadable, RunsPlayed, HasProgress, savedAtUtc);

    /// <summary>Whether replacing <paramref name="other"/> with this copy would lose progress.</summary>
    public bool HasLessThan(RecordSummary other) =>
        other.HasProgress && (!HasProgress || RunsPlayed < other.RunsPlayed);

    public static RecordSummary Of(byte[]? bytes, DateTime? savedAtUtc = null)
    {
        if (bytes == null || bytes.Length == 0) return Empty.WithSavedAt(savedAtUtc);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Empty.WithSavedAt(savedAtUtc);
            int runs = Number(root, KeyDef.TotalGamePlayedCount, 0) is var r && r is >= 0 and <= int.MaxValue ? (int)r : 0;
            bool inRun = Number(root, KeyDef.GameState, 0) == (int)GameState.Playing;
            bool earned = Number(root, KeyDef.InspirationPoint, StartingInspiration) != StartingInspiration;
            bool unlocked = ProgressCollections.Any(k => root.TryGetProperty(k, out var v) && Count(v) > 0);
            return new RecordSummary(true, runs, runs > 0 || inRun || earned || unlocked, savedAtUtc);
        }
        catch (JsonException)
        {
            return Empty.WithSavedAt(savedAtUtc);
        }
    }

    /// <summary>The record file on disk as it is now; a file that cannot be read counts as empty.</summary>
    public static RecordSummary OfFile(string path, DateTime? savedAtUtc)
    {
        try { return Of(File.Exists(path) ? File.ReadAllBytes(path) : null, savedAtUtc); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Empty.WithSavedAt(savedAtUtc);
        }
    }

    private static long Number(JsonElement root, string key, long fallback) =>
        root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : fallback;

    private static int Count(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Array => v.GetArrayLength(),
        JsonValueKind.Object => v.EnumerateObject().Count(),
        _ => 0,
    };
}
