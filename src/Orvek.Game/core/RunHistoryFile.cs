namespace ORVEK;

/// <summary>The history file's contents: its format version and the runs, oldest first.</summary>
public sealed class RunHistoryFile
{
    public int Version = RunHistory.Version;
    public List<RunHistoryEntry> Runs = new();
}
