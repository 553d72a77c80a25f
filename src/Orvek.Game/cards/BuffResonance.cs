/*
 * Turns the number of played staff into a multiplier gain without touching the staff or the
 * revenue. EffectBuff covers one resolution only.
 */
namespace ORVEK;

/// <summary>One whole company multiplier point per played staff; resolves once more every five levels.</summary>
public sealed class BuffResonance : LevelSteppedBuff
{
    public BuffResonance() : base(nameof(BuffResonance), levelStep: 5) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 公司效益直接增加(员工数量)").Append(ColorExtension.Blue("*100%")).Append("，");
        AppendStepAndCount();
        ShowDescription(BuffDes);
    }

    /// <summary>
    /// The count is not divided by 100: four staff give 4.0, shown as 400%, and none give 0.
    /// </summary>
    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData) => (0, oriStaffs.Count);
}
