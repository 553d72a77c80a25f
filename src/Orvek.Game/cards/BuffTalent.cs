/*
 * Raises the level of the staff that the inherited GetEffectIdList picks and redraws them, while
 * its own revenue and multiplier stay zero. The description takes its count and level step from
 * the base class.
 */
namespace ORVEK;

/// <summary>Each target gains one level; the card resolves more often as it grows.</summary>
public sealed class BuffTalent : LevelSteppedBuff
{
    public BuffTalent() : base(nameof(BuffTalent), levelStep: 3) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 进行升级，生效次数").Append(ColorExtension.Blue(CountWithExtra))
            .Append("，该策略每升").Append(ColorExtension.Blue(LevelStep)).Append("级，生效次数").Append(ColorExtension.Blue("+1"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The values are used as positions in oriStaffs, not as card ids, so they must come from
        // this same list.
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            BuffEffectFunc.RaiseLevel(oriStaffs[i]);
            oriStaffs[i].RefreshDisplay(true);
        }
        return (0, 0);
    }
}
