namespace ORVEK;

/// <summary>
/// Takes on the numbers of the staff member to its right the first time it resolves and goes to the
/// front of the queue, so its copy plays right away.
/// </summary>
public sealed class StaffActor : BaseStaff
{
    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        if (Config == null) return;
        Des.Append('\n').Append(Config.Des);
        ShowDescription(Des);
    }

    public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        if (IsSkillEffected)
            return base.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);

        int index = oriStaffs.FindIndex(s => ReferenceEquals(s, this));
        // not among the played staff: there is nobody to its right to copy
        if (index < 0 || index + 1 >= oriStaffs.Count) return (0, 0f);

        var model = oriStaffs[index + 1];
        BaseAdd = model.BaseAdd;
        ExtraAdd = model.ExtraAdd;
        BasePercent = model.BasePercent;
        ExtraPercent = model.ExtraPercent;
        IsSkillEffected = true;
        deQueue.EnqueueFirst(this);
        return (0, 0f);
    }
}
