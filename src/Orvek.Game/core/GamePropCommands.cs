/*
 * Changes the prop counts of a run and, as a separate step, announces those changes. The increase
 * and decrease commands write the counter held by GameRecordModel and, when asked, put the signed
 * difference in PropChangeInfo. SendPropChangeEventCommand later reads that difference, works out
 * the earlier count, sends the event and zeroes the entry. An entry holds one number per prop, so
 * a second recorded change made before the announcement replaces the first. The two clear commands
 * drop waiting changes without a word to the HUD.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>Adds to a prop, stopping at the largest 64-bit value; coins also count towards the run's total.</summary>
public sealed class IncreasePropCountCommand : AbstractCommand
{
    private readonly GamePropId mPropId;
    private readonly long mAddNum;
    private readonly bool mIsRecordChange;

    public IncreasePropCountCommand(GamePropId propId, long addNum, bool isRecordChange)
    {
        mPropId = propId;
        mAddNum = addNum;
        mIsRecordChange = isRecordChange;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        var counter = model.GetPropCounter(mPropId);
        long before = counter.Value;
        counter.Value = SaturatingMath.Add(before, mAddNum);
        // only the part that fitted is announced later
        if (mIsRecordChange) model.PropChangeInfo[mPropId] = counter.Value - before;
        // The total receives the requested amount, not the part that fitted in the counter, and it
        // saturates by itself.
        if (mPropId == GamePropId.Coin) model.AddGainedTotalCoin(mAddNum);
    }
}

/// <summary>Takes from a prop whatever its count: callers check first and refuse with a toast.</summary>
public sealed class DecreasePropCountCommand : AbstractCommand
{
    private readonly GamePropId mPropId;
    private readonly long mDecreaseNum;
    private readonly bool mIsRecordChange;

    public DecreasePropCountCommand(GamePropId propId, long decreaseNum, bool isRecordChange)
    {
        mPropId = propId;
        mDecreaseNum = decreaseNum;
        mIsRecordChange = isRecordChange;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        var counter = model.GetPropCounter(mPropId);
        long before = counter.Value;
        // Nothing stops at zero here: taking 25 from 10 leaves -15, which is why the check belongs
        // to the caller.
        counter.Value = SaturatingMath.Sub(before, mDecreaseNum);
        // A loss is recorded as a negative number, -25 in that case; the announcement relies on
        // the sign.
        if (mIsRecordChange) model.PropChangeInfo[mPropId] = counter.Value - before;
    }
}

/// <summary>Sets a prop's count without recording a change.</summary>
public sealed class SetPropCountCommand : AbstractCommand
{
    private readonly GamePropId mPropId;
    private readonly long mCount;

    public SetPropCountCommand(GamePropId propId, long count)
    {
        mPropId = propId;
        mCount = count;
    }

    /// <summary>
    /// A change still waiting in PropChangeInfo stays there and would be announced against the new
    /// count.
    /// </summary>
    protected override void OnExecute() => GetModel<GameRecordModel>().GetPropCounter(mPropId).Value = mCount;
}

/// <summary>
/// Announces the prop's recorded change (event, and a notice with the prop's icon when asked), then
/// forgets it. Nothing is sent for a change of 0.
/// </summary>
public sealed class SendPropChangeEventCommand : AbstractCommand
{
    private readonly GamePropId mPropId;
    private readonly bool mIsSmooth;
    private readonly string mReason;
    private readonly bool mIsShowReason;

    public SendPropChangeEventCommand(GamePropId propId, bool isSmooth, string reason, bool isShowReason)
    {
        mPropId = propId;
        mIsSmooth = isSmooth;
        mReason = reason ?? string.Empty;
        mIsShowReason = isShowReason;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        // A prop without an entry gives 0 and so counts as having nothing to announce.
        long change = model.PropChangeInfo.GetValueOrDefault(mPropId);
        if (change != 0)
        {
            long after = model.GetPropCount(mPropId);
            // The earlier count is not stored but derived: 70 now with a change of +20 gives 50,
            // and with -20 gives 90.
            long before = SaturatingMath.Sub(after, change);
            SendEvent(new GamePropChangeEvent { GamePropId = mPropId, BeforePropNum = before, AfterPropNum = after, isSmooth = mIsSmooth });
            if (mIsShowReason)
            {
                // A negative number brings its own minus sign, so only a gain needs one added:
                // "reason -20" against "reason +20".
                var msg = mReason + (after < before ? " " : " +") + change.ToString(CultureInfo.InvariantCulture);
                var icon = AAResManager.Instance.GetCacheResource<ITexture>(((int)mPropId).ToString(CultureInfo.InvariantCulture));
                GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = msg, IconTexture = icon });
            }
        }
        model.PropChangeInfo[mPropId] = 0;
    }
}

/// <summary>Applies a list of gains and losses in order, each recorded; the caller announces them.</summary>
public sealed class PropListChangeCommand : AbstractCommand
{
    private readonly List<AwardPropInfo> mList;

    public PropListChangeCommand(List<AwardPropInfo> list) => mList = list;

    protected override void OnExecute()
    {
        foreach (var award in mList)
        {
            // A count of -30 becomes a decrease of 30. SaturatingMath does the negation because
            // the smallest long has no positive counterpart. A count of 0 takes the increase
            // branch and records 0.
            if (award.Count < 0) SendCommand(new DecreasePropCountCommand(award.GamePropId, SaturatingMath.Negate(award.Count), true));
            else SendCommand(new IncreasePropCountCommand(award.GamePropId, award.Count, true));
        }
    }
}

/// <summary>
/// Drops one prop's waiting change, so a later send stays silent; the count itself is untouched.
/// </summary>
public sealed class ClearOneChangePropNumCommand : AbstractCommand
{
    private readonly GamePropId mPropId;

    public ClearOneChangePropNumCommand(GamePropId propId) => mPropId = propId;

    protected override void OnExecute() => GetModel<GameRecordModel>().PropChangeInfo[mPropId] = 0;
}

public sealed class ClearAllChangePropNumsCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var changes = GetModel<GameRecordModel>().PropChangeInfo;
        // The keys are copied first so that the loop does not walk the dictionary it is writing
        // to.
        foreach (var id in changes.Keys.ToList()) changes[id] = 0;
    }
}
