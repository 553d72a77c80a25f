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

/// <summary>Online-time points up or down by a developer, never below zero; the lifetime total is left alone.</summary>
public sealed class DebugChangeOnlineTimePointCommand(long delta) : AbstractCommand
{
    protected override void OnExecute()
    {
        var owned = GetModel<GameGlobalModel>().OnlineTimePointCount;
        owned.Value = Math.Max(0, SaturatingMath.Add(owned.Value, delta));
        SendEvent(new OnlineTimePointChangeEvent());
    }
}
