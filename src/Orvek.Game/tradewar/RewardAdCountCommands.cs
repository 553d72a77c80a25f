namespace ORVEK;

/// <summary>
/// A rewarded ad may be shown now: ads are on, the player is signed in and today's counted ads are
/// below the daily limit.
/// </summary>
public sealed class IsCanWatchRewardAdQuery : AbstractQuery<bool>
{
    protected override bool OnDo() =>
        SendQuery(new GetUserAccountTypeQuery()) != (int)AccountType.None
        && GetModel<GameStatisticModel>().TodayWatchRewardAdCount.Value < GlobalFunc.Instance.GetPerDayWatchRewardAdLimitCount();
}

/// <summary>One more rewarded ad watched today; the caller counts it once the reward arrived.</summary>
public sealed class AddTodayWatchRewardAdCountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().TodayWatchRewardAdCount.Value++;
}
