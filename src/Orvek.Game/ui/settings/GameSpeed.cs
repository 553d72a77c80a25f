using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The game speed: 1×, 2× or 4× the pace of every animation and timed wait, by the game clock's time
/// scale. What runs on real time (the click blocker's safety timer, the online-time counters, the ad
/// countdown) is not touched. Holding Space while a trade-war turn settles plays it at 8×. T cycles the
/// speed. A turn ends the same at every speed: nothing the rules draw depends on frames.
/// </summary>
public static class GameSpeed
{
    public static readonly int[] Levels = { 1, 2, 4 };
    /// <summary>The pace of a settlement while Space is held.</summary>
    public const int HoldBoost = 8;
    public const Key CycleKey = Key.T;
    public const Key BoostKey = Key.Space;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public static int Normalise(int speed) => Array.IndexOf(Levels, speed) >= 0 ? speed : 1;

    /// <summary>The chosen speed (1, 2 or 4).</summary>
    public static int Current => Arch.SendQuery(new GetGameSpeedQuery());

    public static void Set(int speed)
    {
        Arch.SendCommand(new SetGameSpeedCommand(speed));
        Apply();
    }

    /// <summary>The next speed after the chosen one, back to 1× after 4×.</summary>
    public static void Cycle()
    {
        int i = Array.IndexOf(Levels, Current);
        Set(Levels[(i + 1) % Levels.Length]);
    }

    /// <summary>The time scale for this frame: the chosen speed, or 8× while Space is held during a settlement.</summary>
    public static float ScaleNow(Stage stage) =>
        stage.Input.IsKeyHeld(BoostKey) && SceneFunc.Instance.CurrentScene is BaseTradeWar { IsSettling: true } ? HoldBoost : Current;

    /// <summary>Puts the scale on the clock now (the badge keeps it there every frame).</summary>
    public static void Apply()
    {
        var stage = Stage.Current;
        if (stage != null) stage.Time.TimeScale = ScaleNow(stage);
    }

    /// <summary>The badge and the T key; call once per game start, after the UI root exists.</summary>
    public static void Install(Stage stage)
    {
        UIRoot.Instance.AlwaysTop.AddChild(new GameSpeedBadge());
        stage.Input.KeyPressed += key =>
        {
            if (key == CycleKey) Cycle();
        };
        Apply();
    }
}
