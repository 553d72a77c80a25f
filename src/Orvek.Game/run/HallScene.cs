using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The screen of a month: this month's documents as cards, the refresh buttons, the month checkout, the
/// owned-card counters and the header counters. The documents come from the run's hall record, so
/// leaving and coming back (or a restart) shows the same offers.
/// </summary>
public sealed partial class HallScene : GameScene
{
    // layout at the reference size, y measured down from the top edge
    private const float HeaderTop = Theme.TopBarHeight + 22;
    private const float HeaderHeight = 80;
    private const float DocTop = HeaderTop + HeaderHeight + 12;
    private const float DocBottom = 1536;
    private const float ActionRowTop = 1560;
    private const float ActionRowHeight = 112;
    private const float RowGap = 20;
    private const float RefreshWidth = 300;
    private const float AdRefreshWidth = 220;
    private const float CheckoutWidth = 424;
    private const float CounterWidth = 300;
    private const float CounterHeight = 148;
    private const float TimelineHeight = 104;
    private const float RuleHeight = 60;

    public const float BaseSpacingX = 44;
    public const float BaseSpacingY = 28;

    public const string LastMonthCaption = "最终结算";
    public const string MonthCheckCaption = "月度结算";
    public const string NoActionPointTip = "行动点不足";
    public const string ComingSoonTip = "即将开放";
    public const string CardDrawSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_draw.ogg";
    public const string CardDownSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_down.ogg";

    private readonly List<GameDocCardItem> mDocItems = new();
    private readonly List<Action> mUnregister = new();
    private Coroutine? mLevelMarks;
    private static bool mStartedRunForDirectOpen;

    public HallScene() : base(ResDef.HallScene) { }

    // ---- elements ----
    public Node ctn_top { get; private set; } = null!;
    public ScaleAniBtn btn_backPlanOffice { get; private set; } = null!;
    public WidgetProp widget_coin { get; private set; } = null!;
    public WidgetProp widget_actionPoint { get; private set; } = null!;
    public WidgetGameTime widget_gameTime { get; private set; } = null!;
    public Node ctn_doc { get; private set; } = null!;
    public HallDocGrid grid_doc { get; private set; } = null!;
    public HallMonthTimeline ctn_timeline { get; private set; } = null!;
    public Node ctn_empty { get; private set; } = null!;
    public ScaleAniBtn btn_secondRefresh { get; private set; } = null!;
    public Node ctn_action { get; private set; } = null!;
    public ScaleAniBtn btn_refresh { get; private set; } = null!;
    public ScaleAniBtn btn_adRefresh { get; private set; } = null!;
    public ScaleAniBtn btn_monthCheck { get; private set; } = null!;
    public TextNode text_monthCheck { get; private set; } = null!;
    public ScaleAniBtn btn_monthImmediateCheckout { get; private set; } = null!;
    public Node ctn_bottom { get; private set; } = null!;
    public ScaleAniBtn btn_buff { get; private set; } = null!;
    public ScaleAniBtn btn_staff { get; private set; } = null!;
    public ScaleAniBtn btn_culture { get; private set; } = null!;
    public TextNode text_buffCount { get; private set; } = null!;
    public TextNode text_staffCount { get; private set; } = null!;
    public TextNode text_cultureCount { get; private set; } = null!;

    /// <summary>The card views of the documents on show, in the order of the record's list.</summary>
    public IReadOnlyList<BaseCard> mBaseCards => mDocItems.Select(i => i.Card).ToList();

    /// <summary>The document views on show, in the order of the record's list.</summary>
    public IReadOnlyList<GameDocCardItem> DocItems => mDocItems;

