/*
 * Copies the values handed to the constructor into the current month's journal entry when the
 * command runs, then saves the whole journal. Base revenue and multiplier are optional and are
 * stored as 0 when the caller leaves them out.
 */
namespace ORVEK;

/// <summary>Notes how the current month's trade war ended: its target, the final total and the turns it took.</summary>
public sealed class RecordTradeWarOutcomeCommand : AbstractCommand
{
    private readonly long mTarget;
    private readonly long mFinalTotal;
    private readonly int mTurnsUsed;
    private readonly bool mWon;
    private readonly long mBaseRevenue;
    private readonly float mMulti;

    public RecordTradeWarOutcomeCommand(long target, long finalTotal, int turnsUsed, bool won, long baseRevenue = 0, float multi = 0)
    {
        mBaseRevenue = baseRevenue;
        mMulti = multi;
        mTarget = target;
        mFinalTotal = finalTotal;
        mTurnsUsed = turnsUsed;
        mWon = won;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        var month = model.RunJournal.For(model.CurGameTimeMonth.Value);
        // Replaces any branch type this entry already held with 0, while its BranchId is left as
        // it was.
        month.BranchType = 0;
        month.Target = mTarget;
        month.FinalTotal = mFinalTotal;
        month.TurnsUsed = mTurnsUsed;
        month.Won = mWon;
        month.FinalBaseRevenue = mBaseRevenue;
        month.FinalMulti = mMulti;
        DataSaveUtils.Save(KeyDef.RunJournal, model.RunJournal);
    }
}
