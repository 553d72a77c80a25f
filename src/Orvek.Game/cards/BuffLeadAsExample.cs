namespace ORVEK;

/// <summary>The staff with the highest revenue resolves at once; more often every five levels.</summary>
public sealed class BuffLeadAsExample : LevelSteppedBuff
{
    public BuffLeadAsExample() : base(nameof(BuffLeadAsExample), levelStep: 5) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 收益最高的员工立即生效").Append(ColorExtension.Blue($"{CardEffectCount}"))
            .Append("次，每升").Append(ColorExtension.Blue(LevelStep)).Append("级生效次数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // only a positive revenue counts; the first in play order wins a tie
        BaseStaff? best = null;
        foreach (var staff in oriStaffs)
            if (staff.BaseAdd > 0 && (best == null || staff.BaseAdd > best.BaseAdd)) best = staff;
        if (best == null) return (0, 0);
        var result = best.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        best.RefreshDisplay(true);
        return result;
    }
}
