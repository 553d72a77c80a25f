namespace ORVEK;

/// <summary>A free revive is left today.</summary>
public sealed class IsCanTradeWarReviveQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => SendQuery(new GetTodayCanReviveCountQuery()) > 0;
}

/// <summary>The free revives left today.</summary>
public sealed class GetTodayCanReviveCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().TodayCanReviveCount.Value;
}

/// <summary>The ad revives left in this run.</summary>
public sealed class GetGameInCanReviveCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameRecordModel>().GameInCanReviveCount.Value;
}

/// <summary>
/// An ad revive may be offered: an ad may be watched now, the run still has its ad revive, and the
/// player has played a run to its end before (a first run never gets one).
/// </summary>
public sealed class IsCanSeeAdTradeWarReviveQuery : AbstractQuery<bool>
{
    protected override bool OnDo() =>
        SendQuery(new IsCanWatchRewardAdQuery())
        && SendQuery(new GetGameInCanReviveCountQuery()) > 0
        && SendQuery(new GetTotalGamePlayedCountQuery()) > 0;
}

/// <summary>One free revive of today is used.</summary>
public sealed class GameMinusTodayReviveCountCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var count = GetModel<GameStatisticModel>().TodayCanReviveCount;
        // a stray second call must not leave a debt that the next day's reset hides
        count.Value = Math.Max(0, count.Value - 1);
    }
}

/// <summary>The run's ad revive is used.</summary>
public sealed class GameMinusSeeAdReviveCountCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var count = GetModel<GameRecordModel>().GameInCanReviveCount;
        count.Value = Math.Max(0, count.Value - 1);
    }
}
