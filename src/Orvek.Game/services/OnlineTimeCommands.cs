/*
 * Adds online-time points and reads them back through a command and two queries. The command
 * raises two separate counters by the same count, the owned balance and the total gained, and
 * sends its event last, so listeners find both already updated.
 */
namespace ORVEK;

public sealed class IncreaseOnlineTimePointCountCommand : AbstractCommand
{
    private readonly long mCount;

    public IncreaseOnlineTimePointCountCommand(long count) => mCount = count;

    /// <summary>
    /// The event goes out even for a count of zero.
    /// </summary>
    protected override void OnExecute()
    {
        var owned = GetModel<GameGlobalModel>().OnlineTimePointCount;
        owned.Value = SaturatingMath.Add(owned.Value, mCount);
        var total = GetModel<GameStatisticModel>().TotalGainedOnlineTimePointCount;
        total.Value = SaturatingMath.Add(total.Value, mCount);
        SendEvent(new OnlineTimePointChangeEvent());
    }
}

public sealed class GetCurOnlineTimePointCountQuery : AbstractQuery<long>
{
    protected override long OnDo() => GetModel<GameGlobalModel>().OnlineTimePointCount.Value;
}

public sealed class GetTotalGainedOnlineTimePointCountQuery : AbstractQuery<long>
{
    protected override long OnDo() => GetModel<GameStatisticModel>().TotalGainedOnlineTimePointCount.Value;
}
