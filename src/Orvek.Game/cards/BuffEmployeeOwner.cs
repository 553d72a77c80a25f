/*
 * Pays one equal share of the company's current total revenue to the played staff, raising their
 * base revenue instead of the company result. The card level plays no part.
 */
namespace ORVEK;

/// <summary>Every staff gains a tenth of the company's total revenue, at most 10000.</summary>
public sealed class BuffEmployeeOwner : BaseBuff
{
    private const long MaxShare = 10000;

    public BuffEmployeeOwner() : base(nameof(BuffEmployeeOwner)) { }

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        BuffDes.Append(" 全体员工收益").Append(ColorExtension.Blue("+％1")).Append("总公司收益，上限10000，该策略效果固定");
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        // Computed once, so the staff all get the same amount. The fraction is cut off: 12345
        // gives 1234. The cap binds from a total of 100000, and a negative total gives a negative
        // share.
        long share = Math.Min((long)(tradeData.CurTotalRevenue * 0.1), MaxShare);
        foreach (var staff in oriStaffs)
        {
            staff.BaseAdd = NumericAddExtension.SafeAddLong(staff.BaseAdd, share);
            staff.RefreshDisplay(true);
        }
        return (0, 0);
    }
}
