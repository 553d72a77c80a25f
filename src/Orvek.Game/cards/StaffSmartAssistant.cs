namespace ORVEK;

/// <summary>A staff member with the base effect whose card also tells its story.</summary>
public sealed class StaffSmartAssistant : BaseStaff
{
    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        if (Config == null) return;
        Des.Append('\n').Append(Config.Des);
        ShowDescription(Des);
    }
}
