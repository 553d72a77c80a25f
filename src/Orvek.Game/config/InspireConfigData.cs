using Orvek.Engine;

namespace ORVEK;

/// <summary>An inspiration item: ConsumeList[L] buys level L + 1, AddList[L] is the bonus at level L.</summary>
public sealed class InspireConfigData : IConfigRecord
{
    public int Id;
    public string Title = string.Empty;
    public List<int> ConsumeList = new();
    public List<int> AddList = new();

    /// <summary>The highest level; an item without costs stays at level 0.</summary>
    public int MaxLevel => Math.Max(0, ConsumeList.Count - 1);

    /// <summary>The cost from level to level + 1, 0 outside the list.</summary>
    public int GetConsume(int level) => level >= 0 && level < ConsumeList.Count ? ConsumeList[level] : 0;

    /// <summary>The bonus at a level, 0 outside the list (a short list must not crash the office).</summary>
    public int GetAdd(int level) => level >= 0 && level < AddList.Count ? AddList[level] : 0;

    int IConfigRecord.RecordId { get => Id; set => Id = value; }

    void IConfigRecord.OnLoaded(string tableName)
    {
        Title ??= string.Empty;
        ConsumeList ??= new List<int>();
        AddList ??= new List<int>();
        if (AddList.Count < MaxLevel + 1)
            Log.Warn($"config {tableName}: item {Id} has {AddList.Count} bonus values for levels 0..{MaxLevel}");
    }
}
