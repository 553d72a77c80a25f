using Orvek.Engine;

namespace ORVEK;

/// <summary>What an inspiration item's level means: its pool field, the shape of its bonus text, and the bounds of its level.</summary>
public static class InspireItemRules
{
    /// <summary>The items in the order the inspiration screen lists them.</summary>
    public static readonly IReadOnlyList<InspireItemType> Items = new[]
    {
        InspireItemType.InitRevenueAdd, InspireItemType.InitRevenueMultiPercentAdd, InspireItemType.InitStaffRevenueAdd,
        InspireItemType.InitStaffRevenueMultiPercentAdd, InspireItemType.InitBuffLevel, InspireItemType.InitStaffLevel,
        InspireItemType.InitCultureLevel, InspireItemType.InspirationPointPercentAdd,
    };

    /// <summary>The item's table record, or null for an id that is no item or has no record.</summary>
    public static InspireConfigData? Record(int itemId) =>
        itemId is >= (int)InspireItemType.InitRevenueAdd and <= (int)InspireItemType.InspirationPointPercentAdd
            ? InspireConfigFunc.Instance.GetConfigData(itemId)
            : null;

    /// <summary>"+{0}" or "+{0}%" by the item's kind.</summary>
    public static string BonusFormat(InspireItemType type) => type switch
    {
        InspireItemType.InitRevenueMultiPercentAdd or InspireItemType.InitStaffRevenueMultiPercentAdd or InspireItemType.InspirationPointPercentAdd => "+{0}%",
        _ => "+{0}",
    };

    /// <summary>Sets the one pool field the item feeds; other ids change nothing.</summary>
    public static void SetPoolField(PlayerGameOutUnlockAbilityPool pool, int itemId, int value)
    {
        switch ((InspireItemType)itemId)
        {
            case InspireItemType.InitRevenueAdd: pool.InitRevenueAdd = value; break;
            case InspireItemType.InitRevenueMultiPercentAdd: pool.InitRevenueMultiPercentAdd = value; break;
            case InspireItemType.InitStaffRevenueAdd: pool.InitStaffRevenueAdd = value; break;
            case InspireItemType.InitStaffRevenueMultiPercentAdd: pool.InitStaffRevenueMultiPercentAdd = value; break;
            case InspireItemType.InitBuffLevel: pool.InitBuffLevel = value; break;
            case InspireItemType.InitStaffLevel: pool.InitStaffLevel = value; break;
            case InspireItemType.InitCultureLevel: pool.InitCultureLevel = value; break;
            case InspireItemType.InspirationPointPercentAdd: pool.InspirationPointPercentAdd = value; break;
        }
    }

    /// <summary>
    /// Brings saved levels back inside their tables (a save from another version, or edited by hand): a
    /// level above the maximum or below 0 is clamped, its bonus follows, and the change is logged.
    /// </summary>
    public static void ClampSavedLevels(GameArchitecture arch)
    {
        var levels = arch.GetModel<GameGlobalModel>().GameOutInspireItemDic;
        List<(int Id, int Level)>? fixes = null;
        foreach (var (id, level) in levels)
        {
            var record = Record(id);
            if (record == null) continue;
            int clamped = Math.Clamp(level, 0, record.MaxLevel);
            if (clamped == level) continue;
            Log.Warn($"inspiration item {id}: saved level {level} is outside 0..{record.MaxLevel}; kept at {clamped}");
            (fixes ??= new()).Add((id, clamped));
        }
        if (fixes == null) return;
        foreach (var (id, level) in fixes) arch.SendCommand(new SetInspireItemLevelCommand(id, level));
    }
}
