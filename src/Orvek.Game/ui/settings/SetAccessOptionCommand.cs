namespace ORVEK;

/// <summary>Keeps one reading or comfort setting on this device; a text size other than 115 or 130 means 100.</summary>
public sealed class SetAccessOptionCommand(AccessOption option, int value) : AbstractCommand
{
    protected override void OnExecute()
    {
        var model = GetModel<GameLocalModel>();
        switch (option)
        {
            case AccessOption.TextSize: model.TextSize.Value = Accessibility.NormaliseTextSize(value); break;
            case AccessOption.ReducedMotion: model.IsReducedMotion.Value = value != 0; break;
            case AccessOption.ColourCues: model.IsColourCues.Value = value != 0; break;
        }
    }
}