    /// <summary>
    /// The card scale, the grid's cell size, spacing and columns for that many documents in a box of that
    /// size: the cards are enlarged 1.5 times (0.9 of that for 4 to 6 documents, 0.8 for 7 or more), as
    /// large as the box lets them be, in the columns that leave them largest.
    /// </summary>
    public static (float CardScale, Vector2 CellSize, Vector2 Spacing, int Columns) LayoutFor(int count, Vector2 box)
    {
        float factor = count >= 7 ? 0.8f : count > 3 ? 0.9f : 1f;
        var grow = count >= 7 ? new Vector2(50, 0) : count > 3 ? new Vector2(20, 20) : Vector2.Zero;
        var spacing = new Vector2(BaseSpacingX, BaseSpacingY) + grow;
        float best = 0;
        int columns = 3;
        float tag = GameDocCardItem.TagGap + GameDocCardItem.TagHeight;
        for (int c = 1; c <= Math.Max(1, count); c++)
        {
            int rows = (Math.Max(1, count) + c - 1) / c;
            float byWidth = (box.X - (c - 1) * spacing.X) / (c * BaseCard.ViewWidth);
            float byHeight = (box.Y - (rows - 1) * spacing.Y - rows * tag) / (rows * BaseCard.ViewHeight);
            float s = MathF.Min(BaseCard.HallScale * factor, MathF.Min(byWidth, byHeight));
            if (s > best + 0.001f) { best = s; columns = c; }
        }
        if (best <= 0) best = BaseCard.HallScale * factor;
        var cell = new Vector2(BaseCard.ViewWidth * best, BaseCard.ViewHeight * best + tag);
        return (best, cell, spacing, columns);
    }

    /// <summary>The next directly opened hall may start a run again (tests start clean).</summary>
    public static void ResetDirectOpen() => mStartedRunForDirectOpen = false;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public override void OnEnter()
    {
        BuildView();
        Listen<GameInStaffUnlockEvent>(_ => RefreshCounters(true));
        Listen<GameInBuffUnlockEvent>(_ => RefreshCounters(true));
        Listen<GameInCultureUnlockEvent>(_ => RefreshCounters(true));
        Listen<GameInCompleteAction>(OnCompleteAction);
        Listen<EnterNextMonthEvent>(_ => InitShow());
        Listen<GamePropChangeEvent>(e =>
        {
            if (e.GamePropId == GamePropId.ActionPoint) RefreshBtnMonthCheckShow();
        });
        bool playing = Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing;
        if (!playing && !mStartedRunForDirectOpen)
        {
            // a hall opened without a run (a developer start) sets one up the way the board would
            mStartedRunForDirectOpen = true;
            Log.Info("hall opened without a run: starting one");
            var seed = LaunchSeed.Pending;
            LaunchSeed.Used();
            GameGlobalController.Instance.StartGame(GameState.NotStart, seed: seed);
        }
        InitShow();
        PlayEnter();
    }

    public override void OnExit()
    {
        foreach (var undo in mUnregister) undo();
        mUnregister.Clear();
    }

    private void Listen<T>(Action<T> handler)
    {
        Arch.RegisterEvent(handler);
        mUnregister.Add(() => Arch.UnRegisterEvent(handler));
    }

    /// <summary>Everything from the record: documents, counters, buttons and the month.</summary>
    public void InitShow()
    {
        RefreshShowAdRefreshBtn();
        RefreshGameDocShow(true, false);
        RefreshCounters(false);
        text_monthCheck.Text = Arch.SendQuery(new IsLastMonthQuery()) ? LastMonthCaption : MonthCheckCaption;
        RefreshBtnMonthCheckShow();
        widget_gameTime.Refresh(false);
        ctn_timeline.Show(Arch.SendQuery(new GetCurGameTimeMonthQuery()), Arch.SendQuery(new GetGameEndMonthQuery()));
        if (Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing) CheckGuide();
    }

    /// <summary>
    /// Replaces the document views: the saved list, or a new draw that is saved. A document whose card
    /// is no longer in the tables is kept in the record but not shown.
    /// </summary>
    public void RefreshGameDocShow(bool isUseLocal, bool isAd)
    {
        foreach (var item in mDocItems) item.Leave(0.16f, keepCell: false);
        mDocItems.Clear();
        grid_doc.ForgetPlacements();
        List<GameDocItemData> docs;
        if (isUseLocal)
        {
            docs = Arch.SendQuery(new GetGRDDataQuery()).DocItemDataList ?? new List<GameDocItemData>();
        }
        else
        {
            Arch.SendCommand(new RedrawDocsCommand(isAd));
            docs = Arch.SendQuery(new GetGRDDataQuery()).DocItemDataList ?? new List<GameDocItemData>();
            Stage?.Audio.PlaySound(CardDrawSound);
        }
        foreach (var doc in docs)
        {
            var card = CreateCardView(doc);
            if (card == null) continue;
            var item = grid_doc.AddChild(new GameDocCardItem(doc, card));
            item.OnClick += () => OnDocClick(item);
            mDocItems.Add(item);
        }
        AdaptGrid();
        for (int i = 0; i < mDocItems.Count; i++) mDocItems[i].PlayEnter(0.05f + i * 0.06f);
        RefreshSecondRefreshShow();
        // the level-up marks read the run once the views have settled in
        StopCoroutine(mLevelMarks);
        mLevelMarks = StartCoroutine(RefreshLevelMarksNextFrame());
    }

