namespace ORVEK;

/// <summary>A staff member who grows twice as fast as the others with each level.</summary>
public sealed class StaffPotentialStudent : BaseStaff
{
    public const float FastLevelMulti = 0.4f;

    public override void InitBaseData() => LevelMulti = FastLevelMulti;

    protected override void ShowDisplay(bool anim)
    {
        base.ShowDisplay(anim);
        if (Config == null) return;
        Des.Append('\n').Append(Config.Des);
        ShowDescription(Des);
    }
}
