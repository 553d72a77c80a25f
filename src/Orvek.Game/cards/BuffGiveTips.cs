/*
 * Pools the four numbers of two staff and gives the whole sum to both. EffectBuff performs a
 * single exchange per call; CardEffectCount only feeds the text here. Because the sums are stored
 * on the staff, a second resolve adds the already raised numbers.
 */
namespace ORVEK;

/// <summary>The first two targets add each other's numbers; resolves once more every five levels.</summary>
public sealed class BuffGiveTips : LevelSteppedBuff
{
    public BuffGiveTips() : base(nameof(BuffGiveTips), levelStep: 5) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 能力效果互相累加，每升级").Append(ColorExtension.Blue(LevelStep)).Append("次，生效次数").Append(ColorExtension.Blue("+1"))
            .Append("，当前生效次数").Append(ColorExtension.Blue($"{CardEffectCount}"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var targets = GetEffectIdList(oriStaffs);
        // A pair is needed, so a lone target keeps its numbers and is only redrawn. Targets after
        // the second are ignored.
        if (targets.Count < 2)
        {
            foreach (var i in targets) oriStaffs[i].RefreshDisplay(true);
            return (0, 0);
        }
        var a = oriStaffs[targets[0]];
        var b = oriStaffs[targets[1]];
        // both get the same sums, taken from the numbers before either changes
        long baseAdd = NumericAddExtension.SafeAddLong(a.BaseAdd, b.BaseAdd);
        long extraAdd = NumericAddExtension.SafeAddLong(a.ExtraAdd, b.ExtraAdd);
        long basePercent = NumericAddExtension.SafeAddLong(a.BasePercent, b.BasePercent);
        long extraPercent = NumericAddExtension.SafeAddLong(a.ExtraPercent, b.ExtraPercent);
        // Written only after the four sums are complete. With revenues of 100 and 50 both end at
        // 150, and a second resolve brings both to 300.
        foreach (var staff in new[] { a, b })
        {
            staff.BaseAdd = baseAdd;
            staff.ExtraAdd = extraAdd;
            staff.BasePercent = basePercent;
            staff.ExtraPercent = extraPercent;
        }
        a.RefreshDisplay(true);
        b.RefreshDisplay(true);
        return (0, 0);
    }
}