    private System.Collections.IEnumerator RefreshLevelMarksNextFrame()
    {
        yield return null;
        foreach (var item in mDocItems) item.Card.RefreshLevelUpShow();
    }

    private BaseCard? CreateCardView(GameDocItemData? doc)
    {
        if (doc?.DocData == null) return null;
        var action = (ActionType)doc.DocData.ActionType;
        BaseCard? card = null;
        if (action == ActionType.Buff && BuffConfigFunc.Instance.GetConfigData(doc.BuffId) != null)
            card = CardFactory.InstantiateCard(new CardData(CardType.Buff, doc.BuffId), null, false);
        else if (action == ActionType.RecruitStaff && StaffConfigFunc.Instance.GetConfigData(doc.StaffId) != null)
            card = CardFactory.InstantiateCard(new CardData(CardType.Staff, doc.StaffId), null, false);
        if (card == null)
        {
            Log.Warn($"hall document {doc.DocData.Id} ({action}, staff {doc.StaffId}, strategy {doc.BuffId}) has no card in the tables: not shown");
            return null;
        }
        if (card is BaseStaff staff) staff.ShowSalary();
        return card;
    }

    /// <summary>More documents, smaller cards: the card bodies, cells and gaps for the count on show.</summary>
    private void AdaptGrid()
    {
        var (scale, cell, spacing, columns) = LayoutFor(mDocItems.Count, grid_doc.Size);
        grid_doc.ConstraintCount = columns;
        grid_doc.CellSize = cell;
        grid_doc.Spacing = spacing.X;
        grid_doc.RowSpacing = spacing.Y;
        foreach (var item in mDocItems) item.Fit(cell, scale);
    }

    /// <summary>The month checkout shows once the action points are spent; while points remain the reform's immediate checkout may stand in.</summary>
    public void RefreshBtnMonthCheckShow()
    {
        bool spent = GamePropController.Instance.GetPropCount(GamePropId.ActionPoint) <= 0;
        bool immediate = !spent && Arch.SendQuery(new IsReformItemInEffectQuery(ReformItemType.MonthImmediateCheckout));
        if (spent && !btn_monthCheck.ActiveSelf) PopIn(btn_monthCheck);
        btn_monthCheck.ActiveSelf = spent;
        btn_monthImmediateCheckout.ActiveSelf = immediate;
    }

