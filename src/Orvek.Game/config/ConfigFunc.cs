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
                Log.Error($"config table {fileName} not found (looked in {path}); it counts as empty");
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"config table {fileName} cannot be read: {e.Message}; it counts as empty");
            return null;
        }

        T? table;
        try
        {
            table = JsonSerializer.Deserialize<T>(text, mJsonOptions);
        }
        catch (Exception e)
        {
            Log.Error($"config table {fileName} is malformed: {e.Message}; it counts as empty");
            return null;
        }
        if (table == null)
        {
            Log.Error($"config table {fileName} holds no table; it counts as empty");
            return null;
        }
        table.OnLoaded(fileName);
        return table;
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
