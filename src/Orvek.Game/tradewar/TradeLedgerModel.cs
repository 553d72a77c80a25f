namespace ORVEK;

/// <summary>
/// The last trade war's score ledger. It is kept in the run's record (saved at the end of every turn), and
/// stays readable in memory after the run ends, until the next trade war begins.
/// </summary>
public sealed class TradeLedgerModel : AbstractModel
{
    public const string LedgerKey = "TradeLedgerModel.Last";

    public TradeLedger Last { get; private set; } = new();

    protected override void OnInit() => LoadData();

    /// <summary>Reads the saved ledger; a record without one leaves what is in memory.</summary>
    public void LoadData()
    {
        if (DataSaveUtils.KeyExists(LedgerKey)) Last = DataSaveUtils.Load(LedgerKey, new TradeLedger());
    }

    public void Begin(TradeLedger ledger) => Last = ledger;

    public void Save() => DataSaveUtils.Save(LedgerKey, Last);
}
