namespace ORVEK;

/// <summary>More cultures may be taken at once after a won trade war.</summary>
public sealed class CultureContinuousImprove : BaseSpecialCulture
{
    private int mCanSelectCultureCount = 1;

    protected override int OwnCount { get => mCanSelectCultureCount; set => mCanSelectCultureCount = value; }
    protected override string CountLabel => " 商战胜利后可选择的公司文化数量";

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.CanSelectCultureCountAdd = NumericAddExtension.SafeAddInt(pool.CanSelectCultureCountAdd, add);
}
