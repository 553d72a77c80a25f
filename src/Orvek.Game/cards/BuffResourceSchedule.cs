/*
 * Gathers the played staff that have the StaffOutsourcePerson behaviour, calls EffectStaff on each
 * in turn and returns the folded results. One call of EffectBuff is one pass; the step of 3 goes
 * to LevelSteppedBuff.
 */
namespace ORVEK;

/// <summary>Every outsource person in play resolves at once; more often every three levels.</summary>
public sealed class BuffResourceSchedule : LevelSteppedBuff
{
    public BuffResourceSchedule() : base(nameof(BuffResourceSchedule), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 在场").Append(ColorExtension.Blue("“外包人员”立即生效")).Append("，");
        AppendStepAndCount();
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        (long Revenue, float Multi) total = (0, 0);
        // The matches are collected before the first one resolves. With no match the total stays
        // (0, 0).
        foreach (var staff in BuffEffectFunc.WithBehaviour<StaffOutsourcePerson>(oriStaffs))
        {
            total = BuffEffectFunc.Sum(total, staff.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData));
            // Refreshed after EffectStaff, so the display follows any change made by it.
            staff.RefreshDisplay(true);
        }
        return total;
    }
}
