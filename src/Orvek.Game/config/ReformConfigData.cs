namespace ORVEK;

/// <summary>A reform: its title, the hint shown while it is hidden, and its price.</summary>
public sealed class ReformConfigData : IConfigRecord
{
    public int Id;
    public string Title = string.Empty;
    public string UnShowDes = string.Empty;
    public int Consume;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        Title ??= string.Empty;
        UnShowDes ??= string.Empty;
    }
}
