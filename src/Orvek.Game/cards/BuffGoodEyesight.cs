/*
 * Unlocks the extra ability of each target, on the view in play and in the run's data. The company
 * result is zero.
 */
namespace ORVEK;

/// <summary>Switches on the targets' extra ability for the rest of the run; more targets with each level.</summary>
public sealed class BuffGoodEyesight : BaseBuff
{
    public BuffGoodEyesight() : base(nameof(BuffGoodEyesight)) { }

    /// <summary>
    /// Level 1 gives the configured count and each further level adds one: a count of 2 at level 3
    /// gives 4. Without a config it is the level minus 1.
    /// </summary>
    protected override void SetLevelValues() => EffectCount = GetLevel() + (Config?.EffectCount ?? 0) - 1;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 如果该员工未拥有额外能力，则解锁额外能力，能力整局生效");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            var staff = oriStaffs[i];
            // The flag serves this view; the command below records the unlock by staff id.
            staff.IsHaveExtraAbility = true;
            staff.GetArchitecture().SendCommand(new UnlockStaffExtraAbilityCommand(staff.Id));
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
