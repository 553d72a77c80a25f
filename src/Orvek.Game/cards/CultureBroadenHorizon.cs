/*
 * Adds the card's count, 1 at first, to the pool's CultureShowCountAdd through SafeAddInt;
 * OwnCount gives the base class access to that count.
 */
namespace ORVEK;

/// <summary>More cultures offered on every culture pick.</summary>
public sealed class CultureBroadenHorizon : BaseSpecialCulture
{
    public int CultureShowCountAdd = 1;

    protected override int OwnCount { get => CultureShowCountAdd; set => CultureShowCountAdd = value; }
    protected override string CountLabel => " 公司文化选项";

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.CultureShowCountAdd = NumericAddExtension.SafeAddInt(pool.CultureShowCountAdd, add);
}
