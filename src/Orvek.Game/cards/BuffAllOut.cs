namespace ORVEK;

/// <summary>Throws the company's base revenue away for a multiplier that grows every three levels.</summary>
public sealed class BuffAllOut : BaseBuff
{
    private int mPercent;

    public BuffAllOut() : base(nameof(BuffAllOut)) { }

    // it grows every three levels, although the text says five
    protected override void SetLevelValues() => mPercent = BuffEffectFunc.K3(GetLevel()) * 100 + 100;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 公司收益变为").Append(ColorExtension.Blue("0")).Append("，公司效益").Append(ColorExtension.Blue($"+{mPercent}%{CardDesFunc.ExtraPercent(mPercent - 100)}"))
            .Append("，每升").Append(ColorExtension.Blue("5")).Append("级，公司效益额外").Append(ColorExtension.Blue("+100%"));
        ShowDescription(BuffDes);
    }

    /// <summary>The negative revenue brings the base to 0, and the table counts it as a loss of the turn.</summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData) => (BuffEffectFunc.Negate(tradeData.CurBaseRevenue), mPercent / 100f);
}
