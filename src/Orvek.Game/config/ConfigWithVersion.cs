namespace ORVEK;

/// <summary>The outer object of every table file: a version string and the records under "data".</summary>
public abstract class ConfigWithVersion
{
    /// <summary>Written by whoever edits the table; the game never reads it.</summary>
    public string version = string.Empty;

    /// <summary>Repairs what a hand-edited file can leave empty, so lookups never meet a null.</summary>
    public abstract void OnLoaded(string tableName);

    /// <summary>
    /// Fills "data" one record at a time from the file's parsed "data" object: a record that does not read
    /// is reported (its key and the reason) and left out, so one bad row never costs the rest of the table.
    /// </summary>
    public abstract void ReadRecords(System.Text.Json.JsonElement data, System.Text.Json.JsonSerializerOptions options, Action<string, string> onBadRecord);
}
