/*
 * Adds the mentor's four numbers to the cards on its right in the played row, then resolves the
 * mentor like a plain staff card.
 */
namespace ORVEK;

/// <summary>Hands its own numbers on to every staff member to its right, except other life mentors.</summary>
public sealed class StaffLifeMentor : BaseStaff
{
    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        Des.Append("\n将自己属性增加给后续员工，不对“人生导师”生效");
        ShowDescription(Des);
    }

    public override (long Revenue, float Multi) EffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The search goes by reference because several cards can share an Id; a mentor outside the
        // row hands nothing on.
        int index = oriStaffs.FindIndex(s => ReferenceEquals(s, this));
        if (index >= 0)
        {
            for (int i = index + 1; i < oriStaffs.Count; i++)
            {
                var staff = oriStaffs[i];
                // Equal Id means another life mentor, which is passed over.
                if (staff.Id == Id) continue;
                // The mentor's own numbers stay as they are, so each receiver gets the same
                // amount: with BaseAdd 10, neighbours of 5 and 7 become 15 and 17.
                staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, BaseAdd);
                staff.ExtraAdd = NumericAddExtension.SafeAddLong(staff.ExtraAdd, ExtraAdd);
                staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, BasePercent);
                staff.ExtraPercent = NumericAddExtension.SafeAddLong(staff.ExtraPercent, ExtraPercent);
                staff.RefreshDisplay(true);
            }
        }
        return base.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
    }
}
