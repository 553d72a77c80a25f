namespace ORVEK;

/// <summary>Gives the new run its seed code; entered = the player typed it (or brought it on the command line).</summary>
public sealed class SetRunSeedCommand : AbstractCommand
{
    private readonly SeedCode mCode;
    private readonly bool mEntered;

    public SetRunSeedCommand(SeedCode code, bool entered)
    {
        mCode = code;
        mEntered = entered;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        model.RunSeedCode.Value = mCode.ToString();
        model.RunSeeded.Value = mEntered;
    }
}
