using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The red dot of the online-reward button: shown while the owned online-time points buy something.</summary>
public sealed class RedPointOnlineReward : ImageNode
{
    private readonly long[] mTimePointPriceList = { OnlineInspireRewardItem.PerPrice };
    private readonly Action<RedPointOnlineRewardShowEvent> mOnCheck;
    private readonly Action<OnlineTimePointChangeEvent> mOnChange;

    public RedPointOnlineReward() : base("RedPointOnlineReward")
    {
        Color = Color32.FromHex("#FF6B61");
        GradientBottom = Theme.Danger;
        CornerRadius = 18;
        BorderWidth = 3;
        BorderColor = Color32.White;
        ShadowColor = new Color32(0, 0, 0, 90);
        ShadowBlur = 6;
        ShadowOffset = new Vector2(0, 2);
        RaycastTarget = false;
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
