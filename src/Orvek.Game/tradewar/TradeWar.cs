using System.Collections;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The trade war of a run's month: the month's opponent, the run's opening bonuses, the restricted-area
/// rules of scope area 2, and the end of each turn: next turn, culture pick and next month, the run's
/// victory in its last month, or a loss with a revive offer or the run's end.
/// </summary>
public class TradeWar : BaseTradeWar
{
    public const int LimitedScopeArea = 2;
    public const int LimitedCardCost = 5;
    public const int SpecialIdMin = 9900000;
    public const int SpecialIdMax = 9999999;
    public const int LastTaskMonth = 12;
    public const string WinNextMonthTip = "商战胜利，进入下月";
    public const string FinalVictoryTip = "恭喜！最终商战告捷，公司登顶行业之巅";
    public const string WinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/win.ogg";
    public const string LoseSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/lose.ogg";

    private Action<GameInTradeWarReviveEvent>? mOnRevive;
    private bool mReviveOffered;
    private const float BannerHoldSeconds = 1.2f;
    private const float VictoryHoldSeconds = 0.6f;
    /// <summary>At most how long the table shows a trade war's outcome before the pick or the run's end follows.</summary>
    public const float OutcomeBeatSeconds = 3f;

    public TradeWar() : base(ResDef.TradeWar) { }

    /// <summary>The restricted-area panel, shown in scope area 2.</summary>
    public Node ctn_limitArea { get; private set; } = null!;

    /// <summary>The outcome once the trade war has been decided: true won, false lost, null still on.</summary>
    public bool? Outcome { get; private set; }

    public const long MonthlyComplianceRevenueRate = 50;
    public const float MonthlyComplianceMultiRate = 0.05f;

    protected override long ComplianceRevenueRate => MonthlyComplianceRevenueRate;
    protected override float ComplianceMultiRate => MonthlyComplianceMultiRate;

    private int ScopeArea => GetArchitecture().SendQuery(new GetScopeAreaIndexQuery());

    protected override void BuildView()
    {
        base.BuildView();
        var panel = new ImageNode("ctn_limitArea")
        {
            Color = Color32.FromHex("#5A1F24").MultiplyAlpha(0.85f), CornerRadius = 28, BorderWidth = 2, BorderColor = Theme.Danger, RaycastTarget = false,
        };
        panel.SetSize(400, 56);
        var text = panel.AddChild(Theme.Label("text_limitArea", "管辖地区：通用卡每次生效 合规<color=#FF8A7A>-5</color>", 26, Color32.White, TextAlign.Center));
        text.Stretch(14, 0, 14, 0);
        text.Wrap = false;
        text.ShrinkToFit = true;
        ctn_stripRight.AddChild(panel);
        panel.SetAsFirstSibling();
        ctn_limitArea = panel;
    }

    // ---- set-up ----

    protected override void InitData()
    {
        RunRandom.Enter(RandomConcern.TradeWar);
        var arch = GetArchitecture();
        mActionTurnCount = StartTurnCount + arch.SendQuery(new GetCultureBuffPoolQuery()).TradeTurnCountAdd;
        InitCardPile();
        InitTask();
    }

    private void InitCardPile()
    {
        var arch = GetArchitecture();
        CommonInitCardPile(arch.SendQuery(new GetUnlockBuffDicQuery()), arch.SendQuery(new GetUnlockStaffDicQuery()));
    }

    private void InitTask()
    {
        var data = GetTaskData();
        if (data == null)
        {
            Log.Error("trade war: no task record for month " + GetArchitecture().SendQuery(new GetCurGameTimeMonthQuery()) + " of scope area " + ScopeArea);
            data = new TaskConfigData { Id = TaskIdOf(GetArchitecture().SendQuery(new GetCurGameTimeMonthQuery()), ScopeArea), EnemyPrice = "0" };
        }
        mTaskData = data;
        ctn_task.DestroyChildren();
        mCurTask = CardFactory.InstantiateTask(data, ctn_task);
        mCurTask.Place(0.5f, 0.5f, 0, 0);
        mCurTask.LocalScale = new System.Numerics.Vector2(TaskScale);
        var pool = GetArchitecture().SendQuery(new GetPlayerGameOutUnlockAbilityQuery());
        mCurBaseRevenue = (long)mCurTask.Price + pool.InitRevenueAdd;
        mCurMulti = 1 + pool.InitRevenueMultiPercentAdd / 100f;
        mCurTotalRevenue = TotalOf(mCurBaseRevenue, mCurMulti);
        RefreshCoinTextShow();
    }

