using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Staff and strategy tables share one scheme: one file per scope area and difficulty, filed under
/// area x 100000 + difficulty x 1000, plus the special set at 9900000.
/// </summary>
public abstract class GroupedCardConfigFunc<TConfig, TRecord>
    where TConfig : ConfigTable<TRecord>
    where TRecord : class, IConfigRecord
{
    /// <summary>The shipped sets: table key and file name suffix.</summary>
    public static readonly IReadOnlyList<(int Key, string Suffix)> Groups = new[]
    {
        (0, "_0_0"), (1000, "_0_1"), (100000, "_1_0"), (101000, "_1_1"), (200000, "_2_0"), (ConfigFunc.SpecialGroupKey, "_99_0"),
    };

    private readonly Dictionary<int, TConfig> mTables = new();
    private readonly string mTablePrefix;
    private readonly MissingIdLog mMissing;

    protected GroupedCardConfigFunc(string tablePrefix)
    {
        mTablePrefix = tablePrefix;
        mMissing = new MissingIdLog(tablePrefix);
        RefreshConfigData();
    }

    /// <summary>
    /// Whether a card may appear in the current run, given its id and whether its record needs an unlock
    /// outside runs (the record is at hand); the run layer installs the real rule.
    /// </summary>
    protected abstract Func<int, bool, bool>? CanUseRule { get; }

    protected abstract bool NeedsGameOutUnlock(TRecord record);

    public void RefreshConfigData()
    {
        mTables.Clear();
        mMissing.Clear();
        foreach (var (key, suffix) in Groups)
        {
            var table = ConfigFunc.LoadConfig<TConfig>(mTablePrefix + suffix);
            if (table == null) continue;
            mTables[key] = table;
            foreach (var id in table.data.Keys.Where(id => ConfigFunc.GetCardGroupKey(id) != key))
                Log.Warn($"config {mTablePrefix + suffix}: card {id} belongs to the table {ConfigFunc.GetCardGroupKey(id)} and will not be found here");
        }
    }

    /// <summary>The loaded table under a key, or null.</summary>
    public TConfig? GetTable(int groupKey) => mTables.TryGetValue(groupKey, out var table) ? table : null;

    public TRecord? GetConfigData(int id)
    {
        var record = GetTable(ConfigFunc.GetCardGroupKey(id))?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }

    public int GetTotalCount(int scopeArea, int gameLevel) =>
        GetTable(ConfigFunc.GetCardGroupKey(scopeArea, gameLevel))?.Count ?? 0;

    /// <summary>Usable ids of the area's tables from difficulty 0 up to <paramref name="gameLevel"/>, in table order.</summary>
    public List<int> GetCanUseIdsInScopeAreaUnderGameLevel(int scopeArea, int gameLevel)
    {
        var rule = CanUseRule;
        var ids = new List<int>();
        for (int level = 0; level <= gameLevel; level++)
        {
            var table = GetTable(ConfigFunc.GetCardGroupKey(scopeArea, level));
            if (table == null) continue;
            foreach (var (id, record) in table.data)
            {
                // Before the run layer is wired, a fresh player's view: only cards that need no unlock.
                bool needsUnlock = NeedsGameOutUnlock(record);
                if (rule?.Invoke(id, needsUnlock) ?? !needsUnlock) ids.Add(id);
            }
        }
        return ids;
    }

    /// <summary>Ids of the one table of that area and difficulty that must be unlocked outside runs.</summary>
    public List<int> GetNeedUnlockCardIds(int scopeArea, int gameLevel)
    {
        var ids = new List<int>();
        var table = GetTable(ConfigFunc.GetCardGroupKey(scopeArea, gameLevel));
        if (table == null) return ids;
        foreach (var (id, record) in table.data)
            if (NeedsGameOutUnlock(record)) ids.Add(id);
        return ids;
    }
}
