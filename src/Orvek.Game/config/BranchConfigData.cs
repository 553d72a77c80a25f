/*
 * Holds one branch row, which ConfigTable files by id and then tidies through the interface
 * members.
 */
namespace ORVEK;

/// <summary>A month branch.</summary>
public sealed class BranchConfigData : IConfigRecord
{
    public int Id;
    /// <summary>0 trade war, 1 company adjustment, 2 investment.</summary>
    public int BranchType;
    public string BranchTitle = string.Empty;
    public string BranchDes = string.Empty;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        // A null written in the JSON replaces the initialiser's empty string.
        BranchTitle ??= string.Empty;
        BranchDes ??= string.Empty;
    }
}
