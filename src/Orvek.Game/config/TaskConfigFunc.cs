namespace ORVEK;

/// <summary>Trade-war opponents; a task id is scope area x 100000 + month.</summary>
public sealed class TaskConfigFunc
{
    public const string TablePrefix = "TaskConfig";

    /// <summary>The shipped task tables: table key and scope area of the file name.</summary>
    public static readonly IReadOnlyList<(int Key, int ScopeArea)> Groups = new[] { (0, 0), (100000, 1), (200000, 2) };

    private static TaskConfigFunc? mInstance;
    private readonly Dictionary<int, TaskConfig> mTables = new();
    private readonly MissingIdLog mMissing = new(TablePrefix);

    private TaskConfigFunc() => RefreshConfigData();

    public static TaskConfigFunc Instance => mInstance ??= new TaskConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mTables.Clear();
        mMissing.Clear();
        foreach (var (key, area) in Groups)
        {
            var table = ConfigFunc.LoadConfig<TaskConfig>(TablePrefix + "_" + area);
            if (table != null) mTables[key] = table;
        }
    }

    /// <summary>The loaded table under a key, or null.</summary>
    public TaskConfig? GetTable(int groupKey) => mTables.TryGetValue(groupKey, out var table) ? table : null;

    public TaskConfigData? GetTaskConfigData(int id)
    {
        var record = GetTable(ConfigFunc.GetTaskGroupKey(id))?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }

    public int GetTotalCount(int scopeArea)
    {
        long key = scopeArea * 100000L;
        return key is >= int.MinValue and <= int.MaxValue ? GetTable((int)key)?.Count ?? 0 : 0;
    }
}
