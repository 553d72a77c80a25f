/*
 * Keeps one shared reform table, loaded when Instance is first read, and looks records up by id. A
 * failed load leaves the table null, and each lookup then returns null.
 */
namespace ORVEK;

/// <summary>Reforms, filed under their reform type.</summary>
public sealed class ReformConfigFunc
{
    public const string TableName = "ReformConfig";

    private static ReformConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private ReformConfig? mConfig;

    private ReformConfigFunc() => RefreshConfigData();

    public static ReformConfigFunc Instance => mInstance ??= new ReformConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<ReformConfig>(TableName);
        // Forgets the ids already warned about, so one still missing after a reload is logged
        // again.
        mMissing.Clear();
    }

    /// <summary>The loaded table, or null.</summary>
    public ReformConfig? GetTable() => mConfig;

    public ReformConfigData? GetConfigData(int id)
    {
        var record = mConfig?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }
}
