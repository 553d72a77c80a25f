/*
 * Adds mCount outsource staff cards to the hand. SetLevelValues derives that count from the level,
 * and the description and EffectBuff both read it, so it must run before either.
 */
namespace ORVEK;

/// <summary>Puts outsource persons into the hand: one more every three levels, at most four.</summary>
public sealed class BuffTempRecruit : BaseBuff
{
    private readonly int mMaxCount = 4;
    private int mCount;

    public BuffTempRecruit() : base(nameof(BuffTempRecruit)) { }

    /// <summary>
    /// K3 results of 0, 1, 2 and 3 give 1, 2, 3 and 4 cards; higher ones stay at 4.
    /// </summary>
    protected override void SetLevelValues() => mCount = Math.Min(BuffEffectFunc.K3(GetLevel()) + 1, mMaxCount);

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        // Only the cards beyond the first count as extra: 3 cards read 3(+2), and 1 card reads
        // just 1.
        BuffDes.Append(" 添加").Append(ColorExtension.Blue($"{mCount}{CardDesFunc.Extra(mCount - 1)}")).Append("张“外包人员”到手牌区每升").Append(ColorExtension.Blue("3"))
            .Append("级额外增加").Append(ColorExtension.Blue("1")).Append("张，最多").Append(ColorExtension.Blue($"{mMaxCount}"))
            .Append("张，结束回合后，将“临时招募”添加到手牌");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        for (int i = 0; i < mCount; i++) BuffEffectFunc.AddCardToHand(this, CardType.Staff, BuffEffectFunc.OutsourcePersonId);
        return (0, 0);
    }
}
