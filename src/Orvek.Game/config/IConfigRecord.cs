namespace ORVEK;

/// <summary>A table record keyed by a decimal id.</summary>
public interface IConfigRecord
{
    int RecordId { get; set; }

    /// <summary>Fills strings and lists that the file left out and reports values the game cannot use.</summary>
    void OnLoaded(string tableName);
}
