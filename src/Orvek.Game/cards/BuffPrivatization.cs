namespace ORVEK;

/// <summary>Settles the total into the base revenue and sets the multiplier back to 1; half the old base counts as a loss.</summary>
public sealed class BuffPrivatization : BaseBuff
{
    /// <summary>Shown only.</summary>
    private readonly int mValue = 2;

    public BuffPrivatization() : base(nameof(BuffPrivatization)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 公司收益").Append(ColorExtension.Blue($"/{mValue}")).Append("，总收益立刻结算为公司收益，公司效益变为").Append(ColorExtension.Blue("1"))
            .Append("，该策略").Append(ColorExtension.Blue("效果固定"));
        ShowDescription(BuffDes);
    }

    /// <summary>Folded in, the base equals the former total and the multiplier is 1.</summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        long b = tradeData.CurBaseRevenue;
        tradeExtraData.CurTurnNegativeRevenue = NumericAddExtension.SafeAddLong(tradeExtraData.CurTurnNegativeRevenue, -(b / 2));
        return (NumericAddExtension.SafeAddLong(tradeData.CurTotalRevenue, BuffEffectFunc.Negate(b)), 1 - tradeData.CurMulti);
    }
}
