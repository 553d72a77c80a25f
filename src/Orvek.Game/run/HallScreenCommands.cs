namespace ORVEK;

/// <summary>
/// Replaces the month's documents in the hall record and saves the record. Empty entries (from a damaged
/// record) are dropped: the store would refuse the whole record for them on the next start.
/// </summary>
public sealed class ChangeGRDDocItemDataListCommand : AbstractCommand
{
    private readonly List<GameDocItemData> mDocItemDataList;

    public ChangeGRDDocItemDataListCommand(List<GameDocItemData> docItemDataList) => mDocItemDataList = docItemDataList;

    protected override void OnExecute()
    {
        var record = GetModel<GameRecordModel>().GameHallRecordData;
        mDocItemDataList.RemoveAll(doc => doc == null);
        record.DocItemDataList = mDocItemDataList;
        DataSaveUtils.Save(KeyDef.GameHallRecordData, record);
    }
}

/// <summary>
/// Takes the first document offering that staff (card type 0) or strategy (card type 1) card out of the
/// hall record; the record is saved whether or not one matched.
/// </summary>
public sealed class RemoveGRDDocKeyCommand : AbstractCommand
{
    private readonly int mCardType;
    private readonly int mKey;

    public RemoveGRDDocKeyCommand(int cardType, int key)
    {
        mCardType = cardType;
        mKey = key;
    }

    protected override void OnExecute()
    {
        var list = GetModel<GameRecordModel>().GameHallRecordData.DocItemDataList ?? new List<GameDocItemData>();
        int index = list.FindIndex(doc => doc != null && mCardType switch
        {
            (int)CardType.Staff => doc.StaffId == mKey,
            (int)CardType.Buff => doc.BuffId == mKey,
            _ => false,
        });
        if (index >= 0) list.RemoveAt(index);
        SendCommand(new ChangeGRDDocItemDataListCommand(list));
    }
}

/// <summary>Replaces the month's branch choices in the hall record (empty entries dropped) and saves the record.</summary>
public sealed class ChangeGRDBranchNodeDataListCommand : AbstractCommand
{
    private readonly List<BranchNodeData> mBranchNodeDataList;

    public ChangeGRDBranchNodeDataListCommand(List<BranchNodeData> branchNodeDataList) => mBranchNodeDataList = branchNodeDataList;

    protected override void OnExecute()
    {
        var record = GetModel<GameRecordModel>().GameHallRecordData;
        mBranchNodeDataList.RemoveAll(node => node == null);
        record.BranchNodeDataList = mBranchNodeDataList;
        DataSaveUtils.Save(KeyDef.GameHallRecordData, record);
    }
}

/// <summary>Remembers the chosen branch in the hall record and saves the record (no screen sends it yet).</summary>
public sealed class ChangeGRDUserSelectBranchNodeKeyCommand : AbstractCommand
{
    private readonly int mSelectBranchNodeKey;

    public ChangeGRDUserSelectBranchNodeKeyCommand(int selectBranchNodeKey) => mSelectBranchNodeKey = selectBranchNodeKey;

    protected override void OnExecute()
    {
        var record = GetModel<GameRecordModel>().GameHallRecordData;
        record.UserSelectBranchNodeKey = mSelectBranchNodeKey;
        DataSaveUtils.Save(KeyDef.GameHallRecordData, record);
    }
}
