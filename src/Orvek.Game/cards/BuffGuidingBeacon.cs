namespace ORVEK;

/// <summary>
/// With a life mentor in play it resolves again (more often every three levels); without one, the staff
/// still waiting this turn are taken off the queue and their numbers come back as a life mentor in the hand.
/// </summary>
public sealed class BuffGuidingBeacon : BaseBuff
{
    private int mValue = 1;

    public BuffGuidingBeacon() : base(nameof(BuffGuidingBeacon)) { }

    protected override void SetLevelValues() => mValue = BuffEffectFunc.K3(GetLevel()) + 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" “人生导师”不在场，则本回合员工不结算，将所有员工属性相加，生成“人生导师”到手牌。“人生导师”在场，则触发最左侧人生导师")
            .Append(ColorExtension.Blue($"{mValue}{CardDesFunc.Extra(mValue - 1)}")).Append("次，该策略每升").Append(ColorExtension.Blue("3"))
            .Append("级，触发次数").Append(ColorExtension.Blue("+1")).Append("。回合结束后回到手牌");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var mentor = oriStaffs.FirstOrDefault(s => s.Id == BuffEffectFunc.LifeMentorId);
        if (mentor != null)
        {
            // what the mentor passes on counts; its own result is not the company's here
            mentor.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
            mentor.RefreshDisplay(true);
            for (int i = 0; i < mValue - 1; i++) deQueue.EnqueueFirst(mentor);
            return (0, 0);
        }
        var sums = new CardDataExtraInfo();
        while (deQueue.Count > 0 && deQueue.PeekLast() is BaseStaff staff)
        {
            deQueue.DequeueLast();
            sums.BaseAdd = NumericAddExtension.SafeAddLong(sums.BaseAdd, staff.BaseAdd);
            sums.ExtraAdd = NumericAddExtension.SafeAddLong(sums.ExtraAdd, staff.ExtraAdd);
            sums.BasePercent = NumericAddExtension.SafeAddLong(sums.BasePercent, staff.BasePercent);
            sums.ExtraPercent = NumericAddExtension.SafeAddLong(sums.ExtraPercent, staff.ExtraPercent);
        }
        // the new copy has no extra ability, so only the base sums reach it
        BuffEffectFunc.AddCardToHand(this, CardType.Staff, BuffEffectFunc.LifeMentorId, sums);
        return (0, 0);
    }
}
