/*
 * Holds global numbers in a dictionary keyed by name and fills it in two steps. ReadRecords
 * rebuilds it row by row, passing unreadable rows to the callback, and OnLoaded then drops null
 * records and fills in missing ids from their keys.
 */
using System.Text.Json;
using Orvek.Engine;

namespace ORVEK;

/// <summary>The global numbers, filed under their parameter names.</summary>
public sealed class GlobalConfig : ConfigWithVersion
{
    public Dictionary<string, GlobalConfigData> data = new();

    public override void ReadRecords(JsonElement rows, JsonSerializerOptions options, Action<string, string> onBadRecord)
    {
        data = new Dictionary<string, GlobalConfigData>();
        foreach (var row in rows.EnumerateObject())
        {
            try
            {
                // A JSON null deserializes to null, fails the pattern and is left out without a
                // report. If a name occurs twice, the later readable row wins.
                if (row.Value.Deserialize<GlobalConfigData>(options) is { } record) data[row.Name] = record;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                onBadRecord(row.Name, e.Message);
            }
        }
    }

    public override void OnLoaded(string tableName)
    {
        data ??= new Dictionary<string, GlobalConfigData>();
        foreach (var key in data.Where(p => p.Value == null).Select(p => p.Key).ToList())
        {
            Log.Warn($"config {tableName}: parameter {key} is empty and was skipped");
            data.Remove(key);
        }
        foreach (var (key, record) in data)
        {
            record.id ??= key;
            if (record.id.Length == 0) record.id = key;
        }
    }
}
