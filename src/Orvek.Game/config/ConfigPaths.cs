using Orvek.Engine;

namespace ORVEK;

/// <summary>Where the packaged tables are read from.</summary>
public static class ConfigPaths
{
    /// <summary>
    /// An assets folder that wins over the running stage's; tests and tools point it at fixtures.
    /// Null means: the stage's assets, else the repository's assets folder.
    /// </summary>
    public static string? Root { get; set; }

    public static string ResolveAssetsRoot() =>
        Root ?? Stage.Current?.Assets.Root ?? TestHost.FindAssets();

    /// <summary>The file behind a table name, e.g. ".../assets/config/DocConfig.json".</summary>
    public static string TableFile(string name) =>
        Path.Combine(ResolveAssetsRoot(), ConfigFunc.ConfigPath + name + ConfigFunc.ConfigSuffix);
}
