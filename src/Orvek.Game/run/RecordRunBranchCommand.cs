/*
 * Writes the branch id and type into the current month's journal entry, adds the coin count and
 * number of unlocked staff as they stand when the command runs, and saves the whole journal under
 * its own key.
 */
namespace ORVEK;

/// <summary>Notes the branch the player took for the current month.</summary>
public sealed class RecordRunBranchCommand : AbstractCommand
{
    private readonly int mBranchId;
    private readonly int mBranchType;

    public RecordRunBranchCommand(int branchId, int branchType)
    {
        mBranchId = branchId;
        mBranchType = branchType;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        var month = model.RunJournal.For(model.CurGameTimeMonth.Value);
        month.BranchId = mBranchId;
        month.BranchType = mBranchType;
        month.Coins = SendQuery(new GetGamePropCountQuery(GamePropId.Coin));
        month.StaffCount = model.GameInUnlockStaffDic.Count;
        DataSaveUtils.Save(KeyDef.RunJournal, model.RunJournal);
    }
}
