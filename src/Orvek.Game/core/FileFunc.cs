using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>File operations on the data directory (used when a record file is replaced by a downloaded copy).</summary>
public sealed class FileFunc
{
    public static FileFunc Instance { get; } = new();

    private FileFunc() { }

    /// <summary>The data directory, joined with assetPath when that is not empty.</summary>
    public string GetPersistentPath(string? assetPath = null) =>
        string.IsNullOrEmpty(assetPath) ? SaveStore.DataDir : Path.Combine(SaveStore.DataDir, assetPath);

    public bool CheckFileExists(string? filePath) => !string.IsNullOrEmpty(filePath) && File.Exists(filePath);

    public void CheckFileAndCreateDirWhenNeeded(string? filePath)
    {
        if (string.IsNullOrEmpty(filePath)) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
    }

    /// <summary>Replaces the file with the bytes; false (and a log line) on any failure.</summary>
    public bool WriteAllBytes(string? filePath, byte[] bytes) =>
        Write(filePath, bytes, "WriteAllBytes failed! path = {0} with err = {1}");

    public bool SafeWriteAllText(string? outFile, string text) =>
        Write(outFile, Encoding.UTF8.GetBytes(text), "SafeWriteAllText failed! path = {0} with err = {1}");

    private static bool Write(string? filePath, byte[] bytes, string failure)
    {
        if (string.IsNullOrEmpty(filePath)) return false;
        try
        {
            var full = Path.GetFullPath(filePath);
            // the whole file or nothing: a torn record must never be left behind
            AtomicFile.Write(full, bytes);
            // the store may hold this file in memory; it must read the new content
            SaveStore.Forget(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(string.Format(failure, filePath, e.Message));
            return false;
        }
    }
}
