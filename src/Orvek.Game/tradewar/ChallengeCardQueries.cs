namespace ORVEK;

/// <summary>
/// The cards of one tab of the challenge deck screen. Tab 99 is the basic tab: every entrepreneur's own
/// cards that may be used, in table order (a card two entrepreneurs offer is listed twice). Tab a is
/// scope area a: its cards unlocked outside runs in the sets up to the highest difficulty passed there
/// (strategy, then staff), then the cards found there (strategy, then staff). Nothing for an area never passed.
/// </summary>
public sealed class GetOneChallengeCanSelectCardDataQuery : AbstractQuery<List<CardData>>
{
    public const int BasicTab = 99;

    private readonly int mIndex;

    public GetOneChallengeCanSelectCardDataQuery(int index) => mIndex = index;

    protected override List<CardData> OnDo() => mIndex == BasicTab ? BasicCards() : AreaCards(mIndex);

    private List<CardData> BasicCards()
    {
        var cards = new List<CardData>();
        foreach (var entrepreneur in EntrepreneurConfigFunc.Instance.GetAllConfigData().data.Values)
        {
            foreach (var id in entrepreneur.UnlockBuffIds)
                if (SendQuery(new IsCardCanUseQuery(CardType.Buff, id))) cards.Add(new CardData(CardType.Buff, id));
            foreach (var id in entrepreneur.UnlockStaffIds)
                if (SendQuery(new IsCardCanUseQuery(CardType.Staff, id))) cards.Add(new CardData(CardType.Staff, id));
        }
        return cards;
    }

    private List<CardData> AreaCards(int area)
    {
        var cards = new List<CardData>();
        int highest = SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area));
        if (highest < 0) return cards;
        var global = GetModel<GameGlobalModel>();
        for (int level = 0; level <= highest; level++)
            foreach (var id in BuffConfigFunc.Instance.GetNeedUnlockCardIds(area, level))
                if (global.GameOutUnlockBuffDic.ContainsKey(id)) cards.Add(new CardData(CardType.Buff, id));
        for (int level = 0; level <= highest; level++)
            foreach (var id in StaffConfigFunc.Instance.GetNeedUnlockCardIds(area, level))
                if (global.GameOutUnlockStaffDic.ContainsKey(id)) cards.Add(new CardData(CardType.Staff, id));
        foreach (var id in global.GameFoundBuffDic.Keys)
            if (ConfigFunc.GetCardScopeArea(id) == area) cards.Add(new CardData(CardType.Buff, id));
        foreach (var id in global.GameFoundStaffDic.Keys)
            if (ConfigFunc.GetCardScopeArea(id) == area) cards.Add(new CardData(CardType.Staff, id));
        return cards;
    }
}

/// <summary>Every tab's cards one after another: the basic tab, then areas 0 to the highest reached.</summary>
public sealed class GetAllChallengeCanSelectCardDataQuery : AbstractQuery<List<CardData>>
{
    protected override List<CardData> OnDo()
    {
        var all = SendQuery(new GetOneChallengeCanSelectCardDataQuery(GetOneChallengeCanSelectCardDataQuery.BasicTab));
        int max = SendQuery(new GetMaxScopeAreaIndexQuery());
        for (int area = 0; area <= max; area++) all.AddRange(SendQuery(new GetOneChallengeCanSelectCardDataQuery(area)));
        return all;
    }
}
