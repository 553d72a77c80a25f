using System.Text.Json;

namespace ORVEK;

/// <summary>
/// Work a start does on worker threads while the window opens. It touches no game state: it only prepares
/// what the first reads on the main thread would otherwise prepare there (the JSON metadata of the saved
/// records and of the configuration tables, and the code that reads them), so the loading screen's first
/// frame and its table step come sooner. The main thread reads everything itself, as it always did.
/// </summary>
public static class LaunchWarmUp
{
    // what the models read from the record when the container is made, each with a small sample: the
    // generic reads are compiled for exactly these types
    private static readonly Action[] SavedShapes =
    {
        () => Read<Dictionary<int, int>>("{\"1\":1}"), () => Read<Dictionary<int, UnlockStaffData>>("{\"1\":{}}"),
        () => Read<Dictionary<int, ScopeAreaPassInfo>>("{\"1\":{}}"), () => Read<Dictionary<int, ReformItemState>>("{\"1\":{}}"),
        () => Read<List<int>>("[1]"), () => Read<CultureBuffPool>("{}"), () => Read<GameHallRecordData>("{}"), () => Read<RunJournal>("{}"),
        () => Read<PlayerGameOutUnlockAbilityPool>("{}"), () => Read<AppleAccountInfo>("{}"), () => Read<TradeLedger>("{}"),
        () => Read<int>("1"), () => Read<long>("1"), () => Read<bool>("true"), () => Read<string>("\"a\""),
    };

    // the table files by name (before an area or difficulty suffix) and the type each is read as
    private static readonly (string Name, Type Table)[] Tables =
    {
        (GlobalFunc.TableName, typeof(GlobalConfig)), (StaffConfigFunc.TablePrefix, typeof(StaffConfig)),
        (DocConfigFunc.TableName, typeof(DocConfig)), (TaskConfigFunc.TablePrefix, typeof(TaskConfig)),
        (BranchConfigFunc.TableName, typeof(BranchConfig)), (BranchConfigFunc.OnlyTradeTableName, typeof(BranchConfig)),
        (BuffConfigFunc.TablePrefix, typeof(BuffConfig)), (CultureConfigFunc.TableName, typeof(CultureConfig)),
        (EntrepreneurConfigFunc.TableName, typeof(EntrepreneurConfig)),
    };

    /// <summary>Starts the warm-up on two worker threads; the start does not wait for it.</summary>
    public static Task Begin(string assetsDir) =>
        Task.WhenAll(Task.Run(WarmSavedShapes), Task.Run(() => WarmTables(Path.Combine(assetsDir, ConfigFunc.ConfigPath))));

    private static void WarmSavedShapes()
    {
        foreach (var read in SavedShapes)
        {
            try { read(); }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // the main thread meets the same problem and reports it where it reads
            }
        }
    }

    private static void Read<T>(string sample)
    {
        using var doc = JsonDocument.Parse(sample);
        doc.RootElement.Deserialize<T>(SaveStore.Options);
    }

    private static void WarmTables(string configDir)
    {
        foreach (var (name, table) in Tables)
        {
            // one file of each type is enough: the rest of a group reads the same way
            var path = Path.Combine(configDir, name + ConfigFunc.ConfigSuffix);
            if (!File.Exists(path)) path = FirstOfGroup(configDir, name) ?? path;
            ConfigFunc.WarmUp(path, table);
        }
    }

    private static string? FirstOfGroup(string configDir, string prefix)
    {
        try { return Directory.EnumerateFiles(configDir, prefix + "_*" + ConfigFunc.ConfigSuffix).Order(StringComparer.Ordinal).FirstOrDefault(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
