namespace ORVEK;

/// <summary>The in-run level count of strategy and culture cards.</summary>
internal static class RunCardLevels
{
    /// <summary>An owned card rises a level, a new one is added at 1; the dictionary is saved. True when it was owned.</summary>
    public static bool Raise(Dictionary<int, int> dic, int id, string saveKey)
    {
        bool owned = dic.TryGetValue(id, out var level);
        dic[id] = owned ? NumericAddExtension.SafeAddInt(level, 1) : 1;
        DataSaveUtils.Save(saveKey, dic);
        return owned;
    }
}
