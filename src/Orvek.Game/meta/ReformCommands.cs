namespace ORVEK;

/// <summary>Reveals a reform (a lock point passed); a reform already revealed keeps its state.</summary>
public sealed class ShowReformItemCommand : AbstractCommand
{
    private readonly ReformItemType mType;

    public ShowReformItemCommand(ReformItemType type) => mType = type;

    protected override void OnExecute()
    {
        var dic = GetModel<GameGlobalModel>().GameOutReformItemDic;
        if (mType == ReformItemType.Unknown || !dic.TryAdd((int)mType, new ReformItemState())) return;
        DataSaveUtils.Save(KeyDef.GameOutReformItemDic, dic);
        // a reform revealed while the office shows may be one the points already buy
        SendEvent(new RefreshPlanOfficeReformRedTipEvent());
    }
}

/// <summary>Marks a revealed reform as bought (the caller takes its price); a hidden one cannot be bought.</summary>
public sealed class UnlockReformItemCommand : AbstractCommand
{
    private readonly ReformItemType mType;

    public UnlockReformItemCommand(ReformItemType type) => mType = type;

    protected override void OnExecute()
    {
        var dic = GetModel<GameGlobalModel>().GameOutReformItemDic;
        if (!dic.TryGetValue((int)mType, out var state) || state == null) return;
        state.IsUnlock = true;
        DataSaveUtils.Save(KeyDef.GameOutReformItemDic, dic);
    }
}

/// <summary>Switches a revealed reform on or off.</summary>
public sealed class SetReformItemStateCommand : AbstractCommand
{
    private readonly ReformItemType mType;
    private readonly bool mIsOn;

    public SetReformItemStateCommand(ReformItemType type, bool isOn)
    {
        mType = type;
        mIsOn = isOn;
    }

    protected override void OnExecute()
    {
        var dic = GetModel<GameGlobalModel>().GameOutReformItemDic;
        if (!dic.TryGetValue((int)mType, out var state) || state == null) return;
        state.IsOff = !mIsOn;
        DataSaveUtils.Save(KeyDef.GameOutReformItemDic, dic);
    }
}

/// <summary>Whether the reform has been revealed.</summary>
public sealed class IsReformItemCanShowQuery : AbstractQuery<bool>
{
    private readonly ReformItemType mType;

    public IsReformItemCanShowQuery(ReformItemType type) => mType = type;

    protected override bool OnDo() => GetModel<GameGlobalModel>().GameOutReformItemDic.TryGetValue((int)mType, out var s) && s != null;
}

/// <summary>Whether the reform has been bought.</summary>
public sealed class IsReformItemUnlockQuery : AbstractQuery<bool>
{
    private readonly ReformItemType mType;

    public IsReformItemUnlockQuery(ReformItemType type) => mType = type;

    protected override bool OnDo() => GetModel<GameGlobalModel>().GameOutReformItemDic.TryGetValue((int)mType, out var s) && s is { IsUnlock: true };
}

/// <summary>Whether the revealed reform is switched on (one not yet bought counts as on: ask whether it is bought first).</summary>
public sealed class IsReformItemStateOnQuery : AbstractQuery<bool>
{
    private readonly ReformItemType mType;

    public IsReformItemStateOnQuery(ReformItemType type) => mType = type;

    protected override bool OnDo() => GetModel<GameGlobalModel>().GameOutReformItemDic.TryGetValue((int)mType, out var s) && s is { IsOff: false };
}

/// <summary>Whether the reform is bought and switched on: the question every user of a reform asks.</summary>
public sealed class IsReformItemInEffectQuery : AbstractQuery<bool>
{
    private readonly ReformItemType mType;

    public IsReformItemInEffectQuery(ReformItemType type) => mType = type;

    protected override bool OnDo() => SendQuery(new IsReformItemUnlockQuery(mType)) && SendQuery(new IsReformItemStateOnQuery(mType));
}

/// <summary>Whether some revealed reform not yet bought has a price the inspiration points cover.</summary>
public sealed class IsHaveReformItemCanUnlockQuery : AbstractQuery<bool>
{
    protected override bool OnDo()
    {
        long points = SendQuery(new GetInspirePointQuery());
        foreach (ReformItemType type in Enum.GetValues<ReformItemType>())
        {
            if (type == ReformItemType.Unknown || !SendQuery(new IsReformItemCanShowQuery(type)) || SendQuery(new IsReformItemUnlockQuery(type))) continue;
            var record = ReformConfigFunc.Instance.GetConfigData((int)type);
            if (record != null && points >= record.Consume) return true;
        }
        return false;
    }
}
