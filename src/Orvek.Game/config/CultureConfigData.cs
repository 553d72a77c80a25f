namespace ORVEK;

/// <summary>A company culture card as configured; its numbers are per level.</summary>
public sealed class CultureConfigData : IConfigRecord
{
    public int Id;
    /// <summary>Card template; empty means the plain culture card.</summary>
    public string AssetName = string.Empty;
    public int IsNeedGameOutUnlock;
    public int UnlockInspireConsume;
    public string CultureTitle = string.Empty;
    public string CultureDes = string.Empty;
    public int AllStaffCapacityBuffPer;
    public int InitMultiAdd;
    public int InitBaseRevenueAdd;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        AssetName ??= string.Empty;
        CultureTitle ??= string.Empty;
        CultureDes ??= string.Empty;
    }
}
