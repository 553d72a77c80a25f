using Orvek.Engine;

namespace ORVEK;

/// <summary>Warns once per id about lookups that found nothing, so a bad saved id shows up without flooding the log.</summary>
internal sealed class MissingIdLog
{
    private readonly string mWhat;
    private readonly HashSet<int> mReported = new();

    public MissingIdLog(string what) => mWhat = what;

    public void Report(int id)
    {
        if (mReported.Add(id)) Log.Warn($"{mWhat}: no record with id {id}");
    }

    public void Clear() => mReported.Clear();
}
