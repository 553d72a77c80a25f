using Orvek.Engine;
using ORVEK;

namespace Orvek.Desktop;

internal static class Program
{
    private const string DefaultBenchScene = "gallery";

    public static int Main(string[] args)
    {
        GlibcHeap.LimitArenas();
        // "[suggest:N] LINE": the shell asks for completions; answered before any window or file is touched
        if (OptionsParser.Completion(args) is { } suggest) return suggest.Invoke();
        var options = OptionsParser.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(OptionsParser.Usage);
            return 0;
        }
        if (!DesktopPaths.HasDisplay())
        {
            Console.Error.WriteLine(DesktopPaths.NoDisplayMessage);
            return 2;
        }
        // the saved records' and tables' JSON code gets ready on other cores while the window opens
        LaunchWarmUp.Begin(DesktopPaths.AssetsDir());

        // a bad script should fail before a window opens
        List<ScriptStep>? steps = null;
        if (options.Script != null)
        {
            try
            {
                steps = ScriptParser.Parse(File.ReadAllLines(options.Script));
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine($"script {options.Script} line {e.Line}: {e.Message}");
                return 3;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"script {options.Script}: cannot read it: {e.Message}");
                return 3;
            }
        }

        var dataDir = DesktopPaths.DataDir(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"data dir unusable ({dataDir}): {e.Message}");
            return 1;
        }
        var locked = InstanceLock.TryTake(dataDir, out var instance);
        if (locked == InstanceLock.Outcome.HeldElsewhere)
        {
            bool raised = InstanceLock.AskToRaise(dataDir);
            Console.Error.WriteLine($"ORVEK is already running on this data folder ({dataDir})" +
                                    (raised ? "; its window was brought to the front" : ""));
            return InstanceLock.AlreadyRunningExitCode;
        }
        using var held = instance;
        instance?.WatchForRaise();
        Log.OpenFile(Path.Combine(dataDir, "logs"));
        var assetsDir = DesktopPaths.AssetsDir();
        if (options.Bench && options.Scene == null) options.Scene = DefaultBenchScene;
        Log.Info($"ORVEK starting: data {dataDir}, assets {assetsDir}, scene {options.Scene ?? "(default)"}");

        try
        {
            return Run(options, dataDir, assetsDir, steps, instance);
        }
        catch (FontUnavailableException e)
        {
            // one line on the terminal; the log file keeps it too
            Log.ConsoleEnabled = false;
            Log.Error(e.Message);
            Console.Error.WriteLine($"cannot start: {e.Message}");
            return 2;
        }
        catch (Exception e)
        {
            Log.Error($"fatal: {e}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int Run(DesktopOptions options, string dataDir, string assetsDir, List<ScriptStep>? steps, InstanceLock? instance)
    {
        // development runs (screenshots, bench) neither use nor change the player's window place
        bool remembersPlace = options.Screenshot == null && !options.Bench;
        using var backend = new RaylibBackend(options, assetsDir, remembersPlace ? WindowPlacement.Load(dataDir) : null);
        using var signals = TerminationSignals.Install(backend.RaylibWindow);
        backend.TargetFrameRate = 120;
        var (stage, game) = StartBesideWindow(backend, options, dataDir, assetsDir);
        if (options.Bench)
        {
            // a script sets the scene up for the bench; measuring starts where it ends
            using var setup = steps != null ? new ScriptRunner(options.Script!, steps, stage, backend) : null;
            return BenchRunner.Run(stage, backend, options.Scene ?? DefaultBenchScene, setup);
        }

        FrameOverlay? overlay = null;
        if (options.Fps)
        {
            overlay = new FrameOverlay();
            backend.RaylibRenderer.Overlay = overlay.Draw;
        }
        int code;
        using (var script = steps != null ? new ScriptRunner(options.Script!, steps, stage, backend) : null)
            code = new GameLoop(backend, stage, options, script, overlay, instance, game).Run();
        // the window is still open: the game saves first, then the place of the window
        try { game?.Shutdown(); }
        catch (Exception e) { Log.Error($"shutdown of the game failed: {e}"); }
        if (remembersPlace) backend.RaylibWindow.Current().Save(dataDir);
        return code;
    }

    /// <summary>
    /// The game's start needs no window (its pictures decode on workers and reach the GPU with the first
    /// frames), so it runs on a worker while the window opens here; the frames then run on this thread.
    /// The render test draws into its own textures and is made after the window.
    /// </summary>
    private static (Stage Stage, IGame? Game) StartBesideWindow(RaylibBackend backend, DesktopOptions options, string dataDir, string assetsDir)
    {
        if (options.Scene is RenderTestScene.SceneName or RenderTestScene.StressSceneName)
        {
            backend.OpenWindow();
            var test = new Stage(backend, assetsDir, dataDir, options.Seed);
            test.Root.AddChild(new RenderTestScene(backend.RaylibRenderer, options.Scene == RenderTestScene.StressSceneName)).Stretch();
            return (test, null);
        }
        var starting = Task.Run(() =>
        {
            var stage = new Stage(backend, assetsDir, dataDir, options.Seed);
            var launch = new LaunchOptions { DataDir = dataDir, AssetsDir = assetsDir, Seed = options.Seed, Scene = options.Scene };
            foreach (var (k, v) in options.Extra) launch.Extra[k] = v;
            if (options.SeedCode != null) launch.Extra[LaunchSeed.OptionKey] = options.SeedCode;
            var game = new OrvekGame();
            game.Start(stage, launch);
            return (stage, (IGame?)game);
        });
        try
        {
            backend.OpenWindow();
        }
        catch
        {
            // the start may still be using the backend: it ends before the window's failure goes up
            try { starting.Wait(); }
            catch (AggregateException) { }
            throw;
        }
        return starting.GetAwaiter().GetResult();
    }
}
