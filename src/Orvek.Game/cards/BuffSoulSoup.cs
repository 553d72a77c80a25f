/*
 * Scales the four ability numbers of the staff in oriStaffs in place and refreshes their cards;
 * the whole result lies in those changed staff, since revenue and multiplier come back as zero.
 * The base class supplies the level step and the count that the description shows.
 */
namespace ORVEK;

/// <summary>Every staff's numbers grow by half; resolves once more every three levels.</summary>
public sealed class BuffSoulSoup : LevelSteppedBuff
{
    private readonly int mCustomValue = 50;

    public BuffSoulSoup() : base(nameof(BuffSoulSoup), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 全体员工能力值").Append(ColorExtension.Blue($"+{mCustomValue}%"))
            .Append("，每升").Append(ColorExtension.Blue(LevelStep)).Append("级，生效次数").Append(ColorExtension.Blue("+1"))
            .Append("，当前生效次数").Append(ColorExtension.Blue(CountWithExtra))
            .Append("\n回合结束后回到手牌");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // 50 gives a factor of 1.5. It applies to the current numbers, so a second call on the
        // same staff compounds to 2.25 times the start, apart from rounding.
        float f = (float)(1f + mCustomValue / 100f);
        foreach (var staff in oriStaffs)
        {
            staff.BaseAdd = BuffEffectFunc.ScaleThroughFloat(staff.BaseAdd, f);
            staff.ExtraAdd = BuffEffectFunc.ScaleThroughFloat(staff.ExtraAdd, f);
            staff.BasePercent = BuffEffectFunc.ScaleThroughFloat(staff.BasePercent, f);
            staff.ExtraPercent = BuffEffectFunc.ScaleThroughFloat(staff.ExtraPercent, f);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
