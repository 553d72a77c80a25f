using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The finished runs of the data folder, in a file of their own: the last <see cref="MaxRuns"/> are kept.
/// The save store writes it whole and atomically and sets a damaged copy aside (the history then starts
/// empty and the game goes on).
/// </summary>
public static class RunHistory
{
    public const string FileName = "RunHistory" + SaveStore.Extension;
    public const string Key = "RunHistory";
    public const int Version = 1;
    public const int MaxRuns = 200;

    /// <summary>The kept runs, newest first.</summary>
    public static IReadOnlyList<RunHistoryEntry> Entries()
    {
        var runs = Read()?.Runs ?? new List<RunHistoryEntry>();
        runs.Reverse();
        return runs;
    }

    /// <summary>Adds a finished run (numbered after the newest kept one); the oldest goes once there are too many. False when the file is one this version must not write.</summary>
    public static bool Add(RunHistoryEntry entry)
    {
        var file = Read();
        if (file == null) return false;
        entry.Number = file.Runs.Count == 0 ? 1 : file.Runs[^1].Number + 1;
        file.Runs.Add(entry);
        if (file.Runs.Count > MaxRuns) file.Runs.RemoveRange(0, file.Runs.Count - MaxRuns);
        file.Version = Version;
        SaveStore.Save(Key, file, FileName);
        return true;
    }

    /// <summary>The file as stored; null when it was written by a newer game, which this one must not overwrite.</summary>
    private static RunHistoryFile? Read()
    {
        if (!SaveStore.TryLoad<RunHistoryFile>(Key, FileName, out var file)) return new RunHistoryFile();
        if (file.Version <= Version) return file;
        Log.Warn($"run history is of a newer version ({file.Version}); it is left as it is");
        return null;
    }
}