    /// <summary>The opponent of the month: month + 100000 x scope area for months 1 to 12, task 12 after that.</summary>
    public TaskConfigData? GetTaskData()
    {
        var arch = GetArchitecture();
        return TaskConfigFunc.Instance.GetTaskConfigData(TaskIdOf(arch.SendQuery(new GetCurGameTimeMonthQuery()), ScopeArea));
    }

    public static int TaskIdOf(int month, int scopeArea) =>
        month > LastTaskMonth ? LastTaskMonth : (int)Math.Clamp(month + 100000L * scopeArea, int.MinValue, int.MaxValue);

    protected override void InitShow()
    {
        base.InitShow();
        ctn_limitArea.ActiveSelf = false;
        if (ScopeArea == LimitedScopeArea)
        {
            ctn_compliance.ActiveSelf = true;
            ctn_limitArea.ActiveSelf = true;
            RefreshComplianceText();
        }
        int month = GetArchitecture().SendQuery(new GetCurGameTimeMonthQuery());
        text_title.Text = "第" + month + "月 · 商战";
        text_progress.Text = "进度 " + month + "/" + GetArchitecture().SendQuery(new GetGameEndMonthQuery()) + "月";
        RefreshTextShow();
        RefreshCoinTextShow();
        RefreshCardPile();
        StartCoroutine(EffectCultureBuff());
        TradeWarGuide.CheckGuide(this, ScopeArea);
    }

    /// <summary>The run's culture bonuses at the start: one second after the table shows, clicks blocked meanwhile.</summary>
    private IEnumerator EffectCultureBuff()
    {
        var pool = GetArchitecture().SendQuery(new GetCultureBuffPoolQuery());
        int revenue = pool.InitBaseRevenueAdd, multi = pool.InitMultiAdd;
        if (revenue <= 0 && multi <= 0) yield break;
        BeginBusy();
        yield return Pause();
        UpdateTotalRevenue(revenue, multi);
        RecordLedgerStep(TradeLedgerStepKind.Opening, revenue, multi);
        GetArchitecture().SendEvent(new ShowEffectRevenueEvent { Revenue = revenue, MultiPercent = multi, FromObj = ctn_numbers, Position = System.Numerics.Vector3.UnitY });
        // the first turn's effect sounds still start from the lowest
        GameEffectController.Instance.ResetSoundIndex();
        EndBusy();
    }

    // ---- events ----

    protected override void AddEvent()
    {
        RegisterCardEvents();
        GetArchitecture().RegisterEvent(mOnRevive = OnTradeWarRevive);
    }

    protected override void RemoveEvent()
    {
        UnregisterCardEvents();
        if (mOnRevive != null) GetArchitecture().UnRegisterEvent(mOnRevive);
        mOnRevive = null;
    }

    // ---- turn settlement variants ----

    /// <summary>In the restricted area every card of the shared special set costs compliance each time it takes effect.</summary>
    protected override int ComplianceCostOf(BaseCard card) => ComplianceCostIn(ScopeArea, card.Id);

    /// <summary>The compliance a card costs each time it takes effect in a monthly trade war of that scope area.</summary>
    public static int ComplianceCostIn(int scopeArea, int cardId) =>
        scopeArea == LimitedScopeArea && cardId >= SpecialIdMin && cardId <= SpecialIdMax ? LimitedCardCost : 0;

    protected override IEnumerator CheckFinishTradeWar()
    {
        long target = mCurTask?.EnemyPrice ?? 0;
        if (mCurTotalRevenue < target)
        {
            if (mDrawCount + mCurCardCount > 0 && mActionTurnCount >= 1)
            {
                yield return NextTurn();
                yield break;
            }
            yield return Lose();
            yield break;
        }
        yield return Win();
    }

    /// <summary>Cycle cards played this turn come back when the next turn starts.</summary>
    protected override void OnPlayedCardsCleared() => AddressCycleCard();

