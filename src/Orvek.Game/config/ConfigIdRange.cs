using Orvek.Engine;

namespace ORVEK;

/// <summary>Tables whose ids are drawn as a range (documents, branches) must hold every id of that range.</summary>
internal static class ConfigIdRange
{
    public static bool WarnIfGaps(string tableName, IEnumerable<int> ids, int firstId)
    {
        var set = ids.ToHashSet();
        var missing = Enumerable.Range(firstId, set.Count).Where(id => !set.Contains(id)).ToList();
        if (missing.Count == 0) return false;
        Log.Warn($"config {tableName}: ids should run from {firstId} to {firstId + set.Count - 1}; missing {string.Join(", ", missing)}");
        return true;
    }
}
