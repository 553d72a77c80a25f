namespace ORVEK;

/// <summary>One drawn hall document: a copy of its table record and the card it offers.</summary>
public sealed class GameDocItemData
{
    public DocConfigData DocData = new();
    public int StaffId;
    public int BuffId;
}
