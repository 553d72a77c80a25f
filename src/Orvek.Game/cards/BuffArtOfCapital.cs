/*
 * Trades the base revenue of each targeted staff for base percent, one target at a time. The rate
 * comes from SetLevelValues, which the text and the effect share. The company result stays zero
 * because the change sits on the staff.
 */
namespace ORVEK;

/// <summary>Turns the targets' revenue into multiplier share: every 100 of revenue given up buys a few percent.</summary>
public sealed class BuffArtOfCapital : BaseBuff
{
    private int mCustomValue;
    private int mCustomValueLevel;

    public BuffArtOfCapital() : base(nameof(BuffArtOfCapital)) { }

    protected override void SetLevelValues()
    {
        int level = GetLevel();
        mCustomValue = 5 * level;
        // The part of the rate above level 1, for the text only: level 3 has a rate of 15, of
        // which 10 is bonus.
        mCustomValueLevel = 5 * level - 5;
    }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 收益变为").Append(ColorExtension.Blue("0")).Append("，收益每降低").Append(ColorExtension.Blue("100"))
            .Append("，效益增加").Append(ColorExtension.Blue($"{mCustomValue}%{CardDesFunc.ExtraPercent(mCustomValueLevel)}"))
            .Append("，每升").Append(ColorExtension.Blue("1")).Append("级效益额外增加").Append(ColorExtension.Blue("5%"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        foreach (var i in GetEffectIdList(oriStaffs))
        {
            var staff = oriStaffs[i];
            // Read before the revenue is cleared, since the percent below is computed from it.
            long given = staff.BaseAdd;
            staff.BaseAdd = 0;
            // Integer division counts whole hundreds only: 250 given at level 2 adds 10 x 2 = 20
            // percent, and 99 adds nothing.
            staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, BuffEffectFunc.Multiply(mCustomValue, given / 100));
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
