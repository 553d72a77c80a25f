namespace ORVEK;

/// <summary>Turns this turn's losses from strategy cards into gains, three times over above level 5.</summary>
public sealed class StaffWhiteGlove : BaseStaff
{
    public const int DoubleLevel = 5;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        Des.Append("\n生效时，将本回合由策略牌产生的收益与效益负面效果变为正面效果，等级大于")
            .Append(ColorExtension.Blue(DoubleLevel)).Append("后正面效果翻倍");
        ShowDescription(Des);
    }

    public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var (revenue, multi) = base.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        int f = GetLevel() > DoubleLevel ? 3 : 2;
        // a whole turn of losses times three can leave the 64-bit range
        Int128 total = (Int128)revenue - (Int128)f * tradeData.CurTurnNegativeRevenue;
        long r = total > long.MaxValue ? long.MaxValue : total < long.MinValue ? long.MinValue : (long)total;
        float m = NumericAddExtension.SafeAddFloat(multi, -(f * tradeData.CurTurnNegativeMulti));
        return (r, m);
    }
}
