namespace ORVEK;

/// <summary>
/// Marks a card obtained in a run as found for the handbook. Cards that need an out-of-run unlock are
/// not recorded.
/// </summary>
public sealed class SetFoundCardIdCommand : AbstractCommand
{
    private readonly CardData mCardData;

    public SetFoundCardIdCommand(CardData cardData) => mCardData = cardData;

    protected override void OnExecute()
    {
        if (SendQuery(new IsCardNeedGameOutUnlockQuery(mCardData.CardType, mCardData.CardId))) return;
        var model = GetModel<GameGlobalModel>();
        var (dic, key) = mCardData.CardType switch
        {
            CardType.Buff => (model.GameFoundBuffDic, KeyDef.GameFoundBuffDic),
            CardType.Staff => (model.GameFoundStaffDic, KeyDef.GameFoundStaffDic),
            CardType.Culture => (model.GameFoundCultureDic, KeyDef.GameFoundCultureDic),
            _ => (null, ""),
        };
        if (dic != null && dic.TryAdd(mCardData.CardId, 1)) DataSaveUtils.Save(key, dic);
    }
}

/// <summary>Whether the card's record asks for an out-of-run unlock; false for an unknown card or kind.</summary>
public sealed class IsCardNeedGameOutUnlockQuery : AbstractQuery<bool>
{
    private readonly CardType mCardType;
    private readonly int mId;

    public IsCardNeedGameOutUnlockQuery(CardType cardType, int id)
    {
        mCardType = cardType;
        mId = id;
    }

    protected override bool OnDo() => mCardType switch
    {
        CardType.Staff => StaffConfigFunc.Instance.GetConfigData(mId)?.IsNeedGameOutUnlock > 0,
        CardType.Buff => BuffConfigFunc.Instance.GetConfigData(mId)?.IsNeedGameOutUnlock > 0,
        CardType.Culture => CultureConfigFunc.Instance.GetConfigData(mId)?.IsNeedGameOutUnlock > 0,
        _ => false,
    };
}

/// <summary>Whether the card has been unlocked outside runs; false for other kinds.</summary>
public sealed class IsCardGameOutUnlockedQuery : AbstractQuery<bool>
{
    private readonly CardType mCardType;
    private readonly int mId;

    public IsCardGameOutUnlockedQuery(CardType cardType, int id)
    {
        mCardType = cardType;
        mId = id;
    }

    protected override bool OnDo()
    {
        var model = GetModel<GameGlobalModel>();
        return mCardType switch
        {
            CardType.Buff => model.GameOutUnlockBuffDic.ContainsKey(mId),
            CardType.Staff => model.GameOutUnlockStaffDic.ContainsKey(mId),
            CardType.Culture => model.GameOutUnlockCultureDic.ContainsKey(mId),
            _ => false,
        };
    }
}
