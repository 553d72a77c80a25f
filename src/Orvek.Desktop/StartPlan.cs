using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// What a start reads before its game can begin: the command line, the script, the data folder, the
/// instance lock and the log. Needs no window, so it runs on a worker while the window opens. A start
/// that ends here (help, a bad flag or script, a folder in use) has printed why and carries its exit code.
/// </summary>
internal sealed class StartPlan
{
    public const string DefaultBenchScene = "gallery";

    private StartPlan(int exitCode) => ExitCode = exitCode;

    private StartPlan(DesktopOptions options, string dataDir, string assetsDir, List<ScriptStep>? steps, InstanceLock? instance)
    {
        Options = options;
        SavedPlace = RemembersPlace ? WindowPlacement.Load(dataDir) : null;
        DataDir = dataDir;
        AssetsDir = assetsDir;
        Steps = steps;
        Instance = instance;
    }

    /// <summary>Set when the start ends before a game: the process's exit code.</summary>
    public int? ExitCode { get; }
    public DesktopOptions Options { get; } = new();
    public string DataDir { get; } = "";
    public string AssetsDir { get; } = "";
    public List<ScriptStep>? Steps { get; }
    /// <summary>The data folder's lock, held until the process ends (null where locks are not supported).</summary>
    public InstanceLock? Instance { get; }
    /// <summary>Development runs (screenshots, bench) neither use nor change the player's window place.</summary>
    public bool RemembersPlace => Options.Screenshot == null && !Options.Bench;
    /// <summary>Where the window was last time, if this start follows it.</summary>
    public WindowPlacement? SavedPlace { get; }

    /// <summary>Reads everything in the order a start needs it; an answer without a game comes as an exit code.</summary>
    public static StartPlan Read(string[] args, string assetsDir)
    {
        var options = OptionsParser.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return new StartPlan(2);
        }
        if (options.Help)
        {
            Console.Out.WriteLine(OptionsParser.Usage);
            return new StartPlan(0);
        }
        if (!DesktopPaths.HasDisplay())
        {
            Console.Error.WriteLine(DesktopPaths.NoDisplayMessage);
            return new StartPlan(2);
        }

        // a bad script should fail before the game starts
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
                return new StartPlan(3);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"script {options.Script}: cannot read it: {e.Message}");
                return new StartPlan(3);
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
            return new StartPlan(1);
        }
        var locked = InstanceLock.TryTake(dataDir, out var instance);
        if (locked == InstanceLock.Outcome.HeldElsewhere)
        {
            bool raised = InstanceLock.AskToRaise(dataDir);
            Console.Error.WriteLine($"ORVEK is already running on this data folder ({dataDir})" +
                                    (raised ? "; its window was brought to the front" : ""));
            return new StartPlan(InstanceLock.AlreadyRunningExitCode);
        }
        instance?.WatchForRaise();
        Log.OpenFile(Path.Combine(dataDir, "logs"));
        if (options.Bench && options.Scene == null) options.Scene = DefaultBenchScene;
        Log.Info($"ORVEK starting: data {dataDir}, assets {assetsDir}, scene {options.Scene ?? "(default)"}");
        return new StartPlan(options, dataDir, assetsDir, steps, instance);
    }
}
