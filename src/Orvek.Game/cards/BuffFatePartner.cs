/*
 * Draws a company revenue and a multiplier gain and returns them, leaving the staff untouched.
 * SetLevelValues sets both upper limits, which the text shows and EffectBuff uses for its draws.
 */
namespace ORVEK;

/// <summary>Adds a random company revenue and multiplier; both ranges widen every three levels.</summary>
public sealed class BuffFatePartner : BaseBuff
{
    private int mMaxRevenue;
    private int mMaxMulti;

    public BuffFatePartner() : base(nameof(BuffFatePartner)) { }

    protected override void SetLevelValues()
    {
        // Levels 1 to 3 have limits of 1000 and 100 percent; level 4 has 1500 and 120 percent.
        int k3 = BuffEffectFunc.K3(GetLevel());
        mMaxRevenue = k3 * 500 + 1000;
        mMaxMulti = k3 * 20 + 100;
    }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 随机增加公司收益和公司效益，收益范围").Append(ColorExtension.Blue($"0~{mMaxRevenue}，"))
            .Append("效益范围").Append(ColorExtension.Blue($"0~{mMaxMulti}%。"))
            .Append("该策略每升").Append(ColorExtension.Blue("3")).Append("级，收益范围上限").Append(ColorExtension.Blue("+500"))
            .Append(", 效益范围上限").Append(ColorExtension.Blue("+20%"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The two draws are separate, so a high revenue says nothing about the multiplier.
        int revenue = GameRandom.Range(0, mMaxRevenue);
        int multi = GameRandom.Range(0, mMaxMulti);
        // The multiplier is drawn in whole percent and returned as a fraction: 45 becomes 0.45.
        return (revenue, multi / 100f);
    }
}
