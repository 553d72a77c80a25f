namespace ORVEK;

/// <summary>Reads every model but the device-local one again from the current default file.</summary>
public sealed class AllModelReLoadDataCommand : AbstractCommand
{
    /// <summary>
    /// Runs after the models are reloaded: the controller manager re-initialises what it derives from
    /// them. A single assignable action (not an event) so that a fresh start replaces, never stacks, it.
    /// </summary>
    public static Action? AfterReload { get; set; }

    protected override void OnExecute()
    {
        GetModel<GameGlobalModel>().LoadData();
        GetModel<GameRecordModel>().LoadData();
        GetModel<GameUserModel>().LoadData();
        GetModel<GameStatisticModel>().LoadData();
        GetModel<TradeLedgerModel>().LoadData();
        AfterReload?.Invoke();
        MemoryFunc.Collect();
    }
}
