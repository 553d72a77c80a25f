namespace ORVEK;

/// <summary>The outer object of every table file: a version string and the records under "data".</summary>
public abstract class ConfigWithVersion
{
    /// <summary>Written by whoever edits the table; the game never reads it.</summary>
    public string version = string.Empty;

    /// <summary>Repairs what a hand-edited file can leave empty, so lookups never meet a null.</summary>
    public abstract void OnLoaded(string tableName);
}
