using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Everything that happens inside a run: set-up, the month change, action points, card unlocks and
/// levels, bans, and the bridge from the trade war to the cards' effects. Holds no state: the run lives
/// in GameRecordModel and the prop counters. Created on first use; starting it installs the rule of
/// which cards a run may use into the card tables.
/// </summary>
public sealed class GameInController : ICanGetArchitecture
{
    public const string HolderName = nameof(GameInController);

    // the tables ask while they walk their records, so each record's own unlock flag is used rather than a
    // lookup (the culture table's list is being built at that moment)
    private static readonly Func<int, bool, bool> mStaffCanUse = (id, needsUnlock) => Arch.SendQuery(new IsCardCanUseQuery(CardType.Staff, id, needsUnlock));
    private static readonly Func<int, bool, bool> mBuffCanUse = (id, needsUnlock) => Arch.SendQuery(new IsCardCanUseQuery(CardType.Buff, id, needsUnlock));
    private static readonly Func<CultureConfigData, bool> mCultureCanUse = record =>
        Arch.SendQuery(new IsCardCanUseQuery(CardType.Culture, record.Id, record.IsNeedGameOutUnlock > 0));

    private static GameInController? mInstance;

    private GameInController()
    {
        StaffConfigFunc.CanUse = mStaffCanUse;
        BuffConfigFunc.CanUse = mBuffCanUse;
        CultureConfigFunc.CanUse = mCultureCanUse;
        CultureConfigFunc.Instance.RefreshCanUseCultureList();
    }

    public static GameInController Instance => mInstance ??= new GameInController();

    public static bool IsCreated => mInstance != null;

    /// <summary>Drops the instance and the card rules it installed (tests start clean).</summary>
    public static void Reset()
    {
        if (StaffConfigFunc.CanUse == mStaffCanUse) StaffConfigFunc.CanUse = null;
        if (BuffConfigFunc.CanUse == mBuffCanUse) BuffConfigFunc.CanUse = null;
        if (CultureConfigFunc.CanUse == mCultureCanUse) CultureConfigFunc.CanUse = null;
        mInstance = null;
    }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    private static GamePropController Props => GamePropController.Instance;

    public void ResetNewRoundData() => Arch.SendCommand(new ResetNewRoundDataCommand());

    /// <summary>
    /// The run set-up after the reset: the month's action points and the starting coins (neither
    /// announced), the first month's documents and branches, and the end month by difficulty.
    /// </summary>
    public void StartGameDataSet()
    {
        SaveStore.BeginBatch();
        try
        {
            Props.IncreasePropCountCommand(GamePropId.ActionPoint, Arch.SendQuery(new GetCurMonthActionPointCountQuery()), false);
            long scopeArea = Arch.SendQuery(new GetScopeAreaIndexQuery());
            Props.IncreasePropCountCommand(GamePropId.Coin, Math.Min(scopeArea * 10000 + 10000, 20000), false);
            Arch.SendCommand(new RefreshGRDCommand());
            int gameLevel = Arch.SendQuery(new GetCurGameLevelQuery());
            if (gameLevel is >= 0 and <= 2) Arch.SendCommand(new SetGameEndMonthCommand(3 * gameLevel + 6));
        }
        finally { SaveStore.EndBatch(); }
    }

    /// <summary>
    /// A challenge's start under the cover, written as one: a fresh run record, the tickets taken, the
    /// extra turns they buy and the picked deck given for free.
    /// </summary>
    public void StartChallengeGameDataSet(long ticketCount, IReadOnlyList<int> buffIds, IReadOnlyList<int> staffIds)
    {
        SaveStore.BeginBatch();
        try
        {
            ResetNewRoundData();
            Arch.SendCommand(new DecreaseChallengeTicketCommand(ticketCount, GameOutPropChangeType.EnterChallenge));
            Arch.SendCommand(new SetChallengeAddTurnCountCommand((int)Math.Clamp(ticketCount - 1, 0, int.MaxValue)));
            Arch.SendCommand(new SetChallengeBuffCardCommand(buffIds));
            Arch.SendCommand(new SetChallengeStaffCardCommand(staffIds));
        }
        finally { SaveStore.EndBatch(); }
        GameReportController.ReportChallengeGameStart(ticketCount);
    }

    public void AddGameTimeMonth() => Arch.SendCommand(new AddGameTimeMonthCommand());

    public void SetCurMonthActionPointCount(int value) => Arch.SendCommand(new SetCurMonthActionPointCountCommand(value));

    public void SetBranchNodeCount(int value) => Arch.SendCommand(new SetBranchNodeCountCommand(value));

    /// <summary>
    /// The data of the next month: month + 1, its documents and branches, and its action points (unspent
    /// ones are lost), recorded for the announcement on the next screen. Written to the record as one.
    /// </summary>
    public void EnterNextMonthChangeData()
    {
        SaveStore.BeginBatch();
        try
        {
            AddGameTimeMonth();
            Arch.SendCommand(new RefreshGRDCommand());
            Props.SetPropCountCommand(GamePropId.ActionPoint, 0);
            Props.IncreasePropCountCommand(GamePropId.ActionPoint, Arch.SendQuery(new GetCurMonthActionPointCountQuery()), true);
        }
        finally { SaveStore.EndBatch(); }
    }

