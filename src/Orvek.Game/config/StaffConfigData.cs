namespace ORVEK;

/// <summary>A staff card as configured; numbers are the level-1 values.</summary>
public sealed class StaffConfigData : IConfigRecord
{
    public int Id;
    /// <summary>Card template; empty means the plain staff card.</summary>
    public string AssetName = string.Empty;
    public int IsNeedGameOutUnlock;
    public int IsCanAdUnlock;
    public int IsDisposableCard;
    public int IsCycleCard;
    public int UnlockInspireConsume;
    public string Name = string.Empty;
    public int Age;
    /// <summary>0 unknown, 1 male, 2 female.</summary>
    public int Gender;
    /// <summary>0 unknown, 1 college, 2 undergraduate, 3 master, 4 doctor.</summary>
    public int Education;
    /// <summary>0 unknown, 1 under a year, 2 one to three years, 3 over three years.</summary>
    public int Experience;
    public int Salary;
    public int AbilityType;
    public string Des = string.Empty;
    public int BaseAdd;
    public int ExtraAdd;
    public int BasePercent;
    public int ExtraPercent;
    public int Compliance;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        AssetName ??= string.Empty;
        Name ??= string.Empty;
        Des ??= string.Empty;
    }
}
