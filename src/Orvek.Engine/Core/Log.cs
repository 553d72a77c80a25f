namespace Orvek.Engine;

public enum LogLevel { Info, Warn, Error }

/// <summary>Plain log lines with time and level, to the console and optionally to a rotated file.</summary>
public static class Log
{
    private static readonly object mLock = new();
    private static StreamWriter? mFile;
    // the last lines as they came, made into text only when someone reads them
    private static readonly List<(DateTime Utc, LogLevel Level, string Msg)> mRecent = new();

    /// <summary>Extra sink, used by tests to look at what was logged.</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Keeps the last lines in memory (tests read them).</summary>
    public static IReadOnlyList<string> Recent { get { lock (mLock) return mRecent.Select(r => Line(r.Utc, r.Level, r.Msg)).ToArray(); } }

    public static void Info(string msg) => Write(LogLevel.Info, msg);
    public static void Warn(string msg) => Write(LogLevel.Warn, msg);
    public static void Error(string msg) => Write(LogLevel.Error, msg);

    /// <summary>Sends the log to DIR/orvek.log, keeping one rotated copy once it passes 1 MB.</summary>
    public static void OpenFile(string dir)
    {
        lock (mLock)
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, "orvek.log");
                if (File.Exists(path) && new FileInfo(path).Length > 1_000_000)
                    File.Move(path, path + ".1", overwrite: true);
                mFile?.Dispose();
                mFile = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (mLock) { mFile?.Dispose(); mFile = null; }
    }

    public static void ClearRecent()
    {
        lock (mLock) mRecent.Clear();
    }

    private static void Write(LogLevel level, string msg)
    {
        var utc = DateTime.UtcNow;
        lock (mLock)
        {
            mRecent.Add((utc, level, msg));
            if (mRecent.Count > 500) mRecent.RemoveRange(0, 100);
            if (ConsoleEnabled || mFile != null)
            {
                var line = Line(utc, level, msg);
                if (ConsoleEnabled)
                {
                    if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
                }
                mFile?.WriteLine(line);
            }
        }
        Written?.Invoke(level, msg);
    }

    private static string Line(DateTime utc, LogLevel level, string msg)
    {
        var tag = level switch { LogLevel.Info => "INFO", LogLevel.Warn => "WARN", _ => "ERROR" };
        return $"{utc.ToLocalTime():HH:mm:ss.fff} {tag} {msg}";
    }
}
