namespace ORVEK;

/// <summary>The red dot of the online-reward button: shown while the owned online-time points buy something.</summary>
public sealed class RedPointOnlineReward : RedPoint
{
    private readonly long[] mTimePointPriceList = { OnlineInspireRewardItem.PerPrice };
    private readonly Action<RedPointOnlineRewardShowEvent> mOnCheck;
    private readonly Action<OnlineTimePointChangeEvent> mOnChange;

    public RedPointOnlineReward() : base("RedPointOnlineReward")
    {
        mOnCheck = _ => Check();
        // an exchange spends points between two ticks
        mOnChange = _ => Check();
        GameArchitecture.Interface.RegisterEvent(mOnCheck);
        GameArchitecture.Interface.RegisterEvent(mOnChange);
        Check();
    }

    public void Check()
    {
        long owned = GameArchitecture.Interface.SendQuery(new GetCurOnlineTimePointCountQuery());
        ActiveSelf = Array.Exists(mTimePointPriceList, price => owned >= price);
    }

    protected override void OnDestroy()
    {
        GameArchitecture.Interface.UnRegisterEvent(mOnCheck);
        GameArchitecture.Interface.UnRegisterEvent(mOnChange);
    }
}
