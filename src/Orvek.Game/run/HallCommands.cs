namespace ORVEK;

/// <summary>A new month's hall record: documents, then branch choices, nothing selected; saved.</summary>
public sealed class RefreshGRDCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        RunRandom.Enter(RandomConcern.Offers);
        var record = GetModel<GameRecordModel>().GameHallRecordData;
        record.DocRedrawCount = 0;
        record.DocItemDataList = SendQuery(new GetRandomDocItemDataListQuery(false));
        record.BranchNodeDataList = SendQuery(new GetRandomBranchNodeDataListQuery());
        record.UserSelectBranchNodeKey = -1;
        DataSaveUtils.Save(KeyDef.GameHallRecordData, record);
    }
}

/// <summary>The document records of the ids, in their order; ids without a record give nothing.</summary>
public sealed class GetDocQuery : AbstractQuery<List<DocConfigData>>
{
    private readonly List<int> mKeyList;

    public GetDocQuery(List<int> keyList) => mKeyList = keyList;

    protected override List<DocConfigData> OnDo()
    {
        var result = new List<DocConfigData>();
        foreach (var id in mKeyList)
        {
            var record = DocConfigFunc.Instance.GetDocConfigData(id);
            if (record != null) result.Add(record);
        }
        return result;
    }
}

/// <summary>
/// The hall's document draw: distinct documents, each given a card of its kind, shuffled. An ad draw
/// makes sure an entrepreneur that brings only one kind of card gets a document of that kind.
/// </summary>
public sealed class GetRandomDocItemDataListQuery : AbstractQuery<List<GameDocItemData>>
{
    private readonly bool mIsAd;

    public GetRandomDocItemDataListQuery(bool isAd) => mIsAd = isAd;

    protected override List<GameDocItemData> OnDo()
    {
        var docs = new List<GameDocItemData>();
        int total = DocConfigFunc.Instance.GetDocTotalCount();
        // a missing table was reported when it was loaded; every month would only repeat it
        if (total <= 0) return docs;
        int n = SendQuery(new GetCurDocShowCountQuery());
        var records = SendQuery(new GetDocQuery(ToolFunc.GetRandomNumbers(1, total, n))).Select(r => r.Clone()).ToList();
        if (mIsAd) PreferEntrepreneurKind(records);

        foreach (var group in records.GroupBy(r => (ActionType)r.ActionType))
        {
            var cardType = group.Key switch
            {
                ActionType.Buff => CardType.Buff,
                ActionType.RecruitStaff => CardType.Staff,
                _ => (CardType?)null,
            };
            if (cardType == null) continue;
            var groupRecords = group.ToList();
            var cardIds = SendQuery(new GetRandomNumbersByCardTypeQuery(cardType.Value, groupRecords.Count, mIsAd));
            // when the usable cards run short, documents without a card are not offered
            for (int i = 0; i < groupRecords.Count && i < cardIds.Count; i++)
            {
                var doc = new GameDocItemData { DocData = groupRecords[i] };
                if (cardType == CardType.Buff) doc.BuffId = cardIds[i];
                else doc.StaffId = cardIds[i];
                docs.Add(doc);
            }
        }

        for (int i = docs.Count - 1; i >= 1; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (docs[i], docs[j]) = (docs[j], docs[i]);
        }
        return docs;
    }

    private static void PreferEntrepreneurKind(List<DocConfigData> records)
    {
        if (records.Count == 0) return;
        var buffIds = GameArchitecture.Interface.SendQuery(new GetCanUseEntrepreneurBuffCardIdsQuery());
        var staffIds = GameArchitecture.Interface.SendQuery(new GetCanUseEntrepreneurStaffCardIdsQuery());
        if (buffIds.Count > 0 && staffIds.Count > 0) return;
        if (staffIds.Count > 0 && !records.Any(r => r.ActionType == (int)ActionType.RecruitStaff))
            records[0].ActionType = (int)ActionType.RecruitStaff;
        else if (buffIds.Count > 0 && !records.Any(r => r.ActionType == (int)ActionType.Buff))
            records[0].ActionType = (int)ActionType.Buff;
    }
}

/// <summary>
/// The month's branch choices: distinct branches of the ordinary table, but in every third month of the
/// trade-war-only table instead.
/// </summary>
public sealed class GetRandomBranchNodeDataListQuery : AbstractQuery<List<BranchNodeData>>
{
    protected override List<BranchNodeData> OnDo()
    {
        var func = BranchConfigFunc.Instance;
        int k = SendQuery(new GetBranchNodeCountQuery());
        // the ordinary draw is made in every month, so the random sequence does not depend on the month
        var ids = Draw(1, func.GetTotalCount(), k);
        if (SendQuery(new GetCurGameTimeMonthQuery()) % 3 == 0)
            ids = Draw(BranchConfigFunc.OnlyTradeFirstId, func.GetOnlyTradeTotalCount(), k);
        return ids.Select(id =>
        {
            int type = func.GetConfigData(id)?.BranchType ?? 0;
            return new BranchNodeData { BranchId = id, NodeType = type is 1 or 2 ? type : 0 };
        }).ToList();
    }

    private static List<int> Draw(int firstId, int count, int k) =>
        count <= 0 ? new List<int>() : ToolFunc.GetRandomNumbers(firstId, firstId + count - 1, k);
}

/// <summary>
/// Acting on a hall document: gain its strategy card or recruit its staff member (salary paid), spend
/// one action point (announced) and tell the hall which document is done.
/// </summary>
public sealed class ConfirmActionCommand : AbstractCommand
{
    private readonly GameDocItemData mDocItemData;

    public ConfirmActionCommand(GameDocItemData docItemData) => mDocItemData = docItemData;

    protected override void OnExecute()
    {
        var action = (ActionType)mDocItemData.DocData.ActionType;
        if (action == ActionType.Buff) SendCommand(new UnlockBuffCommand(mDocItemData.BuffId));
        else if (action == ActionType.RecruitStaff) SendCommand(new UnlockStaffCommand(mDocItemData.StaffId));
        SendCommand(new DecreasePropCountCommand(GamePropId.ActionPoint, 1, true));
        SendCommand(new SendPropChangeEventCommand(GamePropId.ActionPoint, true, string.Empty, true));
        SendEvent(action == ActionType.Buff
            ? new GameInCompleteAction { CardType = (int)CardType.Buff, CardId = mDocItemData.BuffId }
            : new GameInCompleteAction { CardType = (int)CardType.Staff, CardId = mDocItemData.StaffId });
    }
}
