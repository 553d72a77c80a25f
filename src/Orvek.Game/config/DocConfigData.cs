namespace ORVEK;

/// <summary>A hall document: one offer of a strategy card or a staff member for action points.</summary>
public sealed class DocConfigData : IConfigRecord
{
    public int Id;
    /// <summary>0 none, 1 gain a strategy card, 2 recruit a staff member.</summary>
    public int ActionType;
    public string ActionTitle = string.Empty;
    public string ActionDes = string.Empty;
    public int Probability;
    public int InvestMoney;

    /// <summary>Table records are shared; anything that edits a document edits its own copy.</summary>
    public DocConfigData Clone() => (DocConfigData)MemberwiseClone();

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        ActionTitle ??= string.Empty;
        ActionDes ??= string.Empty;
    }
}
