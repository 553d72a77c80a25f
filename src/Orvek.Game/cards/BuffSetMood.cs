/*
 * Raises four numbers of each played staff by mAddValue percent, in place, and then adds one card
 * to the hand. SetLevelValues derives the percentage from the level, and both ShowDisplay and
 * EffectBuff read it.
 */
namespace ORVEK;

/// <summary>Raises every staff's numbers by a share that grows with the level, and puts a hot fans card into the hand.</summary>
public sealed class BuffSetMood : BaseBuff
{
    private readonly int mBaseValue = 10;
    private int mAddValue;

    public BuffSetMood() : base(nameof(BuffSetMood)) { }

    /// <summary>
    /// Level 1 gives 10 and level 3 gives 30; the text shows the part above mBaseValue as the
    /// extra.
    /// </summary>
    protected override void SetLevelValues() => mAddValue = GetLevel() * mBaseValue;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 全体员工能力值增加").Append(ColorExtension.Blue($"{mAddValue}%{CardDesFunc.ExtraPercent(mAddValue - mBaseValue)}"))
            .Append("，并在手牌中加入“狂热粉”，每升").Append(ColorExtension.Blue("1")).Append("级，能力值额外增加")
            .Append(ColorExtension.Blue($"{mBaseValue}%"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        float f = mAddValue / 100f;
        foreach (var staff in oriStaffs)
        {
            // Each number grows by a share of its own current value, so 0 stays 0 and repeats
            // compound: at 10 percent, 1000 becomes about 1100, then 1210.
            staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, BuffEffectFunc.ScaleThroughFloat(staff.BaseAdd, f));
            staff.ExtraAdd = NumericAddExtension.SafeAddLong(staff.ExtraAdd, BuffEffectFunc.ScaleThroughFloat(staff.ExtraAdd, f));
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, BuffEffectFunc.ScaleThroughFloat(staff.BasePercent, f));
            staff.ExtraPercent = NumericAddExtension.SafeAddLong(staff.ExtraPercent, BuffEffectFunc.ScaleThroughFloat(staff.ExtraPercent, f));
            staff.RefreshDisplay(true);
        }
        // Outside the loop, so each resolution adds one card, even with no staff in play.
        BuffEffectFunc.AddCardToHand(this, CardType.Staff, BuffEffectFunc.HotFansId);
        return (0, 0);
    }
}
