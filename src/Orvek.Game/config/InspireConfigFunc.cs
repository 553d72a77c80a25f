/*
 * Loads the item table on first use of Instance and answers lookups by id from memory.
 * RefreshConfigData replaces the table within the same instance; Reset makes the next access build
 * a new one.
 */
namespace ORVEK;

/// <summary>Inspiration items, filed under their item type.</summary>
public sealed class InspireConfigFunc
{
    public const string TableName = "InspireConfig";

    private static InspireConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private InspireConfig? mConfig;

    private InspireConfigFunc() => RefreshConfigData();

    public static InspireConfigFunc Instance => mInstance ??= new InspireConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<InspireConfig>(TableName);
        mMissing.Clear();
    }

    /// <summary>The loaded table, or null.</summary>
    public InspireConfig? GetTable() => mConfig;

    public InspireConfigData? GetConfigData(int id)
    {
        var record = mConfig?.Get(id);
        // Reached for an unknown id and also when no table loaded, so callers must handle null.
        if (record == null) mMissing.Report(id);
        return record;
    }
}
