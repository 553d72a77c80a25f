/*
 * Scales ExtraAdd and ExtraPercent of the targets and leaves their base numbers as they are. The
 * new values are stored on the staff, so resolving again, for example through BuffLight,
 * multiplies the already raised numbers.
 */
namespace ORVEK;

/// <summary>Multiplies the targets' extra numbers; the factor grows every five levels.</summary>
public sealed class BuffBrainStorm : BaseBuff
{
    public BuffBrainStorm() : base(nameof(BuffBrainStorm)) { }

    protected override void SetLevelValues() => ExtraMultiCount = BuffEffectFunc.K5(GetLevel()) + 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 额外加成效果提升").Append(ColorExtension.Blue($"{ExtraMultiCount}"))
            .Append("倍，每升级").Append(ColorExtension.Blue("5")).Append("次，倍数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The text promises an increase by ExtraMultiCount times, hence the added 1: levels 1 to 5
        // turn 40 into 80, level 6 turns it into 120. The cast comes first so the sum is done in
        // 64 bits.
        long factor = (long)ExtraMultiCount + 1;
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            var staff = oriStaffs[i];
            staff.ExtraAdd = BuffEffectFunc.Multiply(staff.ExtraAdd, factor);
            staff.ExtraPercent = BuffEffectFunc.Multiply(staff.ExtraPercent, factor);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
