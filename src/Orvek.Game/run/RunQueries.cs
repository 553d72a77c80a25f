namespace ORVEK;

/// <summary>
/// Whether a card may appear in the current run: it needs no out-of-run unlock or has one, and it is
/// not banned in this run.
/// </summary>
public sealed class IsCardCanUseQuery : AbstractQuery<bool>
{
    private readonly CardType mCardType;
    private readonly int mId;
    private readonly bool? mNeedsGameOutUnlock;

    /// <param name="needsGameOutUnlock">
    /// The record's own flag, for a caller that holds the record already (the culture table while it
    /// builds its list must not be looked up again).
    /// </param>
    public IsCardCanUseQuery(CardType cardType, int id, bool? needsGameOutUnlock = null)
    {
        mCardType = cardType;
        mId = id;
        mNeedsGameOutUnlock = needsGameOutUnlock;
    }

    protected override bool OnDo()
    {
        bool needs = mNeedsGameOutUnlock ?? SendQuery(new IsCardNeedGameOutUnlockQuery(mCardType, mId));
        if (needs && !SendQuery(new IsCardGameOutUnlockedQuery(mCardType, mId))) return false;
        return !SendQuery(new IsGameInBanCardQuery(mCardType, mId));
    }
}

/// <summary>
/// A replacement for a staff or strategy card: a random usable card of the area up to the current
/// difficulty that the run does not own; the id itself when there is none, and for other kinds.
/// </summary>
public sealed class GetOneUnlockIdQuery : AbstractQuery<int>
{
    private readonly CardType mCardType;
    private readonly int mId;

    public GetOneUnlockIdQuery(CardType cardType, int id)
    {
        mCardType = cardType;
        mId = id;
    }

    protected override int OnDo()
    {
        if (mCardType is not (CardType.Staff or CardType.Buff)) return mId;
        int scopeArea = SendQuery(new GetScopeAreaIndexQuery());
        int gameLevel = SendQuery(new GetCurGameLevelQuery());
        var model = GetModel<GameRecordModel>();
        var candidates = mCardType == CardType.Staff
            ? StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(scopeArea, gameLevel).Where(id => !model.GameInUnlockStaffDic.ContainsKey(id)).ToList()
            : BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(scopeArea, gameLevel).Where(id => !model.GameInUnlockBuffDic.ContainsKey(id)).ToList();
        return candidates.Count == 0 ? mId : candidates[GameRandom.Range(0, candidates.Count)];
    }
}