    /// <summary>Short of the target with no turn or card left: a revive offer if one is possible, else the run ends.</summary>
    private IEnumerator Lose()
    {
        string? panel = null;
        var arch = GetArchitecture();
        if (arch.SendQuery(new IsCanTradeWarReviveQuery())) panel = ResDef.TradeWarRevivePanel;
        else if (arch.SendQuery(new IsCanSeeAdTradeWarReviveQuery())) panel = ResDef.TradeWarAdRevivePanel;
        if (panel == null)
        {
            yield return FailedAndEndGame();
            yield break;
        }
        mReviveOffered = true;
        PanelFunc.Instance.OpenPanel<UIPanel>(panel, UILevel.Common);
    }

    /// <summary>The defeat on the table, then the run's end; the banner is gone before the cover comes up.</summary>
    private IEnumerator FailedAndEndGame()
    {
        Outcome = false;
        MarkFinished();
        RecordOutcome(false);
        PlaySound(LoseSound);
        ShowBanner("未能击败友商", false);
        yield return Pause(BannerHoldSeconds);
        yield return HideBanner();
        EndGame(false);
    }

    /// <summary>The victory beat on the table (banner, the total rolling past the target, the win sound), then what the win leads to.</summary>
    private IEnumerator Win()
    {
        Outcome = true;
        MarkFinished();
        RecordOutcome(true);
        var arch = GetArchitecture();
        bool last = arch.SendQuery(new IsLastMonthQuery());
        long total = mCurTotalRevenue;
        btn_addCard.ActiveSelf = false;
        PlaySound(WinSound);
        ShowBanner(last ? "最终商战告捷" : "商战胜利", true);
        yield return RollTotalPastTarget();
        yield return Pause(VictoryHoldSeconds);
        yield return HideBanner();
        if (last)
        {
            long margin = total - (mCurTask?.EnemyPrice ?? 0);
            if (arch.SendQuery(new GetGameEndMonthQuery()) == 12 && margin is >= 1 and <= 10000)
                AchievementManager.Instance.UnlockAchievement(NormalAchievementIdConstants.NaNie);
            GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, total, false);
            Toast(FinalVictoryTip);
            EndGame(true);
            yield break;
        }
        PanelFunc.Instance.OpenPanel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel, UILevel.Common,
            new TradeWarWinResultPanelData { closeCallBack = () => EnterNextMonth(total), TotalRevenue = total });
    }

    private void RecordOutcome(bool won) =>
        GetArchitecture().SendCommand(new RecordTradeWarOutcomeCommand(mCurTask?.EnemyPrice ?? 0, mCurTotalRevenue, mTurnsPlayed, won, mCurBaseRevenue, mCurMulti));

    /// <summary>After the culture pick: the run moves on to the next month in the hall.</summary>
    private void EnterNextMonth(long total)
    {
        var run = GameInController.Instance;
        run.UpdateUnlockDataSave();
        AddressDisposableCard();
        run.EnterNextMonthChangeData();
        GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, total, true);
        run.AddTradeCount();
        SceneFunc.Instance.SwitchScene(ResDef.HallScene, () =>
        {
            Toast(WinNextMonthTip);
            GameInController.Instance.EnterNextMonthShow();
        });
    }

    /// <summary>Disposable cards played in this trade war leave the run and are banned for the rest of it.</summary>
    private void AddressDisposableCard()
    {
        var run = GameInController.Instance;
        foreach (var data in mUsedDisposableCardDic.Values)
        {
            run.LockCard(data.CardType, data.CardId);
            run.BanCard(data);
        }
    }

    /// <summary>The run ends here: the run controller scores it and shows the result.</summary>
    private static void EndGame(bool isVictory) => GameInController.Instance.EndGame(isVictory);

    /// <summary>The answer to the revive offer: a revive wins at exactly the target, a refusal ends the run.</summary>
    private void OnTradeWarRevive(GameInTradeWarReviveEvent e)
    {
        // only the answer to an offer counts, and only once
        if (!mReviveOffered || Outcome != null) return;
        mReviveOffered = false;
        if (!e.IsRevive)
        {
            StartCoroutine(WhileBusy(FailedAndEndGame()));
            return;
        }
        mCurTotalRevenue = mCurTask?.EnemyPrice ?? 0;
        if (e.IsSeeAd) GetArchitecture().SendCommand(new GameMinusSeeAdReviveCountCommand());
        else GetArchitecture().SendCommand(new GameMinusTodayReviveCountCommand());
        StartCoroutine(WhileBusy(CheckFinishTradeWar()));
    }

    private IEnumerator WhileBusy(IEnumerator sequence)
    {
        BeginBusy();
        yield return sequence;
        EndBusy();
    }
}
