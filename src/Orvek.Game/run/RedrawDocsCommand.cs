namespace ORVEK;

/// <summary>Draws the month's documents again (a redraw, or an ad's refresh) and keeps them in the record.</summary>
public sealed class RedrawDocsCommand : AbstractCommand
{
    private readonly bool mIsAd;

    public RedrawDocsCommand(bool isAd) => mIsAd = isAd;

    protected override void OnExecute()
    {
        var record = GetModel<GameRecordModel>().GameHallRecordData;
        record.DocRedrawCount++;
        RunRandom.Enter(RandomConcern.Offers, record.DocRedrawCount);
        // the count is saved with the documents it drew
        SendCommand(new ChangeGRDDocItemDataListCommand(SendQuery(new GetRandomDocItemDataListQuery(mIsAd))));
    }
}
