namespace ORVEK;

/// <summary>Divides the base revenue by N and multiplies the multiplier by N, less a fixed sum; N grows every three levels.</summary>
public sealed class BuffInvestmentMyth : BaseBuff
{
    private readonly int mMinusRevenue = -1000;
    private int mNValue;

    public BuffInvestmentMyth() : base(nameof(BuffInvestmentMyth)) { }

    protected override void SetLevelValues() => mNValue = BuffEffectFunc.K3(GetLevel()) + 2;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 公司收益").Append(ColorExtension.Blue("/N")).Append("、公司效益").Append(ColorExtension.Blue("*N"))
            .Append("，公司收益").Append(ColorExtension.Blue($"{mMinusRevenue}")).Append("、该策略每升").Append(ColorExtension.Blue("3"))
            .Append("级，N值").Append(ColorExtension.Blue("+1")).Append("，当前N值为").Append(ColorExtension.Blue($"{mNValue}"));
        ShowDescription(BuffDes);
    }

    /// <summary>Folded in, the base becomes B / N - 1000 and the multiplier M x N.</summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        long b = tradeData.CurBaseRevenue;
        long revenue = NumericAddExtension.SafeAddLong(b / mNValue + mMinusRevenue, BuffEffectFunc.Negate(b));
        return (revenue, tradeData.CurMulti * (mNValue - 1));
    }
}
