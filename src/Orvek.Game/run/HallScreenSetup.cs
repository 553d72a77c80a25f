namespace ORVEK;

/// <summary>Puts the hall among the game's screens; the game's start calls Setup once.</summary>
public static class HallScreenSetup
{
    public static void Setup() => SceneRegistry.Register(ResDef.HallScene, () => new HallScene());
}
