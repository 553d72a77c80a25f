using Orvek.Engine;

namespace ORVEK;

/// <summary>Hall documents; the draw picks ids from 1 to the number of documents.</summary>
public sealed class DocConfigFunc
{
    public const string TableName = "DocConfig";

    private static DocConfigFunc? mInstance;
    private readonly MissingIdLog mMissing = new(TableName);
    private DocConfig? mConfig;

    private DocConfigFunc() => RefreshConfigData();

    public static DocConfigFunc Instance => mInstance ??= new DocConfigFunc();

    public static void Reset() => mInstance = null;

    public void RefreshConfigData()
    {
        mConfig = ConfigFunc.LoadConfig<DocConfig>(TableName);
        mMissing.Clear();
        if (mConfig != null) ConfigIdRange.WarnIfGaps(TableName, mConfig.data.Keys, 1);
    }

    /// <summary>The loaded table, or null.</summary>
    public DocConfig? GetTable() => mConfig;

    public int GetDocTotalCount() => mConfig?.Count ?? 0;

    /// <summary>The shared record; copy it (<see cref="DocConfigData.Clone"/>) before changing it.</summary>
    public DocConfigData? GetDocConfigData(int id)
    {
        var record = mConfig?.Get(id);
        if (record == null) mMissing.Report(id);
        return record;
    }
}
