using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The game's state and a headless stage without a screen: the shipped tables, a throw-away data folder
/// for the save store, a seeded random source and virtual time. Removed again on Dispose.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A game on the headless stage; fonts give it real text measures (pictures of its views), else the stand-in ones.</summary>
    public HeadlessGame(int seed, IFontMetrics? fonts = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "orvek-sim-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(DataDir);
        AssetsDir = TestHost.FindAssets();
        if (!Directory.Exists(Path.Combine(AssetsDir, "config")))
            throw new DirectoryNotFoundException("no shipped tables under " + AssetsDir + ": run from the repository");
        OrvekGame.ResetSingletons();
        CardBehaviourRegistry.Reset();
        ConfigPaths.Root = AssetsDir;
        SaveStore.Configure(DataDir);
        Stage = new Stage(fonts == null ? new HeadlessBackend() : new HeadlessBackend { Fonts = fonts }, AssetsDir, DataDir, seed);
        _ = GameArchitecture.Interface;
    }

    public string DataDir { get; }
    public string AssetsDir { get; }
    public Stage Stage { get; }

    /// <summary>One frame on virtual time: tweens and coroutines move on, nothing is drawn.</summary>
    public void Frame() => Stage.Frame(FrameTime, render: false);

    public void Dispose()
    {
        OrvekGame.ResetSingletons();
        ConfigPaths.Root = null;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
