using System.Text.Json;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// A clean start for core tests: a fresh temporary data directory, a fresh save store and container,
/// and the warnings and errors logged meanwhile.
/// </summary>
public abstract class CoreFixture : IDisposable
{
    private readonly List<(LogLevel Level, string Msg)> mLogged = new();

    protected CoreFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "orvek-core-" + Guid.NewGuid().ToString("N")[..12]);
        ResetSingletons();
        SaveStore.Configure(DataDir);
        Log.Written += OnLog;
    }

    protected string DataDir { get; }

    protected static GameArchitecture Arch => GameArchitecture.Interface;

    protected static T Model<T>() where T : AbstractModel => Arch.GetModel<T>();

    protected static void Send(AbstractCommand command) => Arch.SendCommand(command);

    protected static T Ask<T>(AbstractQuery<T> query) => Arch.SendQuery(query);

    protected IEnumerable<string> Problems => mLogged.Where(l => l.Level != LogLevel.Info).Select(l => l.Msg);

    protected IEnumerable<string> InfoLines => mLogged.Where(l => l.Level == LogLevel.Info).Select(l => l.Msg);

    protected string PathOf(string file) => Path.Combine(DataDir, file);

    /// <summary>The record file in use (before any slot switch).</summary>
    protected string DefaultPath => SaveStore.DefaultFilePath;

    /// <summary>The keys of a save file as written on disk (empty when the file does not exist).</summary>
    protected static Dictionary<string, JsonElement> OnDisk(string path)
    {
        if (!File.Exists(path)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>Like a restart of the process: the store forgets what it read and the models are built again.</summary>
    protected void Restart()
    {
        ResetSingletons();
        SaveStore.Configure(DataDir);
    }

    protected string[] FilesAside(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".bad-*");

    private static void ResetSingletons()
    {
        GameArchitecture.Reset();
        GamePropController.Reset();
        AllModelReLoadDataCommand.AfterReload = null;
        SaveStore.Reset();
    }

    private void OnLog(LogLevel level, string msg)
    {
        lock (mLogged) mLogged.Add((level, msg));
    }

    /// <summary>What a test class started beyond the store (a test host).</summary>
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        OnDispose();
        Log.Written -= OnLog;
        ResetSingletons();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
