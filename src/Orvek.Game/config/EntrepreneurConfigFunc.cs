namespace ORVEK;

/// <summary>Entrepreneurs of the planning board, in table order.</summary>
public sealed class EntrepreneurConfigFunc
{
    public const string TableName = "EntrepreneurConfig";

    private static EntrepreneurConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private EntrepreneurConfig mConfig = new();

    private EntrepreneurConfigFunc() => RefreshConfigData();

    public static EntrepreneurConfigFunc Instance => mInstance ??= new EntrepreneurConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<EntrepreneurConfig>(TableName) ?? new EntrepreneurConfig();
        mMissing.Clear();
    }

    /// <summary>The whole table; empty, never null, when the file could not be loaded.</summary>
    public EntrepreneurConfig GetAllConfigData() => mConfig;

    public EntrepreneurConfigData? GetConfigData(int id)
    {
        var record = mConfig.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }
}
