namespace ORVEK;

/// <summary>Month branches: the ordinary table (ids from 1) and the trade-war-only one (ids from 20001).</summary>
public sealed class BranchConfigFunc
{
    public const string TableName = "BranchConfig";
    public const string OnlyTradeTableName = "BranchOnlyTradeConfig";
    public const int OnlyTradeFirstId = 20001;

    private static BranchConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private BranchConfig? mConfig;
    private BranchConfig? mOnlyTradeConfig;

    private BranchConfigFunc() => RefreshConfigData();

    public static BranchConfigFunc Instance => mInstance ??= new BranchConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<BranchConfig>(TableName);
        mOnlyTradeConfig = ConfigFunc.LoadConfig<BranchConfig>(OnlyTradeTableName);
        mMissing.Clear();
        if (mConfig != null) ConfigIdRange.WarnIfGaps(TableName, mConfig.data.Keys, 1);
        if (mOnlyTradeConfig != null) ConfigIdRange.WarnIfGaps(OnlyTradeTableName, mOnlyTradeConfig.data.Keys, OnlyTradeFirstId);
    }

    /// <summary>The loaded ordinary table, or null.</summary>
    public BranchConfig? GetTable() => mConfig;

    /// <summary>The loaded trade-war-only table, or null.</summary>
    public BranchConfig? GetOnlyTradeTable() => mOnlyTradeConfig;

    public int GetTotalCount() => mConfig?.Count ?? 0;

    public int GetOnlyTradeTotalCount() => mOnlyTradeConfig?.Count ?? 0;

    /// <summary>From the ordinary table if it has the id, else from the trade-war-only table.</summary>
    public BranchConfigData? GetConfigData(int id)
    {
        var record = mConfig?.Get(id) ?? mOnlyTradeConfig?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }
}
