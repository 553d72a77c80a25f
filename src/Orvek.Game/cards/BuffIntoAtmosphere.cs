/*
 * Sets the base revenue of the played staff to one common value, picked by a single random draw.
 * Extra numbers and percents keep their values, and the company result is zero.
 */
namespace ORVEK;

/// <summary>All staff revenues become their average, their largest or their smallest, drawn once.</summary>
public sealed class BuffIntoAtmosphere : BaseBuff
{
    /// <summary>Shown only; the effect does not add it.</summary>
    private long mExtraRevenue = 100;

    public BuffIntoAtmosphere() : base(nameof(BuffIntoAtmosphere)) { }

    /// <summary>
    /// Levels 1 to 3 show 0 and level 4 shows 100.
    /// </summary>
    protected override void SetLevelValues() => mExtraRevenue = BuffEffectFunc.K3(GetLevel()) * 100L;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 所有员工的收益在四种效果中随机选择一项生效: 平均分配; 对齐最大值; 对齐最小值。该策略每升").Append(ColorExtension.Blue("3"))
            .Append("级，所有员工收益额外").Append(ColorExtension.Blue("+100")).Append("，当前").Append(ColorExtension.Blue($"+{mExtraRevenue}"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // With no staff the average would divide by zero, and Max and Min would throw.
        if (oriStaffs.Count == 0) return (0, 0);
        int r = GameRandom.Range(1, 4);
        // Revenues of 100, 200 and 600 become 300 on a 1, 600 on a 2 and 100 otherwise. The value
        // is fixed before the loop below overwrites the revenues it is taken from. The average
        // drops its fraction.
        long value = r switch
        {
            // summed wide, so large revenues still average exactly
            1 => (long)(oriStaffs.Aggregate(Int128.Zero, (sum, s) => sum + s.BaseAdd) / oriStaffs.Count),
            2 => oriStaffs.Max(s => s.BaseAdd),
            _ => oriStaffs.Min(s => s.BaseAdd),
        };
        foreach (var staff in oriStaffs)
        {
            staff.BaseAdd = value;
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
