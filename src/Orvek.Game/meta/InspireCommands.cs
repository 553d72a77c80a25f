using Orvek.Engine;

namespace ORVEK;

/// <summary>An inspiration item's level: 0 when it was never raised, and never outside its table's range.</summary>
public sealed class GetInspireItemLevelQuery : AbstractQuery<int>
{
    private readonly int mItemId;

    public GetInspireItemLevelQuery(InspireItemType type) => mItemId = (int)type;

    public GetInspireItemLevelQuery(int itemId) => mItemId = itemId;

    protected override int OnDo()
    {
        int level = GetModel<GameGlobalModel>().GameOutInspireItemDic.GetValueOrDefault(mItemId);
        var record = InspireItemRules.Record(mItemId);
        return record == null ? Math.Max(0, level) : Math.Clamp(level, 0, record.MaxLevel);
    }
}

/// <summary>
/// Stores an item's level and puts the bonus of that level into the item's pool field. An id that is no
/// item of the table, or a level outside the item's range, is refused and logged.
/// </summary>
public sealed class SetInspireItemLevelCommand : AbstractCommand
{
    private readonly int mItemId;
    private readonly int mLevel;

    public SetInspireItemLevelCommand(int itemId, int level)
    {
        mItemId = itemId;
        mLevel = level;
    }

    public SetInspireItemLevelCommand(InspireItemType type, int level) : this((int)type, level) { }

    protected override void OnExecute()
    {
        var record = InspireItemRules.Record(mItemId);
        if (record == null || mLevel < 0 || mLevel > record.MaxLevel)
        {
            Log.Warn($"inspiration item {mItemId}: level {mLevel} refused");
            return;
        }
        var model = GetModel<GameGlobalModel>();
        model.GameOutInspireItemDic[mItemId] = mLevel;
        DataSaveUtils.Save(KeyDef.GameOutInspireItemDic, model.GameOutInspireItemDic);
        var pool = SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        InspireItemRules.SetPoolField(pool, mItemId, record.GetAdd(mLevel));
        SendCommand(new SetPlayerGameOutUnlockAbilityCommand(pool));
    }
}

/// <summary>Whether some item below its maximum has a next level the inspiration points cover.</summary>
public sealed class IsHaveInspireItemCanUpgradeQuery : AbstractQuery<bool>
{
    protected override bool OnDo()
    {
        long points = SendQuery(new GetInspirePointQuery());
        foreach (var type in InspireItemRules.Items)
        {
            var record = InspireItemRules.Record((int)type);
            if (record == null) continue;
            int level = SendQuery(new GetInspireItemLevelQuery(type));
            if (level < record.MaxLevel && points >= record.GetConsume(level)) return true;
        }
        return false;
    }
}
