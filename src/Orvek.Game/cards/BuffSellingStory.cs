namespace ORVEK;

/// <summary>
/// Turns the revenue the turn's strategy cards lost so far into a gain of twice as much, plus multiplier
/// points for every 10000 lost, up to a limit that rises every three levels.
/// </summary>
public sealed class BuffSellingStory : BaseBuff
{
    private readonly int mBaseValue = 500;
    private readonly int mAddLimit = 100;
    private int mExtraAddLimit;
    private readonly int mMinusValue = 10000;
    private readonly int mConvertValue = 1;

    public BuffSellingStory() : base(nameof(BuffSellingStory)) { }

    protected override void SetLevelValues() => mExtraAddLimit = mAddLimit * BuffEffectFunc.K3(GetLevel());

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 本回合改策略生效前公司收益每损失").Append(ColorExtension.Blue($"{mMinusValue}"))
            .Append("转化为").Append(ColorExtension.Blue($"{mConvertValue}%"))
            .Append("的效益值，同时收益损失值变为正收益，转化效益上限为").Append(ColorExtension.Blue($"{mBaseValue + mExtraAddLimit}%{CardDesFunc.Extra(mExtraAddLimit)}"))
            .Append("，该策略每升").Append(ColorExtension.Blue("3")).Append("级上限").Append(ColorExtension.Blue($"+{mAddLimit}%"));
        ShowDescription(BuffDes);
    }

    /// <summary>The multiplier comes back in whole points, not divided by 100.</summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        long loss = BuffEffectFunc.Negate(tradeData.CurTurnNegativeRevenue);
        long points = BuffEffectFunc.Multiply(loss / mMinusValue, mConvertValue);
        return (NumericAddExtension.SafeAddLong(loss, loss), Math.Min(points, (long)mBaseValue + mExtraAddLimit));
    }
}
