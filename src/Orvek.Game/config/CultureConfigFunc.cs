namespace ORVEK;

/// <summary>Culture card records, and the list of cultures the culture pick may offer right now.</summary>
public sealed class CultureConfigFunc
{
    public const string TableName = "CultureConfig";

    private static CultureConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private readonly List<CultureConfigData> mCanUseList = new();
    private CultureConfig? mConfig;

    private CultureConfigFunc()
    {
        RefreshConfigData();
        RefreshCanUseCultureList();
    }

    public static CultureConfigFunc Instance => mInstance ??= new CultureConfigFunc();

    public static void Reset() => mInstance = null;

    /// <summary>
    /// Whether a culture may be offered in the current run: it needs no out-of-run unlock or has it, and it
    /// is not banned. Installed by the run layer; without it only cultures that need no unlock count.
    /// It outlives <see cref="Reset"/>.
    /// </summary>
    public static Func<CultureConfigData, bool>? CanUse { get; set; }

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<CultureConfig>(TableName);
        mMissing.Clear();
    }

    /// <summary>The loaded table, or null.</summary>
    public CultureConfig? GetTable() => mConfig;

    public void RefreshCanUseCultureList()
    {
        mCanUseList.Clear();
        if (mConfig == null) return;
        var rule = CanUse ?? (record => record.IsNeedGameOutUnlock <= 0);
        foreach (var record in mConfig.data.Values)
            if (rule(record)) mCanUseList.Add(record);
    }

    public int GetCanUseTotalCount() => mCanUseList.Count;

    public CultureConfigData? GetConfigData(int id)
    {
        var record = mConfig?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }

    /// <summary>The usable culture at a position of the list as it stands; null outside it.</summary>
    public CultureConfigData? GetCultureConfigDataFromList(int index) =>
        index >= 0 && index < mCanUseList.Count ? mCanUseList[index] : null;

    /// <summary>Refreshes the usable list and returns its ids.</summary>
    public List<int> GetCanUseCultureIds()
    {
        RefreshCanUseCultureList();
        return mCanUseList.Select(r => r.Id).ToList();
    }

    public List<int> GetNeedUnlockCardIds()
    {
        var ids = new List<int>();
        if (mConfig == null) return ids;
        foreach (var (id, record) in mConfig.data)
            if (record.IsNeedGameOutUnlock > 0) ids.Add(id);
        return ids;
    }
}
