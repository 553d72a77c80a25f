using Orvek.Engine;

namespace ORVEK;

/// <summary>The store's folder: whether it takes writes, and moving the saves to another one when it does not.</summary>
public static partial class SaveStore
{
    public const string ProbeFileName = ".write-test";

    /// <summary>
    /// Whether the folder takes a save now: a small file is written there and removed, and no folder sits
    /// where one of the named save files goes. Null when all is well (or the store keeps nothing on disk).
    /// </summary>
    public static SaveFailure? ProbeWrite(string? dir = null, params string[] files)
    {
        dir ??= mDataDir;
        if (dir.Length == 0) return null;
        foreach (var name in files)
        {
            var path = Path.Combine(dir, name);
            if (Directory.Exists(path) || Directory.Exists(path + AtomicFile.TempSuffix))
                return new SaveFailure(SaveFailureKind.FolderInTheWay, path, "a folder is in the way");
        }
        var probe = Path.Combine(dir, ProbeFileName);
        try
        {
            AtomicFile.Write(probe, "ok"u8);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFailure.From(probe, e);
        }
    }

    /// <summary>
    /// Moves the saves to another folder: everything the store holds is written there, the old folder's
    /// other files are copied along where they can be read, and later writes go there. Returns null on
    /// success, or the new folder's failure (then nothing changes).
    /// </summary>
    public static SaveFailure? MoveTo(string newDir)
    {
        var target = Path.GetFullPath(newDir);
        try { Directory.CreateDirectory(target); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SaveFailure.From(target, e);
        }
        if (ProbeWrite(target) is { } refused) return refused;
        var oldDir = mDataDir;
        var files = mFiles.Values.ToList();
        if (oldDir.Length > 0) CopyReadableFiles(oldDir, target, files.Select(f => Path.GetFileName(f.FullPath)).ToHashSet());
        mFiles.Clear();
        mDirty.Clear();
        mHeld.Clear();
        mFailed.Clear();
        mLoggedFailures.Clear();
        mDataDir = target;
        Log.Warn($"save folder moved from {oldDir} to {target}");
        foreach (var f in files)
        {
            var moved = f.CopyTo(GetFullPath(Path.GetFileName(f.FullPath)));
            mFiles[moved.FullPath] = moved;
            WriteNow(moved);
        }
        if (mFailed.Count == 0) WritesRecovered?.Invoke();
        return mFailed.Count == 0 ? null : mFailed[0].Failure;
    }

    /// <summary>Copies what can be read; a folder that stood in the way of a save file stays behind.</summary>
    private static void CopyReadableFiles(string from, string to, HashSet<string> saveFiles)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(from, file);
                var top = relative.Split(Path.DirectorySeparatorChar)[0];
                if (top.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal) || (top != relative && saveFiles.Contains(top))) continue;
                var dest = Path.Combine(to, relative);
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
                    File.Copy(file, dest, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warn($"save folder move: {file} not copied ({e.Message})");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"save folder move: {from} cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Keeps a copy of a save file (or of other bytes for it, such as a cloud copy about to be replaced)
    /// next to it as "name.tag-yyyyMMdd-HHmmss"; returns that path, or null when nothing could be kept.
    /// </summary>
    public static string? KeepAside(string path, string tag, byte[]? bytes = null)
    {
        try
        {
            if (bytes == null && !File.Exists(path)) return null;
            var target = AtomicFile.FreeAsideName(path, tag);
            if (bytes != null) AtomicFile.Write(target, bytes);
            else File.Copy(path, target);
            Log.Info($"kept a copy of {path} as {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"no copy of {path} could be kept: {e.Message}");
            return null;
        }
    }
}
