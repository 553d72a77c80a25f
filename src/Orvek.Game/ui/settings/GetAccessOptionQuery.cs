namespace ORVEK;

/// <summary>One reading or comfort setting: the text size in percent, or 1/0 for a switch.</summary>
public sealed class GetAccessOptionQuery(AccessOption option) : AbstractQuery<int>
{
    protected override int OnDo()
    {
        var model = GetModel<GameLocalModel>();
        return option switch
        {
            AccessOption.TextSize => Accessibility.NormaliseTextSize(model.TextSize.Value),
            AccessOption.ReducedMotion => model.IsReducedMotion.Value ? 1 : 0,
            AccessOption.ColourCues => model.IsColourCues.Value ? 1 : 0,
            _ => 0,
        };
    }
}
