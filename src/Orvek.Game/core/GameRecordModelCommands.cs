/*
 * Moves the month in which the run ends, against which IsLastMonthQuery compares the current
 * month.
 */
namespace ORVEK;

public sealed class SetGameEndMonthCommand : AbstractCommand
{
    private readonly int mMonth;

    public SetGameEndMonthCommand(int month) => mMonth = month;

    protected override void OnExecute() => GetModel<GameRecordModel>().GameEndMonth.Value = mMonth;
}
