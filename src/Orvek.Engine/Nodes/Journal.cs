namespace Orvek.Engine;

/// <summary>
/// A record of what the player was shown in passing (toasts, notices): the game writes to it as it
/// shows them, tests and scripts read it. Only the latest entries are kept, so a session that runs for
/// days (or a simulator playing thousands of runs) does not grow without end.
/// </summary>
public sealed class Journal
{
    public const int Capacity = 1000;

    private readonly List<(string Kind, string Text, double Time)> mEntries = new();

    public void Record(string kind, string text, double time)
    {
        // entries come a few a minute: dropping the oldest one by one costs nothing worth a ring
        if (mEntries.Count == Capacity) mEntries.RemoveAt(0);
        mEntries.Add((kind, text, time));
    }

    public IEnumerable<string> Of(string kind) => mEntries.Where(e => e.Kind == kind).Select(e => e.Text);

    public IReadOnlyList<(string Kind, string Text, double Time)> Entries => mEntries;

    public void Clear() => mEntries.Clear();
}
