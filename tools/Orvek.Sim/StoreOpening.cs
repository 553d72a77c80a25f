using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// A data folder opened the way a fresh start opens it: a new save store and container, every model
/// read, and every record file of the folder read even when no model asks for it. Notes what the store
/// logged about the files meanwhile.
/// </summary>
public sealed class StoreOpening : IDisposable
{
    private readonly List<string> mProblems = new();

    public StoreOpening(string dataDir)
    {
        DataDir = dataDir;
        Log.ConsoleEnabled = false;
        Log.Written += OnLog;
        ResetState();
        SaveStore.Configure(dataDir);
        Arch = GameArchitecture.Interface;
        foreach (var file in Directory.GetFiles(dataDir, "*" + SaveStore.Extension))
            SaveStore.HasKey("", Path.GetFileName(file));
    }

    public string DataDir { get; }
    public GameArchitecture Arch { get; }

    /// <summary>The store's warnings and errors since the folder was opened.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (mProblems) return mProblems.ToArray(); }
    }

    /// <summary>A whole file was refused (torn, garbage, not an object).</summary>
    public bool FileRefused => Problems.Any(p => p.Contains(" is unreadable", StringComparison.Ordinal));

    /// <summary>A refused or missing file came back from its backup.</summary>
    public bool RestoredFromBackup => Problems.Any(p => p.Contains("restored from its backup", StringComparison.Ordinal));

    /// <summary>Some key held a value of the wrong shape and its default was used.</summary>
    public bool KeysDefaulted => Problems.Any(p => p.Contains(" does not hold a ", StringComparison.Ordinal));

    /// <summary>The keys whose values were of the wrong shape.</summary>
    public IEnumerable<string> DefaultedKeys() => Problems.Select(DefaultedKey).OfType<string>();

    /// <summary>The key a "does not hold" line is about, or null for other lines.</summary>
    public static string? DefaultedKey(string problem)
    {
        const string Before = ": key ", After = " does not hold a ";
        int end = problem.IndexOf(After, StringComparison.Ordinal);
        if (end < 0) return null;
        int start = problem.LastIndexOf(Before, end, StringComparison.Ordinal);
        return start < 0 ? null : problem[(start + Before.Length)..end];
    }

    /// <summary>Files the store moved or copied aside as untrusted.</summary>
    public string[] FilesAside() => Directory.GetFiles(DataDir, "*.bad-*");

    /// <summary>The container and store of a fresh start, without the screens or tables.</summary>
    public static void ResetState()
    {
        GameArchitecture.Reset();
        GamePropController.Reset();
        AllModelReLoadDataCommand.AfterReload = null;
        SaveStore.Reset();
    }

    private void OnLog(LogLevel level, string msg)
    {
        if (level == LogLevel.Info) return;
        lock (mProblems) mProblems.Add(msg);
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        ResetState();
    }
}
