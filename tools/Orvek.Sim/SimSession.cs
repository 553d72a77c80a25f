using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The real game booted once on the headless backend, its save store left without a data folder (every
/// value lives in memory), and a clock that plays a second of game time per frame. Each run starts from
/// fresh models: the store is emptied and every model goes back to its first-start values.
/// </summary>
public sealed class SimSession : IDisposable
{
    /// <summary>The engine clamps a frame to a quarter of a second; the host's time scale makes it longer in game time.</summary>
    public const float FrameSeconds = 0.25f;
    /// <summary>On top of the game's own speed (which its speed setting keeps at the player's choice every frame).</summary>
    public const float TimeScale = 4f;
    /// <summary>Game seconds a single wait may take before the run counts as stalled.</summary>
    public const float StallSeconds = 120f;

    private readonly TestHost mHost;
    private readonly Dictionary<string, int> mProblems = new(StringComparer.Ordinal);
    private readonly Action<LogLevel, string> mOnLog;

    public SimSession(int seed, string? tables = null)
    {
        // the tables are read on first use, after the game's start has dropped any it had
        ConfigPaths.Root = tables;
        Log.ConsoleEnabled = false;
        mOnLog = OnLog;
        Log.Written += mOnLog;
        // the services stay off, analytics too: no run of the simulator is a player's
        GameReportController.IsEnabled = false;
        // the store stays unconfigured: nothing a run does reaches the disk
        mHost = TestHost.Start(new OrvekGame(), ResDef.PlanOffice, seed, configure: o => o.DataDir = "");
        mHost.Stage.Time.HostScale = TimeScale;
        // no frame is ever drawn: cards keep their numbers and states without texts, pictures or fitting
        mHost.Stage.NeverDraws = true;
        // and no pointer: the driver presses the buttons themselves, nothing is hovered frame by frame
        mHost.Backend.HeadlessInput.PointerPresent = false;
        // screens change and runs empty a few times a month; a full collection each time would cost more than the run
        MemoryFunc.IsCollectEnabled = false;
        Settle();
    }

    public Stage Stage => mHost.Stage;
    public TestHost Host => mHost;

    /// <summary>Frames run since the start.</summary>
    public long Frames { get; private set; }

    /// <summary>Warnings and errors the game logged, by their first words, with how often each came.</summary>
    public IReadOnlyDictionary<string, int> Problems => mProblems;

    /// <summary>The models and the store back to a first start; the next run's random draws follow the seed.</summary>
    public void ResetData(int seed)
    {
        SaveStore.Reset();
        GameArchitecture.Interface.ResetModelData();
        Reseed(seed);
    }

    /// <summary>The next run's random draws follow the seed; the models stay as they are.</summary>
    public void Reseed(int seed)
    {
#pragma warning disable RS0030 // a run replays from its own seed
        Stage.Random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>One frame: a second of game time, a quarter of a second of real time.</summary>
    public void Step()
    {
        mHost.Backend.VirtualClock.RealSeconds += FrameSeconds;
        mHost.Stage.Frame(FrameSeconds, render: false);
        Frames++;
    }

    /// <summary>Frames until the click blocker is down (screen changes, opening panels, settlements).</summary>
    public void Settle()
    {
        int limit = (int)(StallSeconds / (FrameSeconds * TimeScale));
        for (int i = 0; i < limit && UIRoot.Instance.IsBlocking; i++) Step();
        if (UIRoot.Instance.IsBlocking) throw new SimStallException("the click blocker stayed up for " + StallSeconds + " game seconds");
    }

    /// <summary>Frames until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        int limit = (int)(StallSeconds / (FrameSeconds * TimeScale));
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new SimStallException("not reached within " + StallSeconds + " game seconds: " + what);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        // every run keeps its values in memory on purpose
        if (message == SaveStore.NoDirectoryWarning) return;
        var key = level + " " + FirstWords(message);
        mProblems[key] = mProblems.TryGetValue(key, out var n) ? n + 1 : 1;
    }

    private static string FirstWords(string message)
    {
        var line = message.Split('\n')[0];
        return line.Length <= 90 ? line : line[..90];
    }

    public void Dispose()
    {
        Log.Written -= mOnLog;
        MemoryFunc.IsCollectEnabled = true;
        ConfigPaths.Root = null;
        OrvekGame.ResetSingletons();
        PlatformServices.Reset();
        GameReportController.IsEnabled = true;
        mHost.Dispose();
    }
}
