/*
 * Adds the card's count, 1 at first, to the pool's BranchNodeRefreshCountAdd, so repeated raises
 * build up in the pool instead of replacing the earlier value.
 */
namespace ORVEK;

/// <summary>More refreshes of the month's branches.</summary>
public sealed class CultureExploration : BaseSpecialCulture
{
    private int mBranchNodeRefreshCountAdd = 1;

    protected override int OwnCount { get => mBranchNodeRefreshCountAdd; set => mBranchNodeRefreshCountAdd = value; }
    protected override string CountLabel => " 经营方向换一批次数";

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.BranchNodeRefreshCountAdd = NumericAddExtension.SafeAddInt(pool.BranchNodeRefreshCountAdd, add);
}
