namespace ORVEK;

/// <summary>A trade war begins: its ledger replaces the last one (saved at once).</summary>
public sealed class BeginTradeLedgerCommand(TradeLedger ledger) : AbstractCommand
{
    protected override void OnExecute()
    {
        var model = GetModel<TradeLedgerModel>();
        model.Begin(ledger);
        model.Save();
    }
}

/// <summary>One more step of the running trade war (kept in memory until the turn is saved).</summary>
public sealed class AddTradeLedgerStepCommand(TradeLedgerStep step) : AbstractCommand
{
    protected override void OnExecute() => GetModel<TradeLedgerModel>().Last.Steps.Add(step);
}

/// <summary>The turn is settled: the ledger goes into the run's record.</summary>
public sealed class SaveTradeLedgerCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<TradeLedgerModel>().Save();
}

public sealed class GetTradeLedgerQuery : AbstractQuery<TradeLedger>
{
    protected override TradeLedger OnDo() => GetModel<TradeLedgerModel>().Last;
}
