/*
 * Picks the highest-level staff, then raises it through RaiseLevel, one call per level, by the sum
 * of the other staff's levels plus AddLevelCount. SetLevelValues supplies that bonus, and the
 * display is refreshed once at the end.
 */
namespace ORVEK;

/// <summary>The highest-level staff gains as many levels as all the others have together.</summary>
public sealed class BuffPeekHelp : BaseBuff
{
    public BuffPeekHelp() : base(nameof(BuffPeekHelp)) { }

    protected override void SetLevelValues() => AddLevelCount = BuffEffectFunc.K3(GetLevel());

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 提升最高等级员工的等级，提升等级数为其他员工等级之和，该策略每升").Append(ColorExtension.Blue("3"))
            .Append("级，目标员工额外提升").Append(ColorExtension.Blue("1")).Append("级\n整局只可使用").Append(ColorExtension.Blue("1")).Append("次");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // With fewer than two staff there are no other levels to add, and the bonus is not given
        // either.
        if (oriStaffs.Count < 2) return (0, 0);
        // the last of a stable order: on a tie the later played staff
        var highest = oriStaffs.Select(s => (Staff: s, Level: s.GetLevel())).OrderBy(p => p.Level).Last().Staff;
        foreach (var other in oriStaffs.ToList())
        {
            if (ReferenceEquals(other, highest)) continue;
            // With levels 2, 3 and 5 and a bonus of 1, RaiseLevel runs 2 + 3 + 1 = 6 times on the
            // staff at 5.
            int steps = other.GetLevel();
            for (int i = 0; i < steps; i++) BuffEffectFunc.RaiseLevel(highest);
        }
        for (int i = 0; i < AddLevelCount; i++) BuffEffectFunc.RaiseLevel(highest);
        highest.RefreshDisplay(true);
        return (0, 0);
    }
}
