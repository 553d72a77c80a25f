namespace ORVEK;

/// <summary>
/// Positions in the usable culture list for one offer: <c>showCount</c> distinct ones in the order
/// drawn, or all of them in random order when there are fewer.
/// </summary>
public sealed class GetRandomCultureKeyListQuery : AbstractQuery<List<int>>
{
    private readonly int mShowCount;

    public GetRandomCultureKeyListQuery(int showCount) => mShowCount = showCount;

    protected override List<int> OnDo()
    {
        int total = CultureConfigFunc.Instance.GetCanUseTotalCount();
        // nothing to offer is a normal state (everything banned), not a bad draw
        if (total <= 0) return new List<int>();
        return ToolFunc.GetRandomNumbers(0, total - 1, mShowCount);
    }
}
