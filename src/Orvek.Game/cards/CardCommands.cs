using Orvek.Engine;

namespace ORVEK;

/// <summary>Raises the in-run level of an owned card; a card the run does not own is left alone. Saving is the run controller's.</summary>
public sealed class UpLevelCardCommand : AbstractCommand
{
    private readonly CardData mCardData;
    private readonly int mUpCount;

    public UpLevelCardCommand(CardData cardData, int upCount = 1)
    {
        mCardData = cardData;
        mUpCount = upCount;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        int id = mCardData.CardId;
        switch (mCardData.CardType)
        {
            case CardType.Buff:
                if (model.GameInUnlockBuffDic.TryGetValue(id, out var buff))
                    model.GameInUnlockBuffDic[id] = NumericAddExtension.SafeAddInt(buff, mUpCount);
                break;
            case CardType.Culture:
                if (model.GameInUnlockCultureDic.TryGetValue(id, out var culture))
                    model.GameInUnlockCultureDic[id] = NumericAddExtension.SafeAddInt(culture, mUpCount);
                break;
            case CardType.Staff:
                if (model.GameInUnlockStaffDic.TryGetValue(id, out var staff) && staff != null)
                    staff.Level = NumericAddExtension.SafeAddInt(staff.Level, mUpCount);
                break;
        }
    }
}

/// <summary>Whether the run already owns the card, so taking it again raises its level.</summary>
public sealed class IsCardCanLevelUpQuery : AbstractQuery<bool>
{
    private readonly BaseCard mCard;

    public IsCardCanLevelUpQuery(BaseCard card) => mCard = card;

    protected override bool OnDo()
    {
        var model = GetModel<GameRecordModel>();
        return mCard.CardType switch
        {
            CardType.Staff => model.GameInUnlockStaffDic.ContainsKey(mCard.Id),
            CardType.Buff => model.GameInUnlockBuffDic.ContainsKey(mCard.Id),
            CardType.Culture => model.GameInUnlockCultureDic.ContainsKey(mCard.Id),
            _ => false,
        };
    }
}

/// <summary>
/// A random offer of staff or strategy ids for the hall: the area's usable cards up to the current
/// difficulty, then the entrepreneur's. An ad offer puts one entrepreneur card first. Other kinds give nothing.
/// </summary>
public sealed class GetRandomNumbersByCardTypeQuery : AbstractQuery<List<int>>
{
    private readonly CardType mCardType;
    private readonly int mCount;
    private readonly bool mIsAd;

    public GetRandomNumbersByCardTypeQuery(CardType cardType, int count, bool isAd)
    {
        mCardType = cardType;
        mCount = count;
        mIsAd = isAd;
    }

    protected override List<int> OnDo()
    {
        var result = new List<int>();
        if (mCardType is not (CardType.Staff or CardType.Buff)) return result;
        int scopeArea = SendQuery(new GetScopeAreaIndexQuery());
        int gameLevel = SendQuery(new GetCurGameLevelQuery());
        var ids = mCardType == CardType.Staff
            ? StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(scopeArea, gameLevel)
            : BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(scopeArea, gameLevel);
        var entrepreneurIds = SendQuery(new GetCanUseEntrepreneurCardIdsQuery(mCardType));
        ids.AddRange(entrepreneurIds);

        int count = mCount;
        if (mIsAd && entrepreneurIds.Count > 0)
        {
            int pick = entrepreneurIds[GameRandom.Range(0, entrepreneurIds.Count)];
            result.Add(pick);
            ids.Remove(pick);
            count--;
        }
        foreach (var position in ToolFunc.GetRandomNumbers(0, ids.Count - 1, count))
            result.Add(ids[position]);
        return result;
    }
}
