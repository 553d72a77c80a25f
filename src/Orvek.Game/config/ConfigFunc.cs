using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Reads the packaged tables, and the id arithmetic that tells which table a card lives in.</summary>
public static class ConfigFunc
{
    public const string ConfigPath = "config/";
    public const string ConfigSuffix = ".json";

    /// <summary>Card ids from here up form the special set shared by every scope area.</summary>
    public const int SpecialGroupKey = 9900000;

    private static readonly JsonSerializerOptions mJsonOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The table <paramref name="name"/> from config/, or null when its file is missing or unreadable
    /// (logged with the file name and the reason); callers treat null as an empty table.
    /// </summary>
    public static T? LoadConfig<T>(string name) where T : ConfigWithVersion
    {
        var fileName = ConfigPath + name + ConfigSuffix;
        string path;
        string text;
        try
        {
            path = ConfigPaths.TableFile(name);
            if (!File.Exists(path))
            {
                TableLost(fileName, $"not found (looked in {path})");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TableLost(fileName, "cannot be read: " + e.Message);
            return null;
        }

        T? table;
        try
        {
            table = JsonSerializer.Deserialize<T>(text, mJsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            // the file may be sound with a bad record in it: read it again record by record
            table = ReadRecordByRecord<T>(fileName, text, e.Message);
            if (table == null) return null;
        }
        if (table == null)
        {
            TableLost(fileName, "holds no table");
            return null;
        }
        table.OnLoaded(fileName);
        return table;
    }

    /// <summary>The table with every record that reads; null when the file itself is not a table.</summary>
    private static T? ReadRecordByRecord<T>(string fileName, string text, string firstError) where T : ConfigWithVersion
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            TableLost(fileName, "is malformed: " + e.Message);
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("data", out var rows) || rows.ValueKind != JsonValueKind.Object)
            {
                TableLost(fileName, "is malformed: " + firstError);
                return null;
            }
            var table = (T)Activator.CreateInstance(typeof(T))!;
            if (root.TryGetProperty("version", out var v) && v.ValueKind == JsonValueKind.String) table.version = v.GetString() ?? "";
            table.ReadRecords(rows, mJsonOptions, (row, reason) =>
            {
                Log.Error($"config table {fileName}, row {row}: {reason}; the row is skipped, the rest of the table loads");
                SkippedRows.Add((fileName, row, reason));
            });
            return table;
        }
    }

    /// <summary>
    /// Reads a table file into an object nobody keeps, on any thread: the JSON metadata of its type is then
    /// ready when the loading screen reads the tables for real. Reports nothing; a table that does not read
    /// here fails again, and is reported, where it is loaded.
    /// </summary>
    internal static void WarmUp(string path, Type tableType)
    {
        try { JsonSerializer.Deserialize(File.ReadAllText(path), tableType, mJsonOptions); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or InvalidOperationException or FormatException or ArgumentException)
        {
        }
    }

    /// <summary>Tables that could not be read at all since the last ResetAll: the file and why.</summary>
    public static List<(string File, string Reason)> LostTables { get; } = new();

    /// <summary>Rows left out of their tables since the last ResetAll: the file, the row's key and why.</summary>
    public static List<(string File, string Row, string Reason)> SkippedRows { get; } = new();

    private static void TableLost(string fileName, string reason)
    {
        Log.Error($"config table {fileName} {reason}; it counts as empty");
        LostTables.Add((fileName, reason));
    }

    /// <summary>Scope area of a staff or strategy card id (99 for the special set).</summary>
    public static int GetCardScopeArea(int id) => id / 100000;

    /// <summary>Difficulty of a staff or strategy card id.</summary>
    public static int GetCardGameLevel(int id) => id % 100000 / 1000;

    public static bool IsSpecialCardId(int id) => id >= SpecialGroupKey;

    /// <summary>The key of the staff or strategy table that holds a card id.</summary>
    public static int GetCardGroupKey(int id) => id / 1000 >= SpecialGroupKey / 1000 ? SpecialGroupKey : id / 1000 * 1000;

    /// <summary>The key of the staff or strategy table of a scope area and difficulty, never beyond the special set.</summary>
    public static int GetCardGroupKey(int scopeArea, int gameLevel)
    {
        long key = scopeArea * 100000L + gameLevel * 1000L;
        return key >= SpecialGroupKey ? SpecialGroupKey : (int)Math.Max(key, int.MinValue);
    }

    /// <summary>The key of the task table that holds a task id.</summary>
    public static int GetTaskGroupKey(int id) => id / 1000 * 1000;

    /// <summary>Drops every table service, so that the next use loads afresh (tests, a changed assets folder).</summary>
    public static void ResetAll()
    {
        LostTables.Clear();
        SkippedRows.Clear();
        GlobalFunc.Reset();
        StaffConfigFunc.Reset();
        BuffConfigFunc.Reset();
        CultureConfigFunc.Reset();
        TaskConfigFunc.Reset();
        DocConfigFunc.Reset();
        BranchConfigFunc.Reset();
        EntrepreneurConfigFunc.Reset();
        InspireConfigFunc.Reset();
        ReformConfigFunc.Reset();
    }
}
