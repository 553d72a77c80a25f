namespace ORVEK;

/// <summary>Ads are in use in this game.</summary>
public sealed class IsUseAdQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => true;
}

/// <summary>
/// A rewarded ad may be offered now: ads are in use, the player is signed in and today's counted ads are
/// below the daily limit.
/// </summary>
public sealed class IsCanWatchRewardAdQuery : AbstractQuery<bool>
{
    protected override bool OnDo() =>
        SendQuery(new IsUseAdQuery())
        && SendQuery(new GetUserAccountTypeQuery()) != (int)AccountType.None
        && SendQuery(new GetTodayWatchRewardAdCountQuery()) < GlobalFunc.Instance.GetPerDayWatchRewardAdLimitCount();
}

/// <summary>Banners are never shown in this game; the answer asks whether ads are in use and then ignores it.</summary>
public sealed class IsCanShowBannerAdQuery : AbstractQuery<bool>
{
    protected override bool OnDo()
    {
        _ = SendQuery(new IsUseAdQuery());
        return false;
    }
}

public sealed class GetTodayWatchRewardAdCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().TodayWatchRewardAdCount.Value;
}

public sealed class GetTodayWatchGetInspireAdCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().TodayWatchGetInspireAdCount.Value;
}

/// <summary>One more rewarded ad watched today; the caller counts it once the reward arrived.</summary>
public sealed class AddTodayWatchRewardAdCountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().TodayWatchRewardAdCount.Value++;
}

/// <summary>One more inspiration ad watched today.</summary>
public sealed class AddTodayWatchGetInspireAdCountCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameStatisticModel>().TodayWatchGetInspireAdCount.Value++;
}
