namespace ORVEK;

/// <summary>Keeps a card out of the current run; the list of its kind is saved. Other kinds are ignored.</summary>
public sealed class GameInBanCardCommand : AbstractCommand
{
    private readonly CardData mCardData;

    public GameInBanCardCommand(CardData cardData) => mCardData = cardData;

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        var (dic, key) = mCardData.CardType switch
        {
            CardType.Buff => (model.GameInBanBuffDic, KeyDef.GameInBanBuffDic),
            CardType.Staff => (model.GameInBanStaffDic, KeyDef.GameInBanStaffDic),
            CardType.Culture => (model.GameInBanCultureDic, KeyDef.GameInBanCultureDic),
            _ => (null, ""),
        };
        if (dic == null) return;
        dic[mCardData.CardId] = 0;
        DataSaveUtils.Save(key, dic);
    }
}

/// <summary>Whether the card is banned in the current run; false for other kinds.</summary>
public sealed class IsGameInBanCardQuery : AbstractQuery<bool>
{
    private readonly CardType mCardType;
    private readonly int mId;

    public IsGameInBanCardQuery(CardType cardType, int id)
    {
        mCardType = cardType;
        mId = id;
    }

    protected override bool OnDo()
    {
        var model = GetModel<GameRecordModel>();
        return mCardType switch
        {
            CardType.Buff => model.GameInBanBuffDic.ContainsKey(mId),
            CardType.Staff => model.GameInBanStaffDic.ContainsKey(mId),
            CardType.Culture => model.GameInBanCultureDic.ContainsKey(mId),
            _ => false,
        };
    }
}

/// <summary>Copies of the three ban lists as they are now.</summary>
public sealed class GetGameInBanListsQuery : AbstractQuery<GameInBanLists>
{
    protected override GameInBanLists OnDo()
    {
        var model = GetModel<GameRecordModel>();
        return new GameInBanLists
        {
            Buff = new Dictionary<int, int>(model.GameInBanBuffDic),
            Staff = new Dictionary<int, int>(model.GameInBanStaffDic),
            Culture = new Dictionary<int, int>(model.GameInBanCultureDic),
        };
    }
}

/// <summary>Puts ban lists set aside back into the run and saves all three.</summary>
public sealed class SetGameInBanListsCommand : AbstractCommand
{
    private readonly GameInBanLists mLists;

    public SetGameInBanListsCommand(GameInBanLists lists) => mLists = lists;

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        model.GameInBanBuffDic = new Dictionary<int, int>(mLists.Buff);
        model.GameInBanStaffDic = new Dictionary<int, int>(mLists.Staff);
        model.GameInBanCultureDic = new Dictionary<int, int>(mLists.Culture);
        DataSaveUtils.Save(KeyDef.GameInBanBuffDic, model.GameInBanBuffDic);
        DataSaveUtils.Save(KeyDef.GameInBanStaffDic, model.GameInBanStaffDic);
        DataSaveUtils.Save(KeyDef.GameInBanCultureDic, model.GameInBanCultureDic);
    }
}
