namespace ORVEK;

/// <summary>One branch offered at the month checkout.</summary>
public sealed class BranchNodeData
{
    public int BranchId;
    /// <summary>0 trade war, 1 company adjustment, 2 investment.</summary>
    public int NodeType;
}
