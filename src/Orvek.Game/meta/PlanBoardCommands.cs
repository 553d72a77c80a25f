namespace ORVEK;

/// <summary>
/// Counts a won run in its area at its difficulty. The first win in an area opens the next area, the
/// first win at a difficulty opens the next difficulty there; both are announced.
/// </summary>
public sealed class RecordPassedScopeAreaCommand : AbstractCommand
{
    private readonly int mScopeAreaIndex;
    private readonly int mGameLevel;

    public RecordPassedScopeAreaCommand(int scopeAreaIndex, int gameLevel)
    {
        mScopeAreaIndex = scopeAreaIndex;
        mGameLevel = gameLevel;
    }

    protected override void OnExecute()
    {
        var dic = GetModel<GameStatisticModel>().ScopeAreaPassInfoDic;
        var global = GetModel<GameGlobalModel>();
        if (dic.TryGetValue(mScopeAreaIndex, out var info))
        {
            if (info.PassGameLevelDic.TryGetValue(mGameLevel, out var count))
            {
                info.PassGameLevelDic[mGameLevel] = NumericAddExtension.SafeAddInt(count, 1);
                DataSaveUtils.Save(KeyDef.ScopeAreaPassInfoDic, dic);
                return;
            }
            info.PassGameLevelDic[mGameLevel] = 1;
        }
        else
        {
            info = new ScopeAreaPassInfo { ScopeAreaIndex = mScopeAreaIndex };
            info.PassGameLevelDic[mGameLevel] = 1;
            dic[mScopeAreaIndex] = info;
            if (global.MaxScopeAreaIndex >= mScopeAreaIndex + 1)
                Notice("解锁新经营区域“" + SendQuery(new GetScopeAreaNameQuery(mScopeAreaIndex + 1)) + "”");
        }
        if (global.MaxGameLevel >= mGameLevel + 1)
            Notice("解锁 " + SendQuery(new GetScopeAreaNameQuery(mScopeAreaIndex)) + " " + SendQuery(new GetGameLevelTextQuery(mGameLevel + 1)) + " 难度");
        DataSaveUtils.Save(KeyDef.ScopeAreaPassInfoDic, dic);
    }

    private static void Notice(string msg) => GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = msg });
}

/// <summary>The selected entrepreneur's strategy cards that this run may use, in table order.</summary>
public sealed class GetCanUseEntrepreneurBuffCardIdsQuery : AbstractQuery<List<int>>
{
    protected override List<int> OnDo() => EntrepreneurCards.CanUse(CardType.Buff);
}

/// <summary>The selected entrepreneur's staff cards that this run may use, in table order.</summary>
public sealed class GetCanUseEntrepreneurStaffCardIdsQuery : AbstractQuery<List<int>>
{
    protected override List<int> OnDo() => EntrepreneurCards.CanUse(CardType.Staff);
}

/// <summary>The selected entrepreneur's cards of a kind that this run may use; none for culture cards.</summary>
public sealed class GetCanUseEntrepreneurCardIdsQuery : AbstractQuery<List<int>>
{
    private readonly CardType mCardType;

    public GetCanUseEntrepreneurCardIdsQuery(CardType cardType) => mCardType = cardType;

    protected override List<int> OnDo() => mCardType is CardType.Buff or CardType.Staff ? EntrepreneurCards.CanUse(mCardType) : new List<int>();
}

internal static class EntrepreneurCards
{
    /// <summary>An entrepreneur missing from the table (a save from another version) brings no cards.</summary>
    public static List<int> CanUse(CardType cardType)
    {
        var arch = GameArchitecture.Interface;
        int id = arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery());
        var record = EntrepreneurConfigFunc.Instance.GetAllConfigData().Get(id);
        if (record == null) return new List<int>();
        var ids = cardType == CardType.Buff ? record.UnlockBuffIds : record.UnlockStaffIds;
        return ids.Where(cardId => arch.SendQuery(new IsCardCanUseQuery(cardType, cardId))).ToList();
    }
}
