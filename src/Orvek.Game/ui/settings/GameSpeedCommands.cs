/*
 * Reads and writes the game speed and the key-hint switch in GameLocalModel; storing a speed
 * leaves the clock alone, which GameSpeed.Apply changes.
 */
namespace ORVEK;

/// <summary>Sets the game speed; anything but 2 or 4 means the normal pace.</summary>
public sealed class SetGameSpeedCommand(int speed) : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameLocalModel>().GameSpeed.Value = GameSpeed.Normalise(speed);
}

/// <summary>
/// Normalises on reading too, so a kept 3 comes back as 1.
/// </summary>
public sealed class GetGameSpeedQuery : AbstractQuery<int>
{
    protected override int OnDo() => GameSpeed.Normalise(GetModel<GameLocalModel>().GameSpeed.Value);
}

public sealed class SetShowKeyHintsCommand(bool on) : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameLocalModel>().IsShowKeyHints.Value = on;
}

public sealed class IsShowKeyHintsQuery : AbstractQuery<bool>
{
    protected override bool OnDo() => GetModel<GameLocalModel>().IsShowKeyHints.Value;
}
