namespace ORVEK;

/// <summary>
/// Recruits a staff member into the run: pays the salary (recorded and announced) unless the card is
/// handed out for free, then raises an owned card's level or adds a new one at level 1.
/// </summary>
public sealed class UnlockStaffCommand : AbstractCommand
{
    private readonly int mId;
    private readonly bool mIsUseCoin;

    public UnlockStaffCommand(int id, bool isUseCoin = true)
    {
        mId = id;
        mIsUseCoin = isUseCoin;
    }

    protected override void OnExecute()
    {
        if (mIsUseCoin)
        {
            int salary = StaffConfigFunc.Instance.GetConfigData(mId)?.Salary ?? 0;
            SendCommand(new DecreasePropCountCommand(GamePropId.Coin, salary, true));
            SendCommand(new SendPropChangeEventCommand(GamePropId.Coin, true, string.Empty, true));
        }
        var dic = GetModel<GameRecordModel>().GameInUnlockStaffDic;
        if (dic.TryGetValue(mId, out var owned) && owned != null)
        {
            owned.Level = NumericAddExtension.SafeAddInt(owned.Level, 1);
            DataSaveUtils.Save(KeyDef.GameInUnlockStaffDic, dic);
            SendEvent(new GameInStaffUpLevelEvent());
            return;
        }
        dic[mId] = new UnlockStaffData { Level = 1 };
        DataSaveUtils.Save(KeyDef.GameInUnlockStaffDic, dic);
        SendEvent(new GameInStaffUnlockEvent());
        SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Staff, mId)));
    }
}

/// <summary>Gains a strategy card in the run: an owned one rises a level, a new one starts at 1. No coins.</summary>
public sealed class UnlockBuffCommand : AbstractCommand
{
    private readonly int mId;

    public UnlockBuffCommand(int id) => mId = id;

    protected override void OnExecute()
    {
        var dic = GetModel<GameRecordModel>().GameInUnlockBuffDic;
        if (RunCardLevels.Raise(dic, mId, KeyDef.GameInUnlockBuffDic))
        {
            SendEvent(new GameInBuffUpLevelEvent());
            return;
        }
        SendEvent(new GameInBuffUnlockEvent());
        SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Buff, mId)));
    }
}

/// <summary>
/// Gains a culture card in the run, like a strategy card. Its bonuses reach the culture pool through
/// the card's own effect, which the caller runs afterwards.
/// </summary>
public sealed class UnlockCultureCommand : AbstractCommand
{
    private readonly int mId;

    public UnlockCultureCommand(int id) => mId = id;

    protected override void OnExecute()
    {
        var dic = GetModel<GameRecordModel>().GameInUnlockCultureDic;
        if (RunCardLevels.Raise(dic, mId, KeyDef.GameInUnlockCultureDic))
        {
            SendEvent(new GameInCultureUpLevelEvent());
            return;
        }
        SendEvent(new GameInCultureUnlockEvent());
        SendCommand(new SetFoundCardIdCommand(new CardData(CardType.Culture, mId)));
    }
}

/// <summary>Takes a strategy or staff card out of the run. Culture cards stay for good; a card not owned is ignored.</summary>
public sealed class LockCardCommand : AbstractCommand
{
    private readonly CardType mCardType;
    private readonly int mCardId;

    public LockCardCommand(CardType cardType, int cardId)
    {
        mCardType = cardType;
        mCardId = cardId;
    }

    protected override void OnExecute()
    {
        var model = GetModel<GameRecordModel>();
        switch (mCardType)
        {
            case CardType.Buff:
                if (model.GameInUnlockBuffDic.Remove(mCardId)) DataSaveUtils.Save(KeyDef.GameInUnlockBuffDic, model.GameInUnlockBuffDic);
                break;
            case CardType.Staff:
                if (model.GameInUnlockStaffDic.Remove(mCardId)) DataSaveUtils.Save(KeyDef.GameInUnlockStaffDic, model.GameInUnlockStaffDic);
                break;
        }
    }
}

/// <summary>Writes the three owned-card dictionaries, with the level changes made since their last save.</summary>
public sealed class UpdateUnlockDataSaveCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameRecordModel>().SaveUnlockData();
}

/// <summary>Empties the run: month 1 of 12, no cards, no bans, no coins or action points.</summary>
public sealed class ResetNewRoundDataCommand : AbstractCommand
{
    protected override void OnExecute() => GetModel<GameRecordModel>().ResetNewRoundData();
}

public sealed class AddGameTimeMonthCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var month = GetModel<GameRecordModel>().CurGameTimeMonth;
        month.Value = NumericAddExtension.SafeAddInt(month.Value, 1);
    }
}

public sealed class SetBranchNodeCountCommand : AbstractCommand
{
    private readonly int mValue;

    public SetBranchNodeCountCommand(int value) => mValue = value;

    protected override void OnExecute() => GetModel<GameRecordModel>().BranchNodeCount.Value = mValue;
}

/// <summary>One more trade war won in the run.</summary>
public sealed class AddTradeCountCommand : AbstractCommand
{
    protected override void OnExecute()
    {
        var count = GetModel<GameRecordModel>().TradeCount;
        count.Value = NumericAddExtension.SafeAddInt(count.Value, 1);
    }
}

/// <summary>Adds to the run's gained-coin total, stopping at the largest 64-bit value.</summary>
public sealed class AddGainedTotalCoinCommand : AbstractCommand
{
    private readonly long mValue;

    public AddGainedTotalCoinCommand(long value) => mValue = value;

    protected override void OnExecute() => GetModel<GameRecordModel>().AddGainedTotalCoin(mValue);
}

public sealed class SetGameStateCommand : AbstractCommand
{
    private readonly GameState mState;

    public SetGameStateCommand(GameState state) => mState = state;

    protected override void OnExecute() => GetModel<GameGlobalModel>().GameState.Value = (int)mState;
}

public sealed class SetScopeAreaIndexCommand : AbstractCommand
{
    private readonly int mValue;

    public SetScopeAreaIndexCommand(int value) => mValue = value;

    protected override void OnExecute() => GetModel<GameGlobalModel>().ScopeAreaIndex.Value = mValue;
}
