/*
 * Reads and changes what the challenge mode keeps: the unlock flag and the tickets in
 * GameGlobalModel, the bought turns in GameRecordModel, and the deck, which goes to the run
 * through GameInController. Commands take their values in the constructor and act only when
 * executed; queries return the model's value at that moment. Both ticket commands store the new
 * count, report the change and then send ChallengeTicketChangeEvent, in that order.
 */
namespace ORVEK;

/// <summary>Opens the challenge mode for good.</summary>
public sealed class UnlockChallengeModeCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value = true;
}

public sealed class IsUnlockedChallengeModeQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameGlobalModel>().IsUnlockedChallengeMode.Value;
}

/// <summary>The challenge tickets owned.</summary>
public sealed class GetChallengeTicketQuery : AbstractQuery<long>
{
    protected override long OnDo() => GetModel<GameGlobalModel>().ChallengeTicket.Value;
}

/// <summary>Adds tickets, reports the change and tells the ticket counters.</summary>
public sealed class IncreaseChallengeTicketCommand : AbstractCommand
{
    private readonly long mCount;
    private readonly GameOutPropChangeType mChangeType;

    public IncreaseChallengeTicketCommand(long count, GameOutPropChangeType changeType)
    {
        mCount = count;
        mChangeType = changeType;
    }

    protected override void OnExecute()
    {
        var tickets = GetModel<GameGlobalModel>().ChallengeTicket;
        // Saturating addition stops at the top of the long range where a plain + would wrap round
        // to a negative count.
        tickets.Value = SaturatingMath.Add(tickets.Value, mCount);
        GameReportController.ReportOutPropChange(GameOutPropId.ChallengeTicket, mCount, mChangeType);
        // Sent after the count is stored, so a listener that queries the tickets gets the new
        // number.
        SendEvent(new ChallengeTicketChangeEvent());
    }
}

/// <summary>Takes tickets, with no floor: callers check the count first.</summary>
public sealed class DecreaseChallengeTicketCommand : AbstractCommand
{
    private readonly long mCount;
    private readonly GameOutPropChangeType mChangeType;

    public DecreaseChallengeTicketCommand(long count, GameOutPropChangeType changeType)
    {
        mCount = count;
        mChangeType = changeType;
    }

    protected override void OnExecute()
    {
        var tickets = GetModel<GameGlobalModel>().ChallengeTicket;
        // Taking 8 from 5 stores -3, so a caller compares GetChallengeTicketQuery with the price
        // before sending this.
        tickets.Value = SaturatingMath.Sub(tickets.Value, mCount);
        // Spending is reported as a negative amount. Negate covers long.MinValue, which a plain
        // minus would leave negative.
        GameReportController.ReportOutPropChange(GameOutPropId.ChallengeTicket, SaturatingMath.Negate(mCount), mChangeType);
        SendEvent(new ChallengeTicketChangeEvent());
    }
}

/// <summary>The extra turns bought for the challenge about to start.</summary>
public sealed class SetChallengeAddTurnCountCommand : AbstractCommand
{
    private readonly int mNum;

    public SetChallengeAddTurnCountCommand(int num) => mNum = num;

    /// <summary>
    /// Replaces the number and doesn't add to it: 2 followed by 3 leaves 3, and 0 clears it.
    /// </summary>
    protected override void OnExecute() => GetModel<GameRecordModel>().GameInChallengeTurnAddCount = mNum;
}

public sealed class GetChallengeAddTurnCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInChallengeTurnAddCount;
}

/// <summary>The challenge deck's strategy cards, given to the run for free.</summary>
public sealed class SetChallengeBuffCardCommand : AbstractCommand
{
    /// <summary>
    /// The caller's list itself, not a copy; it is read only on execution, so it should stay
    /// unchanged until then.
    /// </summary>
    private readonly IReadOnlyList<int> mIds;

    public SetChallengeBuffCardCommand(IReadOnlyList<int> ids) => mIds = ids;

    protected override void OnExecute()
    {
        // One unlock per entry in list order; an empty list does nothing, and an id listed twice
        // is passed on twice.
        foreach (var id in mIds) GameInController.Instance.UnlockCard(CardType.Buff, id, false);
    }
}

/// <summary>The challenge deck's staff, hired for free.</summary>
public sealed class SetChallengeStaffCardCommand : AbstractCommand
{
    private readonly IReadOnlyList<int> mIds;

    public SetChallengeStaffCardCommand(IReadOnlyList<int> ids) => mIds = ids;

    protected override void OnExecute()
    {
        // Goes through the list as the strategy command does, differing only in the card type.
        foreach (var id in mIds) GameInController.Instance.UnlockCard(CardType.Staff, id, false);
    }
}
