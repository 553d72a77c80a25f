namespace ORVEK;

/// <summary>A strategy card as configured; numbers are the level-1 values, percentages in whole percent.</summary>
public sealed class BuffConfigData : IConfigRecord
{
    public int Id;
    /// <summary>Card template; empty means the plain strategy card.</summary>
    public string AssetName = string.Empty;
    public int IsNeedGameOutUnlock;
    public int IsCanAdUnlock;
    public int IsDisposableCard;
    public int IsCycleCard;
    public int UnlockInspireConsume;
    public string BuffTitle = string.Empty;
    public string BuffDes = string.Empty;
    public int EffectCount;
    /// <summary>0 no targets, 1 leftmost, 2 rightmost, 3 random staff.</summary>
    public int EffectType;
    public int AllStaffRevenueAdd;
    public int StaffRevenueAdd;
    public int AllStaffRevenueMultiPercentAdd;
    public int StaffRevenueMultiPercentAdd;
    public int RevenueAdd;
    public int RevenueMultiPercentAdd;
    public int Compliance;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        AssetName ??= string.Empty;
        BuffTitle ??= string.Empty;
        BuffDes ??= string.Empty;
    }
}
