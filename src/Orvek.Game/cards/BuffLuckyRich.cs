/*
 * Compares the largest and smallest BaseAdd of the played staff and, if they lie close enough,
 * returns a multiplier prepared from the level. SetLevelValues has to run first, because the text
 * and the effect both read the fields it fills.
 */
using System.Numerics;

namespace ORVEK;

/// <summary>A large company multiplier when the staff revenues lie close together: the spread below the smallest.</summary>
public sealed class BuffLuckyRich : BaseBuff
{
    private int mBaseMulti;
    private readonly int mAddMulti = 50;
    private int mRecordAddMulti;

    public BuffLuckyRich() : base(nameof(BuffLuckyRich)) { }

    protected override void SetLevelValues()
    {
        // A K3 result of 2 gives an extra 100 and a total of 600, which EffectBuff turns into 6.0.
        mRecordAddMulti = mAddMulti * BuffEffectFunc.K3(GetLevel());
        mBaseMulti = 500 + mRecordAddMulti;
    }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 所有员工中收益的最大值和最小值之差小于最小值时，公司效益").Append(ColorExtension.Blue($"+{mBaseMulti}%{CardDesFunc.ExtraPercent(mRecordAddMulti)}"))
            .Append("，该策略每升").Append(ColorExtension.Blue("3")).Append("级，公司效益额外").Append(ColorExtension.Blue($"+{mAddMulti}%"));
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        float multi = 0;
        // with no staff there is no spread to judge, so nothing is gained
        if (oriStaffs.Count > 0)
        {
            // Int128 keeps hi - lo from overflowing when the values lie far apart.
            Int128 hi = oriStaffs.Max(s => s.BaseAdd);
            Int128 lo = oriStaffs.Min(s => s.BaseAdd);
            // 100 and 199 pass, 100 and 200 do not. A smallest value of 0 or less cannot pass.
            if (hi - lo < lo) multi = mBaseMulti / 100f;
        }
        GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = 0, MultiPercent = multi, FromObj = this, Position = Vector3.UnitY });
        return (0, multi);
    }
}
