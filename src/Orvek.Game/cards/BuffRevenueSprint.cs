/*
 * Finds the played staff whose BaseAdd is 0, doubles their BasePercent, resolves them and returns
 * the folded results. The doubling stays on the staff, so a second resolution doubles it again:
 * 20, 40, 80.
 */
namespace ORVEK;

/// <summary>Staff without revenue double their multiplier share and resolve at once.</summary>
public sealed class BuffRevenueSprint : LevelSteppedBuff
{
    public BuffRevenueSprint() : base(nameof(BuffRevenueSprint), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 收益为").Append(ColorExtension.Blue("0")).Append("的员工产生的效益翻倍，且立即生效").Append(ColorExtension.Blue($"{CardEffectCount}"))
            .Append("次").Append(LevelBonus(CardEffectCount - 1))
            .Append("，每升").Append(ColorExtension.Blue(LevelStep)).Append("级生效次数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        (long Revenue, float Multi) total = (0, 0);
        foreach (var staff in oriStaffs.ToList())
        {
            // Checked when the staff's turn comes, so revenue gained from an earlier staff's
            // resolution rules it out. Negative revenue does not qualify.
            if (staff.BaseAdd != 0) continue;
            // Has to come before EffectStaff, or the resolution would work with the undoubled
            // share.
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, staff.BasePercent);
            total = BuffEffectFunc.Sum(total, staff.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData));
            staff.RefreshDisplay(true);
        }
        return total;
    }
}
