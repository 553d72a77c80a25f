namespace ORVEK;

/// <summary>Sets the action points each new month starts with (saved at once).</summary>
public sealed class SetCurMonthActionPointCountCommand : AbstractCommand
{
    private readonly int mValue;

    public SetCurMonthActionPointCountCommand(int value) => mValue = value;

    protected override void OnExecute() => GetModel<GameRecordModel>().CurMonthActionPointCount.Value = mValue;
}
