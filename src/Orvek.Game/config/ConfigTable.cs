/*
 * Keeps a table's records by id, filled in one of two ways. Normally the JSON serializer sets data
 * directly; if that throws, ConfigFunc calls ReadRecords, which reads row by row and reports bad
 * rows through the callback. OnLoaded must follow either way, since it settles ids and drops null
 * records.
 */
using System.Globalization;
using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>A table whose "data" maps decimal ids to records, kept in file order.</summary>
public abstract class ConfigTable<TRecord> : ConfigWithVersion where TRecord : class, IConfigRecord
{
    public Dictionary<int, TRecord> data = new();

    public int Count => data.Count;

    public TRecord? Get(int id) => data.TryGetValue(id, out var record) ? record : null;

    public override void ReadRecords(JsonElement rows, JsonSerializerOptions options, Action<string, string> onBadRecord)
    {
        data = new Dictionary<int, TRecord>();
        foreach (var row in rows.EnumerateObject())
        {
            if (!int.TryParse(row.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                onBadRecord(row.Name, "the key is not a whole number");
                continue;
            }
            try
            {
                // A null row is passed over silently; if two keys parse to the same number, such
                // as "7" and "07", the later wins.
                if (row.Value.Deserialize<TRecord>(options) is { } record) data[id] = record;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                onBadRecord(row.Name, e.Message);
            }
        }
    }

    public override void OnLoaded(string tableName)
    {
        // A file with "data": null leaves the field null.
        data ??= new Dictionary<int, TRecord>();
        // Collected first and removed after the loop, so the dictionary is not changed while being
        // enumerated.
        List<int>? empty = null;
        foreach (var (key, record) in data)
        {
            if (record == null)
            {
                (empty ??= new List<int>()).Add(key);
                continue;
            }
            // A record written without its own id takes the key it is filed under.
            if (record.RecordId == 0 && key != 0)
                record.RecordId = key;
            else if (record.RecordId != key)
                Log.Warn($"config {tableName}: record filed under {key} says Id {record.RecordId}");
            // Runs once the id is settled; a mismatched record stays under its key.
            record.OnLoaded(tableName);
        }
        if (empty == null) return;
        foreach (var key in empty)
        {
            Log.Warn($"config {tableName}: record {key} is empty and was skipped");
            data.Remove(key);
        }
    }
}