    /// <summary>Shows the new month on the hall: the recorded action point and coin changes, then the month events.</summary>
    public void EnterNextMonthShow(Action? callback = null)
    {
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, string.Empty, true);
        Props.SendPropChangeEventCommand(GamePropId.Coin, true, string.Empty, true);
        Arch.SendEvent(new EnterNextMonthEvent());
        Arch.SendEvent(new RefreshGameTimeMonthEvent());
        callback?.Invoke();
    }

    public void MinusActionPoint()
    {
        Props.DecreasePropCountCommand(GamePropId.ActionPoint, 1, true);
        Props.SendPropChangeEventCommand(GamePropId.ActionPoint, true, string.Empty, true);
    }

    public void ConfirmAction(GameDocItemData docItemData) => Arch.SendCommand(new ConfirmActionCommand(docItemData));

    /// <summary>Gives the run a card; a staff member is paid for unless the card is handed out for free. Other kinds do nothing.</summary>
    public void UnlockCard(CardType cardType, int cardId, bool isUseCoin = true)
    {
        switch (cardType)
        {
            case CardType.Staff:
                Arch.SendCommand(new UnlockStaffCommand(cardId, isUseCoin));
                break;
            case CardType.Culture:
                Arch.SendCommand(new UnlockCultureCommand(cardId));
                break;
            case CardType.Buff:
                Arch.SendCommand(new UnlockBuffCommand(cardId));
                break;
        }
    }

    public void LockCard(CardType cardType, int cardId) => Arch.SendCommand(new LockCardCommand(cardType, cardId));

    /// <summary>Not saved by itself: the change goes out with the next save of that kind's dictionary.</summary>
    public void UpLevelCard(CardData cardData, int upCount) => Arch.SendCommand(new UpLevelCardCommand(cardData, upCount));

    /// <summary>Saved like <see cref="UpLevelCard"/>.</summary>
    public void UnlockStaffExtraAbility(int staffId) => Arch.SendCommand(new UnlockStaffExtraAbilityCommand(staffId));

    public void BanCard(CardData cardData) => Arch.SendCommand(new GameInBanCardCommand(cardData));

    /// <summary>The ban screen, which runs the callback when it closes.</summary>
    public void OpenBanCard(Action? callback) =>
        PanelFunc.Instance.OpenPanel<BanCardPanel>(ResDef.BanCardPanel, UILevel.Common, new BanCardPanelData { callback = callback });

    public void UpdateUnlockDataSave() => Arch.SendCommand(new UpdateUnlockDataSaveCommand());

    public void AddTradeCount() => Arch.SendCommand(new AddTradeCountCommand());

    public void AddGainedTotalCoin(long value) => Arch.SendCommand(new AddGainedTotalCoinCommand(value));

    public void EndGame(bool isVictory) => Arch.SendCommand(new EndGameCommand(isVictory));

    public void ChallengeEndGame() => Arch.SendCommand(new ChallengeEndGameCommand());

    /// <summary>The played staff of one ability type; a new empty list when there are none.</summary>
    public List<BaseStaff> GetStaffsByAbilityType(AbilityType type, Dictionary<AbilityType, List<BaseStaff>> staffs) =>
        staffs.TryGetValue(type, out var list) ? list : new List<BaseStaff>();

    /// <summary>All played staff in one new list, the groups in the dictionary's order.</summary>
    public List<BaseStaff> GetAllStaffs(Dictionary<AbilityType, List<BaseStaff>> staffs)
    {
        var all = new List<BaseStaff>();
        foreach (var list in staffs.Values) all.AddRange(list);
        return all;
    }

    /// <summary>A staff card's effect for the trade-war table: the card's own result, after it shows its new numbers.</summary>
    public (long Revenue, float Multi) TradeWarEffectStaff(Dictionary<AbilityType, List<BaseStaff>> staffs, BaseStaff curStaff,
        List<BaseBuff> buffs, List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData,
        TradeData tradeData, TradeExtraData tradeExtraData)
    {
        var result = curStaff.EffectStaff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        curStaff.RefreshDisplay(true);
        return result;
    }

    /// <summary>A strategy card's effect for the trade-war table: the card's own result, after it shows its new numbers.</summary>
    public (long Revenue, float Multi) TradeWarEffectBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, BaseBuff curBuff,
        List<BaseBuff> buffs, List<BaseStaff> oriStaffs, DoubleEndedQueue<BaseCard> deQueue, TaskConfigData taskData,
        TradeData tradeData, TradeExtraData tradeExtraData)
    {
        var result = curBuff.EffectBuff(staffs, buffs, oriStaffs, deQueue, taskData, tradeData, tradeExtraData);
        curBuff.RefreshDisplay(true);
        return result;
    }

    /// <summary>
    /// The culture step of a turn: the run's bonus for all staff raises every played staff card. It adds
    /// nothing to revenue or multiplier itself.
    /// </summary>
    public (long Revenue, float Multi) TradeWarEffectCultureBuff(Dictionary<AbilityType, List<BaseStaff>> staffs, List<BaseBuff> buffs,
        long curBaseRevenue)
    {
        int percent = Arch.SendQuery(new GetCultureBuffPoolQuery()).AllStaffCapacityBuffPer;
        if (percent != 0)
            foreach (var list in staffs.Values)
                foreach (var staff in list)
                    staff.AllAbilityAddPercent(percent);
        return (0, 0f);
    }
}
