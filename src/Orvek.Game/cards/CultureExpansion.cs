namespace ORVEK;

/// <summary>More action points every month: the run's monthly count rises at once, the pool is left alone.</summary>
public sealed class CultureExpansion : BaseSpecialCulture
{
    private int mActionPointUpLimitAdd = 1;

    protected override int OwnCount { get => mActionPointUpLimitAdd; set => mActionPointUpLimitAdd = value; }
    protected override string CountLabel => " 每月行动点上限";

    protected override void RaisePool(CultureBuffPool pool, int add) { }

    public override void EffectCulture()
    {
        var arch = GetArchitecture();
        int current = arch.SendQuery(new GetCurMonthActionPointCountQuery());
        arch.SendCommand(new SetCurMonthActionPointCountCommand(NumericAddExtension.SafeAddInt(current, PickAdd())));
    }
}
