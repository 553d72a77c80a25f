using System.Text;

namespace ORVEK;

/// <summary>
/// A strategy card of the restricted area: the default effect first (its compliance counts before the
/// test), then a bonus or a loss that depends on the compliance reached so far. The description is the
/// default one with the card's own sentence on a line of its own.
/// </summary>
public abstract class LimitedAreaBuff : BaseBuff
{
    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        if (BuffDes.Length > 0) BuffDes.Append('\n');
        AppendRule(BuffDes);
        ShowDescription(BuffDes);
    }

    public override (long Revenue, float Multi) EffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData, TradeData tradeData,
        TradeExtraData tradeExtraData)
    {
        var (revenue, multi) = base.EffectBuff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        return ApplyRule(revenue, multi, tradeData, tradeExtraData);
    }

    /// <summary>The card's own sentence.</summary>
    protected abstract void AppendRule(StringBuilder des);

    /// <summary>
    /// Changes the default result; compliance is read live from <paramref name="tradeExtraData"/>, the revenue
    /// figures from the snapshot.
    /// </summary>
    protected abstract (long Revenue, float Multi) ApplyRule(long revenue, float multi, TradeData tradeData, TradeExtraData tradeExtraData);

    /// <summary>A share of the base revenue in double precision, truncated toward zero.</summary>
    protected static long Share(long baseRevenue, double factor) => (long)(baseRevenue * factor);

    /// <summary>A share of the base revenue in single precision, truncated toward zero.</summary>
    protected static long ShareSingle(long baseRevenue, float factor) => (long)(baseRevenue * factor);
}
