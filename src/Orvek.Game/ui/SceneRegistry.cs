namespace ORVEK;

/// <summary>Scene names and the screens they build; features add theirs as they arrive.</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Func<GameScene>> mFactories = new(StringComparer.OrdinalIgnoreCase)
    {
        [ResDef.Gallery] = () => new GalleryScene(),
        [LoadingScene.SceneName] = () => new LoadingScene(),
        [ResDef.PlanOffice] = () => new GamePlanOffice(),
        [CardsScene.SceneName] = () => new CardsScene(),
    };

    public static void Register(string name, Func<GameScene> factory) => mFactories[name] = factory;

    public static bool Exists(string name) => mFactories.ContainsKey(name);

    /// <summary>The factory registered under the name, if any (tests put it back after a stand-in).</summary>
    public static Func<GameScene>? GetFactory(string name) => mFactories.TryGetValue(name, out var f) ? f : null;

    public static void Unregister(string name) => mFactories.Remove(name);

    public static IEnumerable<string> Names => mFactories.Keys;

    public static GameScene? Create(string name) => mFactories.TryGetValue(name, out var f) ? f() : null;
}
