namespace ORVEK;

/// <summary>This month's drawn documents and branch choices.</summary>
public sealed class GameHallRecordData
{
    public List<GameDocItemData> DocItemDataList = new();
    public List<BranchNodeData> BranchNodeDataList = new();
    /// <summary>-1 while nothing is selected.</summary>
    public int UserSelectBranchNodeKey = -1;
    /// <summary>How often the month's documents were drawn again; each redraw has a stream of its own.</summary>
    public int DocRedrawCount;
}
