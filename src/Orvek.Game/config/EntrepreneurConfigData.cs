namespace ORVEK;

/// <summary>An entrepreneur of the planning board with the extra cards a run with them may use.</summary>
public sealed class EntrepreneurConfigData : IConfigRecord
{
    public int Id;
    public string Name = string.Empty;
    public string Des = string.Empty;
    public List<int> UnlockBuffIds = new();
    public List<int> UnlockStaffIds = new();
    /// <summary>Charged once, for the first run with this entrepreneur.</summary>
    public int ConsumeInspire;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        Name ??= string.Empty;
        Des ??= string.Empty;
        UnlockBuffIds ??= new List<int>();
        UnlockStaffIds ??= new List<int>();
    }
}
