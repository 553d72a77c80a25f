/*
 * Calls EffectStaff on each played staff except the player's own and returns the results folded
 * together by Sum. EffectBuff makes a single pass; the step of 5 is left to LevelSteppedBuff.
 */
namespace ORVEK;

/// <summary>Every played staff but the player resolves at once; more often every five levels.</summary>
public sealed class BuffOppressive : LevelSteppedBuff
{
    public BuffOppressive() : base(nameof(BuffOppressive), levelStep: 5) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 全部员工立即生效").Append(ColorExtension.Blue("1")).Append("次，当前生效次数")
            .Append(ColorExtension.Blue(CountWithExtra))
            .Append("，每升").Append(ColorExtension.Blue(LevelStep)).Append("级额外生效次数").Append(ColorExtension.Blue("+1")).Append("，不对“本人”生效");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        (long Revenue, float Multi) total = (0, 0);
        // Walks a copy, because EffectStaff receives oriStaffs itself and changing a list while it
        // is enumerated throws. Staff added during the pass are not visited.
        foreach (var staff in oriStaffs.ToList())
        {
            // The skipped staff is not refreshed either.
            if (staff.Id == BuffEffectFunc.PlayerSelfId) continue;
            total = BuffEffectFunc.Sum(total, staff.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData));
            staff.RefreshDisplay(true);
        }
        return total;
    }
}
