namespace ORVEK;

/// <summary>Marks this device as a developer's: while set, the record is not uploaded to the cloud.</summary>
public sealed class GameSetIsOpenedDebugPanelCommand(bool value) : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameLocalModel>().IsOpenedDebugPanel.Value = value;
}

public sealed class IsOpenedDebugPanelQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameLocalModel>().IsOpenedDebugPanel.Value;
}
