namespace ORVEK;

/// <summary>
/// The player's own card: plays again every staff member to its left, and resolves once more for every
/// five levels.
/// </summary>
public sealed class StaffPlayerSelf : BaseStaff
{
    public const int LevelsPerExtraRun = 5;

    public override void InitLevelUpData()
    {
        base.InitLevelUpData();
        RefreshEffectCount();
    }

    public override void UpdateLevelUpData()
    {
        base.UpdateLevelUpData();
        RefreshEffectCount();
    }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        Des.Append("\n左侧所有员工立即生效").Append(ColorExtension.Blue(1)).Append("次，当前生效次数")
            .Append(ColorExtension.Blue(CardEffectCount + CardDesFunc.Extra(CardEffectCount - 1)))
            .Append("每升").Append(ColorExtension.Blue(LevelsPerExtraRun)).Append("级多执行").Append(ColorExtension.Blue(1)).Append("次");
        ShowDescription(Des);
    }

    public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var (revenue, multi) = base.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        int index = oriStaffs.FindIndex(s => ReferenceEquals(s, this));
        // a snapshot: effects of the cards on the left may add to the queue, never to the row
        var left = index > 0 ? oriStaffs.GetRange(0, index) : new List<BaseStaff>();
        foreach (var staff in left)
        {
            var (r, m) = staff.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
            staff.RefreshDisplay(true);
            revenue = NumericAddExtension.SafeAddLong(revenue, r);
            multi = NumericAddExtension.SafeAddFloat(multi, m);
        }
        return (revenue, multi);
    }

    private void RefreshEffectCount() => CardEffectCount = (GetLevel() - 1) / LevelsPerExtraRun + 1;
}
