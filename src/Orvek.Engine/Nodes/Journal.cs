namespace Orvek.Engine;

/// <summary>
/// A record of what the player was shown in passing (toasts, notices): the game writes to it as it
/// shows them, tests and scripts read it.
/// </summary>
public sealed class Journal
{
    private readonly List<(string Kind, string Text, double Time)> mEntries = new();

    public void Record(string kind, string text, double time) => mEntries.Add((kind, text, time));

    public IEnumerable<string> Of(string kind) => mEntries.Where(e => e.Kind == kind).Select(e => e.Text);

    public IReadOnlyList<(string Kind, string Text, double Time)> Entries => mEntries;

    public void Clear() => mEntries.Clear();
}
