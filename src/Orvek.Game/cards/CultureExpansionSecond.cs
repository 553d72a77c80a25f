namespace ORVEK;

/// <summary>More documents in the hall each month, never more than <see cref="MaxDocItemShowCountAdd"/> extra.</summary>
public sealed class CultureExpansionSecond : BaseSpecialCulture
{
    /// <summary>The most documents this culture can add, however often it is picked.</summary>
    public const int MaxDocItemShowCountAdd = 6;

    private int mDocItemShowCountAdd = 1;

    protected override int OwnCount { get => mDocItemShowCountAdd; set => mDocItemShowCountAdd = value; }
    protected override string CountLabel => " 行动选项数量";

    protected override int CountForLevel(int level) => Math.Min(level, MaxDocItemShowCountAdd);

    protected override void RaisePool(CultureBuffPool pool, int add) =>
        pool.DocItemShowCountAdd = Math.Min(NumericAddExtension.SafeAddInt(pool.DocItemShowCountAdd, add), MaxDocItemShowCountAdd);

    protected override void AppendCountPart()
    {
        base.AppendCountPart();
        CultureDes.Append("，行动选项数量上限为").Append(ColorExtension.Blue(MaxDocItemShowCountAdd));
    }
}
