/*
 * Doubles BaseAdd, ExtraAdd, BasePercent and ExtraPercent of the staff chosen by GetEffectIdList,
 * in place, and returns nothing for the company. SetLevelValues keeps the target count in
 * EffectCount.
 */
namespace ORVEK;

/// <summary>Doubles the targets' four numbers; one more target every three levels.</summary>
public sealed class BuffPromote : BaseBuff
{
    public BuffPromote() : base(nameof(BuffPromote)) { }

    /// <summary>
    /// The 1 is the target given without any bonus; a K3 result of 2 makes it 3.
    /// </summary>
    protected override void SetLevelValues() => EffectCount = BuffEffectFunc.K3(GetLevel()) + 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 收益和效益翻倍, 该策略每升").Append(ColorExtension.Blue("3")).Append("级，生效员工数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The entries are used as positions in oriStaffs, not as staff Ids.
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            var staff = oriStaffs[i];
            // Adding a number to itself doubles it and saturates instead of wrapping. 0 stays 0,
            // and -50 becomes -100.
            staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, staff.BaseAdd);
            staff.ExtraAdd = NumericAddExtension.SafeAddLong(staff.ExtraAdd, staff.ExtraAdd);
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, staff.BasePercent);
            staff.ExtraPercent = NumericAddExtension.SafeAddLong(staff.ExtraPercent, staff.ExtraPercent);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
