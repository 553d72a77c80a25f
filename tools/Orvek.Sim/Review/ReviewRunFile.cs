/*
 * Loads stored runs from JSON and picks one. TryRead opens and parses the file, RunsIn works out
 * which of the accepted shapes it has and turns it into a list, and TryRead then selects by number
 * or takes the highest. Problems it expects come back as an error text, not as exceptions.
 */
using System.Globalization;
using System.Text.Json;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// The run a review is drawn of: read from a data folder's RunHistory.json (the run numbered N, else the
/// newest), from the history's own contents, or from one exported run.
/// </summary>
public static class ReviewRunFile
{
    /// <summary>
    /// On true, run is set and error is empty; on false, run is null and error says why.
    /// </summary>
    public static bool TryRead(string path, long? number, out RunHistoryEntry? run, out string error)
    {
        run = null;
        error = "";
        List<RunHistoryEntry> runs;
        try
        {
            if (!File.Exists(path))
            {
                error = $"no run file at {path}";
                return false;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // The list holds deserialized objects, so it can outlive the document, which is
            // disposed at the end of the block.
            runs = RunsIn(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            error = $"{path} is not a run history or an exported run: {e.Message}";
            return false;
        }
        if (runs.Count == 0)
        {
            error = $"{path} holds no runs (a RunHistory.json of a data folder, or one exported run, is expected)";
            return false;
        }
        // If a number occurs twice, the first in the file wins.
        run = number is { } n ? runs.FirstOrDefault(r => r.Number == n) : runs.MaxBy(r => r.Number);
        if (run == null)
        {
            // Only reached when a number was asked for, as a list with entries has a highest one.
            // With runs 3, 4 and 7, asking for 5 reports "3 to 7", so the range may have gaps.
            error = string.Format(CultureInfo.InvariantCulture, "{0} has no run {1}; it keeps runs {2} to {3}", path, number, runs.Min(r => r.Number), runs.Max(r => r.Number));
            return false;
        }
        return true;
    }

    private static List<RunHistoryEntry> RunsIn(JsonElement root)
    {
        // TryRead catches this and reports it as a file of the wrong kind.
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("the file holds no object");
        // the save store keeps the history under its key
        if (root.TryGetProperty(RunHistory.Key, out var kept)) root = kept;
        // The kind is tested again because the value under the key may not be an object, and
        // TryGetProperty throws on those. Null entries are dropped, since TryRead reads Number
        // from each one.
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(nameof(RunHistoryFile.Runs), out _))
            return JsonUtils.FromJson<RunHistoryFile>(root.GetRawText())?.Runs.Where(r => r != null).ToList() ?? new();
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(nameof(RunHistoryEntry.Months), out _))
            return JsonUtils.FromJson<RunHistoryEntry>(root.GetRawText()) is { } one ? new() { one } : new();
        // An object of neither shape gives an empty list, which TryRead reports as holding no
        // runs.
        return new();
    }
}
