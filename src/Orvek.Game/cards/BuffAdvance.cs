/*
 * Raises the level of each targeted staff when the card resolves and leaves the company totals
 * alone by returning zeros. SetLevelValues derives AddLevelCount from the card level, and both the
 * text and the effect read it.
 */
namespace ORVEK;

/// <summary>Training: each target gains several levels at once, more every three levels of the card.</summary>
public sealed class BuffAdvance : BaseBuff
{
    public BuffAdvance() : base(nameof(BuffAdvance)) { }

    /// <summary>
    /// Levels 1 to 3 give 2, level 4 gives 3 and level 7 gives 4.
    /// </summary>
    protected override void SetLevelValues() => AddLevelCount = BuffEffectFunc.K3(GetLevel()) + 2;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 等级").Append(ColorExtension.Blue($"+{AddLevelCount}{CardDesFunc.Extra(AddLevelCount - 2)}"))
            .Append(", 该策略每升").Append(ColorExtension.Blue("3")).Append("级，员工等级额外").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            var staff = oriStaffs[i];
            // One call raises the run's card and the view by one level each, so both grow by the
            // same number of steps.
            for (int n = 0; n < AddLevelCount; n++) BuffEffectFunc.RaiseLevel(staff);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
