/*
 * Adds the card's count to the pool's CompanyAdjustCountAdd, which CompanyAdjust adds to its base
 * of 2 on entering: a total of 1 allows 3 picks.
 */
namespace ORVEK;

/// <summary>More actions in the company adjustment.</summary>
public sealed class CultureExamine : BaseSpecialCulture
{
    private int mCompanyAdjustCountAdd = 1;

    protected override int OwnCount { get => mCompanyAdjustCountAdd; set => mCompanyAdjustCountAdd = value; }
    protected override string CountLabel => " 公司调整可选择的数量";

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.CompanyAdjustCountAdd = NumericAddExtension.SafeAddInt(pool.CompanyAdjustCountAdd, add);
}
