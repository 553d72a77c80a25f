using Orvek.Engine;
using ORVEK;

namespace Orvek.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        GlibcHeap.LimitArenas();
        // "[suggest:N] LINE": the shell asks for completions; answered before any window or file is touched
        if (OptionsParser.Completion(args) is { } suggest) return suggest.Invoke();
        var assetsDir = DesktopPaths.AssetsDir();
        // without a display no window can open: the command line is answered and the start refused
        if (!DesktopPaths.HasDisplay()) return StartPlan.Read(args, assetsDir).ExitCode ?? 2;
        // the saved records' and tables' JSON code gets ready on other cores while the window opens
        Task.Run(() => LaunchWarmUp.Begin(assetsDir));

        // the window takes the longest and needs nothing of the rest: it opens here, hidden, while a worker
        // reads the command line, takes the data folder and builds the game's first screen
        var planned = new TaskCompletionSource<(StartPlan Plan, RaylibBackend? Backend)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var started = Task.Run(() => PlanAndStart(args, assetsDir, planned));
        try
        {
            var (w, h) = WindowPlacement.OpeningSize(null, WindowPlacement.Peek(DesktopPaths.DataDir(null)));
            RaylibBackend.OpenHiddenWindow(w, h);
        }
        catch (Exception e)
        {
            return WithoutWindow(e, planned.Task, started);
        }
        StartPlan plan;
        RaylibBackend? backend;
        try
        {
            (plan, backend) = planned.Task.GetAwaiter().GetResult();
        }
        catch
        {
            RaylibBackend.CloseWindowIfOpen();
            throw;
        }
        if (plan.ExitCode != null || backend == null)
        {
            RaylibBackend.CloseWindowIfOpen();
            return plan.ExitCode ?? 1;
        }

        using var held = plan.Instance;
        try
        {
            using (backend) return Run(plan, backend, started);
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

    /// <summary>
    /// The worker's part of a start: the plan (handed to the window's thread as soon as it is read), then
    /// the game's start on a backend made for it. Null when the start ends without a game or the game is
    /// the render test, which draws into textures of its own and is made once the window is there.
    /// </summary>
    private static (Stage Stage, IGame? Game)? PlanAndStart(string[] args, string assetsDir,
        TaskCompletionSource<(StartPlan Plan, RaylibBackend? Backend)> planned)
    {
        StartPlan plan;
        RaylibBackend? backend = null;
        try
        {
            plan = StartPlan.Read(args, assetsDir);
            if (plan.ExitCode == null)
            {
                backend = new RaylibBackend(assetsDir);
                // before the game sets its own
                backend.TargetFrameRate = 120;
            }
        }
        catch (Exception e)
        {
            planned.SetException(e);
            throw;
        }
        planned.SetResult((plan, backend));
        if (backend == null || IsRenderTest(plan.Options)) return null;

        var options = plan.Options;
        var stage = new Stage(backend, assetsDir, plan.DataDir, options.Seed);
        var launch = new LaunchOptions { DataDir = plan.DataDir, AssetsDir = assetsDir, Seed = options.Seed, Scene = options.Scene };
        foreach (var (k, v) in options.Extra) launch.Extra[k] = v;
        if (options.SeedCode != null) launch.Extra[LaunchSeed.OptionKey] = options.SeedCode;
        var game = new OrvekGame();
        game.Start(stage, launch);
        // the window is usually still opening: the first frame's layout is done here meanwhile
        stage.LayOutAhead();
        return (stage, game);
    }

    private static bool IsRenderTest(DesktopOptions options) => options.Scene is RenderTestScene.SceneName or RenderTestScene.StressSceneName;

    /// <summary>The window could not be opened: the start ends once the worker has said what it had to.</summary>
    private static int WithoutWindow(Exception error, Task<(StartPlan Plan, RaylibBackend? Backend)> planned, Task<(Stage Stage, IGame? Game)?> started)
    {
        try { started.Wait(); }
        catch (AggregateException) { }
        if (!planned.IsCompletedSuccessfully) throw error;
        var (plan, backend) = planned.Result;
        if (plan.ExitCode is int code) return code;
        using (plan.Instance)
        {
            // the game may have started meanwhile: it ends as it would with its window
            if (started.IsCompletedSuccessfully && started.Result is { Game: { } game }) game.Shutdown();
            backend?.Dispose();
            Log.Error($"fatal: {error}");
            Log.CloseFile();
        }
        return 1;
    }

    private static int Run(StartPlan plan, RaylibBackend backend, Task<(Stage Stage, IGame? Game)?> started)
    {
        var options = plan.Options;
        using var signals = TerminationSignals.Install(backend.RaylibWindow);
        bool resized;
        try
        {
            resized = backend.PlaceWindow(options, plan.SavedPlace);
        }
        catch
        {
            // the game's start may still be using the backend: it ends before the failure goes up
            try { started.Wait(); }
            catch (AggregateException) { }
            throw;
        }
        // a resized window's buffers take their new size at the next present: made unseen, or the first
        // visible frame would be drawn at the opening size
        if (resized) backend.RaylibRenderer.WarmUpPresent();
        backend.ShowWindow();
        var (stage, game) = started.GetAwaiter().GetResult() ?? (RenderTest(plan, backend), null);

        if (options.Bench)
        {
            // a script sets the scene up for the bench; measuring starts where it ends
            using var setup = plan.Steps != null ? new ScriptRunner(options.Script!, plan.Steps, stage, backend) : null;
            return BenchRunner.Run(stage, backend, options.Scene ?? StartPlan.DefaultBenchScene, setup);
        }

        FrameOverlay? overlay = null;
        if (options.Fps)
        {
            overlay = new FrameOverlay();
            backend.RaylibRenderer.Overlay = overlay.Draw;
        }
        int code;
        using (var script = plan.Steps != null ? new ScriptRunner(options.Script!, plan.Steps, stage, backend) : null)
            code = new GameLoop(backend, stage, options, script, overlay, plan.Instance, game).Run();
        // the window is still open: the game saves first, then the place of the window
        try { game?.Shutdown(); }
        catch (Exception e) { Log.Error($"shutdown of the game failed: {e}"); }
        if (plan.RemembersPlace) backend.RaylibWindow.Current().Save(plan.DataDir);
        return code;
    }

    private static Stage RenderTest(StartPlan plan, RaylibBackend backend)
    {
        var stage = new Stage(backend, plan.AssetsDir, plan.DataDir, plan.Options.Seed);
        stage.Root.AddChild(new RenderTestScene(backend.RaylibRenderer, plan.Options.Scene == RenderTestScene.StressSceneName)).Stretch();
        return stage;
    }
}
