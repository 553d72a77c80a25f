/*
 * Gives mCustomValue to the played staff whose BaseAdd is exactly 0 and leaves the others alone,
 * including those below 0. SetLevelValues computes the value, which the text and the effect share.
 */
namespace ORVEK;

/// <summary>Every staff without revenue gets a fixed revenue, higher every three levels.</summary>
public sealed class BuffRewardAndPunish : BaseBuff
{
    private int mCustomValue;

    public BuffRewardAndPunish() : base(nameof(BuffRewardAndPunish)) { }

    /// <summary>
    /// A K3 result of 2 gives 1200. ShowDisplay subtracts the same 1000 to show the bonus, so the
    /// two numbers must change together.
    /// </summary>
    protected override void SetLevelValues() => mCustomValue = BuffEffectFunc.K3(GetLevel()) * 100 + 1000;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 选择收益为").Append(ColorExtension.Blue("0")).Append("的员工，使其收益")
            .Append(ColorExtension.Blue($"+{mCustomValue}{CardDesFunc.Extra(mCustomValue - 1000)}"))
            .Append("每升").Append(ColorExtension.Blue("3")).Append("级，收益额外").Append(ColorExtension.Blue("+100"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        foreach (var staff in oriStaffs)
        {
            if (staff.BaseAdd != 0) continue;
            // Once filled, the staff no longer matches, so a repeat does not stack.
            staff.BaseAdd = mCustomValue;
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
