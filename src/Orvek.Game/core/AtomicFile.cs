namespace ORVEK;

/// <summary>
/// Whole-file writes that never leave a torn file behind: the bytes go to a temporary file that is
/// flushed and then renamed over the target, optionally keeping the replaced copy as a backup.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        if (SaveStore.WriteFault?.Invoke(path) is { } fault) throw fault;
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: SaveStore.FlushToDisk);
            }
            if (File.Exists(path))
            {
                // a read-only target would refuse the rename on some systems
                File.SetAttributes(path, FileAttributes.Normal);
                if (backupPath != null) File.Replace(tmp, path, backupPath, ignoreMetadataErrors: true);
                else File.Move(tmp, path, overwrite: true);
            }
            else
            {
                File.Move(tmp, path, overwrite: true);
            }
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Moves a file out of the way under "name.bad-yyyyMMdd-HHmmss" and returns the new path.</summary>
    public static string MoveAside(string path, bool copy = false)
    {
        var target = FreeAsideName(path, "bad");
        if (copy) File.Copy(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>"name.tag-yyyyMMdd-HHmmss", numbered when that is taken.</summary>
    public static string FreeAsideName(string path, string tag)
    {
        // the stamp only names a diagnostic file; it is not part of any game rule
#pragma warning disable RS0030 // a file name stamp, not game time
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var target = path + "." + tag + "-" + stamp;
        for (int i = 1; File.Exists(target); i++) target = path + "." + tag + "-" + stamp + "-" + i;
        return target;
    }
}
