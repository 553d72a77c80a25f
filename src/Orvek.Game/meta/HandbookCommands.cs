namespace ORVEK;

/// <summary>
/// Unlocks a card for good, outside runs. A culture card also makes the culture table rebuild its list
/// of usable cultures, even when the card was unlocked already.
/// </summary>
public sealed class SetGameOutUnlockCardCommand : AbstractCommand
{
    private readonly CardData mCardData;

    public SetGameOutUnlockCardCommand(CardData cardData) => mCardData = cardData;

    protected override void OnExecute()
    {
        var model = GetModel<GameGlobalModel>();
        var (dic, key) = mCardData.CardType switch
        {
            CardType.Buff => (model.GameOutUnlockBuffDic, KeyDef.GameOutUnlockBuffDic),
            CardType.Staff => (model.GameOutUnlockStaffDic, KeyDef.GameOutUnlockStaffDic),
            CardType.Culture => (model.GameOutUnlockCultureDic, KeyDef.GameOutUnlockCultureDic),
            _ => (null, ""),
        };
        if (dic == null) return;
        if (dic.TryAdd(mCardData.CardId, 1)) DataSaveUtils.Save(key, dic);
        if (mCardData.CardType == CardType.Culture) CultureConfigFunc.Instance.RefreshCanUseCultureList();
        SendEvent(new RefreshPlanOfficeHandbookRedTipEvent());
    }
}

/// <summary>Whether the card has been found in a run; false for other kinds.</summary>
public sealed class IsCardGameOutFoundQuery : AbstractQuery<bool>
{
    private readonly CardType mCardType;
    private readonly int mId;

    public IsCardGameOutFoundQuery(CardType cardType, int id)
    {
        mCardType = cardType;
        mId = id;
    }

    protected override bool OnDo()
    {
        var model = GetModel<GameGlobalModel>();
        return mCardType switch
        {
            CardType.Buff => model.GameFoundBuffDic.ContainsKey(mId),
            CardType.Staff => model.GameFoundStaffDic.ContainsKey(mId),
            CardType.Culture => model.GameFoundCultureDic.ContainsKey(mId),
            _ => false,
        };
    }
}

/// <summary>
/// The found cards of a kind, in the order they were found: staff and strategy cards of the one scope
/// area (99 for the special set), culture cards whatever the area.
/// </summary>
public sealed class GetFoundCardDataQuery : AbstractQuery<List<CardData>>
{
    private readonly CardType mCardType;
    private readonly int mScopeAreaIndex;

    public GetFoundCardDataQuery(CardType cardType, int scopeAreaIndex)
    {
        mCardType = cardType;
        mScopeAreaIndex = scopeAreaIndex;
    }

    protected override List<CardData> OnDo()
    {
        var model = GetModel<GameGlobalModel>();
        var dic = mCardType switch
        {
            CardType.Buff => model.GameFoundBuffDic,
            CardType.Staff => model.GameFoundStaffDic,
            CardType.Culture => model.GameFoundCultureDic,
            _ => null,
        };
        var list = new List<CardData>();
        if (dic == null) return list;
        long low = (long)mScopeAreaIndex * 100000, high = low + 100000;
        foreach (var id in dic.Keys)
            if (mCardType == CardType.Culture || (id > low && id < high)) list.Add(new CardData(mCardType, id));
        return list;
    }
}

/// <summary>Whether some card that still needs its out-of-run unlock has a price the inspiration points cover.</summary>
public sealed class IsHaveNewCardCanUnlockQuery : AbstractQuery<bool>
{
    protected override bool OnDo()
    {
        long points = SendQuery(new GetInspirePointQuery());
        foreach (var card in HandbookCards.NeedUnlockInOrder())
        {
            if (SendQuery(new IsCardGameOutUnlockedQuery(card.CardType, card.CardId))) continue;
            if (points >= HandbookCards.Price(card)) return true;
        }
        return false;
    }
}
