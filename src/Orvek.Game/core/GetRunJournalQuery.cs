namespace ORVEK;

/// <summary>The months of the run in progress.</summary>
public sealed class GetRunJournalQuery : AbstractQuery<RunJournal>
{
    protected override RunJournal OnDo() => GetModel<GameRecordModel>().RunJournal;
}
