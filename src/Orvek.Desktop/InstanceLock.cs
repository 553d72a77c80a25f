using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// One running game per data folder: an exclusive OS lock on a file in the folder, released by the
/// system when the process ends however it ends. A second start asks the first, through a request
/// file the first watches, to bring its window to the front.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string LockFileName = "instance.lock";
    public const string RaiseFileName = "instance.raise";
    public const int AlreadyRunningExitCode = 4;
    private static readonly TimeSpan RaiseAnswerWait = TimeSpan.FromSeconds(2);

    private readonly FileStream mLock;
    private readonly string mRaisePath;
    private FileSystemWatcher? mWatcher;
    private volatile bool mRaiseAsked;

    private InstanceLock(FileStream stream, string dataDir)
    {
        mLock = stream;
        mRaisePath = Path.Combine(dataDir, RaiseFileName);
    }

    public enum Outcome { Taken, HeldElsewhere, Unavailable }

    /// <summary>
    /// Takes the folder's lock. HeldElsewhere: another process has it. Unavailable: the folder allows
    /// no lock file (read-only, say): the start goes on unguarded, as the save layer will say why.
    /// </summary>
    public static Outcome TryTake(string dataDir, out InstanceLock? taken)
    {
        taken = null;
        var path = Path.Combine(dataDir, LockFileName);
        try
        {
            // on Unix .NET backs FileShare.None with flock, which dies with the process
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            taken = new InstanceLock(stream, dataDir);
            return Outcome.Taken;
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && File.Exists(path))
        {
            // the file is there and we may open it, just not alone: .NET reports a held lock as a sharing violation
            return Outcome.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"no instance lock in {dataDir}: {e.Message}");
            return Outcome.Unavailable;
        }
    }

    /// <summary>Asks the running game to come to the front; true when it answered within a moment.</summary>
    public static bool AskToRaise(string dataDir)
    {
        var path = Path.Combine(dataDir, RaiseFileName);
        try
        {
            File.WriteAllText(path, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // the running game deletes the request once its window is raised; polling a file of another process
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < RaiseAnswerWait)
        {
            if (!File.Exists(path)) return true;
            Thread.Sleep(50);
        }
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>Starts watching for a second start's request (RaiseAsked turns true).</summary>
    public void WatchForRaise()
    {
        try { File.Delete(mRaisePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        mWatcher = new FileSystemWatcher(Path.GetDirectoryName(mRaisePath)!, RaiseFileName);
        mWatcher.Created += (_, _) => mRaiseAsked = true;
        mWatcher.Changed += (_, _) => mRaiseAsked = true;
        mWatcher.EnableRaisingEvents = true;
    }

    /// <summary>True once per request of a second start; the request file is answered by deleting it.</summary>
    public bool TakeRaiseRequest()
    {
        if (!mRaiseAsked) return false;
        mRaiseAsked = false;
        // one request may come as two events (created, then written); the second, after the answer, finds no file
        if (!File.Exists(mRaisePath)) return false;
        try { File.Delete(mRaisePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    public void Dispose()
    {
        mWatcher?.Dispose();
        mLock.Dispose();
    }
}
