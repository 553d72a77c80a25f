/*
 * Draws one of four outcomes and applies it to every played staff, changing BaseAdd or BasePercent
 * in place; the company itself gets nothing directly. SetLevelValues stores the level's extra
 * share, EffectBuff turns it into a factor, and Amount scales the chosen constant by it.
 */
using System.Globalization;

namespace ORVEK;

/// <summary>One of four changes, drawn once, for every staff: more or less revenue, more or less multiplier share.</summary>
public sealed class BuffNoAction : BaseBuff
{
    private readonly float mConstBuddhaExtraValue = 0.5f;
    private float mBuddhaExtraValue;
    private readonly int mBuddhaRevenue = 200;
    private readonly int mBuddhaRevenueReduce = 100;
    private readonly float mBuddhaMulti = 20;
    private readonly float mBuddhaMultiReduce = 10;

    public BuffNoAction() : base(nameof(BuffNoAction)) { }

    /// <summary>
    /// Linear in the level: level 1 gives 0, level 2 gives 0.5 and level 3 gives 1.0.
    /// </summary>
    protected override void SetLevelValues() => mBuddhaExtraValue = (float)(mConstBuddhaExtraValue * (GetLevel() - 1));

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        // the amounts shown are those of level 1
        BuffDes.Append(" 所有员工,四种效果中随机选择一个生效: 收益").Append(ColorExtension.Blue($"+{mBuddhaRevenue}"))
            .Append(";收益").Append($"-{mBuddhaRevenueReduce}")
            .Append(";效益").Append(ColorExtension.Blue("+" + Text(mBuddhaMulti) + "%"))
            .Append(";效益").Append(ColorExtension.Blue("-" + Text(mBuddhaMultiReduce) + "%"))
            .Append("。该策略每升1级，能力效果增强").Append(ColorExtension.Blue($"{(int)(mConstBuddhaExtraValue * 100)}%"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // The 1 stands for the full level 1 amount. At level 3 the factor is 2, so the outcomes
        // become +400, -200, +40 and -20.
        float e = (float)(mBuddhaExtraValue + 1f);
        int r = GameRandom.Range(1, 5);
        foreach (var staff in oriStaffs)
        {
            switch (r)
            {
                case 1: staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, Amount(mBuddhaRevenue, e)); break;
                // There is no floor at zero: a staff with 50 drops to -50 at level 1.
                case 2: staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, -Amount(mBuddhaRevenueReduce, e)); break;
                case 3: staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, Amount(mBuddhaMulti, e)); break;
                // A drawn value other than 1 to 3 ends here, so a new outcome needs its own case
                // as well as a wider range.
                default: staff.BasePercent = NumericAddExtension.SafeAddLong(staff.BasePercent, -Amount(mBuddhaMultiReduce, e)); break;
            }
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }

    /// <summary>The single-precision product, truncated toward zero.</summary>
    private static long Amount(float value, float e) => (long)(float)(value * e);

    /// <summary>
    /// The invariant culture keeps the number format the same under every system locale.
    /// </summary>
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