    /// <summary>The ad refresh is offered for an entrepreneur other than the first who brings cards, once ads can be shown.</summary>
    public void RefreshShowAdRefreshBtn()
    {
        bool show = Arch.SendQuery(new IsCanWatchRewardAdQuery())
            && Arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery()) != 1
            && (Arch.SendQuery(new GetCanUseEntrepreneurBuffCardIdsQuery()).Count > 0 || Arch.SendQuery(new GetCanUseEntrepreneurStaffCardIdsQuery()).Count > 0);
        btn_adRefresh.ActiveSelf = show;
    }

    private void RefreshSecondRefreshShow()
    {
        bool empty = mDocItems.Count == 0;
        if (empty && !ctn_empty.ActiveSelf)
        {
            ctn_empty.ActiveSelf = true;
            ctn_empty.KillTweens();
            ctn_empty.Opacity = 0;
            ctn_empty.TweenFade(1f, 0.3f).SetDelay(0.15f);
        }
        ctn_empty.ActiveSelf = empty;
    }

    private void RefreshCounters(bool anim)
    {
        SetCount(text_staffCount, Arch.SendQuery(new GetUnlockStaffCountQuery()), anim);
        SetCount(text_buffCount, Arch.SendQuery(new GetUnlockBuffCountQuery()), anim);
        SetCount(text_cultureCount, Arch.SendQuery(new GetUnlockCultureCountQuery()), anim);
    }

    private static void SetCount(TextNode text, int count, bool anim)
    {
        var value = count.ToString();
        if (text.Text == value) return;
        text.Text = value;
        if (!anim) return;
        text.KillTweens();
        text.LocalScale = Vector2.One;
        var punch = TweenExtensions.Sequence(text);
        punch.Append(text.TweenScale(1.35f, 0.12f).SetEase(Ease.OutQuad));
        punch.Append(text.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
    }

    // ---- events ----

    private void OnCompleteAction(GameInCompleteAction e)
    {
        var item = mDocItems.FirstOrDefault(i => (int)i.Card.CardType == e.CardType && i.Card.Id == e.CardId);
        if (item != null)
        {
            Arch.SendCommand(new RemoveGRDDocKeyCommand(e.CardType, e.CardId));
            mDocItems.Remove(item);
            item.Leave();
            Stage?.Audio.PlaySound(CardDownSound);
        }
        RefreshSecondRefreshShow();
        RefreshBtnMonthCheckShow();
    }

    // ---- buttons ----

    private void OnDocClick(GameDocCardItem item)
    {
        if (item.IsLeaving || !mDocItems.Contains(item)) return;
        PanelFunc.Instance.OpenPanel<DocDetailPanel>(ResDef.DocDetailPanel, UILevel.Common, new DocDetailPanelData { DocItemData = item.Doc });
    }

    private void OnRefreshClick()
    {
        if (GamePropController.Instance.GetPropCount(GamePropId.ActionPoint) <= 0)
        {
            GameNoticeController.Instance.AddToastTip(NoActionPointTip);
        }
        else
        {
            GameInController.Instance.MinusActionPoint();
            RefreshGameDocShow(false, false);
            RefreshBtnMonthCheckShow();
        }
        RefreshSecondRefreshShow();
    }

    private void OnAdRefreshClick()
    {
        if (GamePropController.Instance.GetPropCount(GamePropId.ActionPoint) <= 0)
        {
            GameNoticeController.Instance.AddToastTip(NoActionPointTip);
        }
        else
        {
            PanelFunc.Instance.OpenPanel<HallAdRefreshPanel>(ResDef.HallAdRefreshPanel, UILevel.Common,
                new HallAdRefreshPanelData { callback = OnAdRefreshWatched });
        }
        RefreshSecondRefreshShow();
    }

    private void OnAdRefreshWatched()
    {
        GameInController.Instance.MinusActionPoint();
        if (IsDestroyed)
        {
            // the reward came after the hall was left: the new documents still reach the record
            Arch.SendCommand(new RedrawDocsCommand(true));
            return;
        }
        RefreshGameDocShow(false, true);
        RefreshBtnMonthCheckShow();
        RefreshSecondRefreshShow();
    }

    private void OnMonthCheckClick() =>
        PanelFunc.Instance.OpenPanel<BranchSelectPanel>(ResDef.BranchSelectPanel, UILevel.Common);

    private static void OnCardSetClick(CardType cardType) =>
        PanelFunc.Instance.OpenPanel<ShowCardSetPanel>(ResDef.ShowCardSetPanel, UILevel.Common, new ShowCardSetPanelData { CardType = cardType });

    private static void OnBackClick() => SceneFunc.Instance.SwitchScene(ResDef.PlanOffice);

    // ---- guide ----

    private void CheckGuide()
    {
        if (Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterGameHall))) return;
        Arch.SendEvent(new BeginGuideEvent
        {
            GuidePointEnum = (int)GuidePointEnum.FirstEnterGameHall,
            DelayTime = 0,
            GuideItemDataList = new List<GuideItemData>
            {
                new(widget_gameTime, "一次创业周期为12个月，请您安全度过每一个月"),
                new(widget_actionPoint, "每个月开始会有固定的行动点，行动点消耗完毕后可进行月度结算"),
                new(widget_coin, "您赚取到的金币会在这里显示"),
                new(ctn_doc, "这里会随机行动内容，您可以点击并确认行动"),
                new(btn_refresh, "点击这里刷新行动内容"),
                new(ctn_bottom, "点击这里查看已有的策略"),
            },
        });
    }
}
