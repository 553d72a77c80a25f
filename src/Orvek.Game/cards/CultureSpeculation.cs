/*
 * Starts with a count of 1, exposed through OwnCount, and raises the pool's CultureRefreshCountAdd
 * by the amount RaisePool is handed, using SafeAddInt for the sum.
 */
namespace ORVEK;

/// <summary>More free re-rolls of the culture pick.</summary>
public sealed class CultureSpeculation : BaseSpecialCulture
{
    private int mCultureRefreshCountAdd = 1;

    protected override int OwnCount { get => mCultureRefreshCountAdd; set => mCultureRefreshCountAdd = value; }
    protected override string CountLabel => " 公司文化选项可刷新次数";

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.CultureRefreshCountAdd = NumericAddExtension.SafeAddInt(pool.CultureRefreshCountAdd, add);
}
