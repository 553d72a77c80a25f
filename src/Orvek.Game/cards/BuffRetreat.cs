namespace ORVEK;

/// <summary>Every staff's revenue doubles (plus a little per level) while its multiplier share goes to 0.</summary>
public sealed class BuffRetreat : BaseBuff
{
    private readonly int mAddValue = 100;

    public BuffRetreat() : base(nameof(BuffRetreat)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 全体员工收益翻倍但效益变为").Append(ColorExtension.Blue("0")).Append("，每升1级，全体员工收益额外").Append(ColorExtension.Blue("+100"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        long bonus = BuffEffectFunc.Multiply(GetLevel() - 1, mAddValue);
        foreach (var staff in oriStaffs)
        {
            staff.BaseAdd = NumericAddExtension.SafeAddLong(NumericAddExtension.SafeAddLong(staff.BaseAdd, staff.BaseAdd), bonus);
            // the multiplier share taken away is not counted as a loss of the turn
            staff.BasePercent = 0;
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
