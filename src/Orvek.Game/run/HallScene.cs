using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The screen of a month: this month's documents as cards, the refresh buttons, the month checkout, the
/// owned-card counters and the header counters. The documents come from the run's hall record, so
/// leaving and coming back (or a restart) shows the same offers.
/// </summary>
public sealed class HallScene : GameScene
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
            GameGlobalController.Instance.StartGame(GameState.NotStart);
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
            docs = Arch.SendQuery(new GetRandomDocItemDataListQuery(isAd));
            Arch.SendCommand(new ChangeGRDDocItemDataListCommand(docs));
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
            Arch.SendCommand(new ChangeGRDDocItemDataListCommand(Arch.SendQuery(new GetRandomDocItemDataListQuery(true))));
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

    // ---- view ----

    private void BuildView()
    {
        AddChild(Theme.Background());
        BuildTopBar();
        BuildDocArea();
        BuildActionRow();
        BuildBottomBar();
    }

    private void BuildTopBar()
    {
        ctn_top = AddChild(new ImageNode("ctn_top") { Color = new Color32(8, 14, 28, 160), GradientBottom = new Color32(8, 14, 28, 110), RaycastTarget = false });
        ctn_top.Place(0.5f, 1, 0, 0, 1080, Theme.TopBarHeight, 0.5f, 1);
        var line = ctn_top.AddChild(new ImageNode("img_line") { Color = new Color32(242, 178, 51, 90), RaycastTarget = false });
        line.Place(0.5f, 0, 0, 0, 1080, 2, 0.5f, 0);

        btn_backPlanOffice = ctn_top.AddChild(Theme.Button("btn_backPlanOffice", "", ButtonStyle.Ghost, 96, 96));
        btn_backPlanOffice.Place(0, 0.5f, Theme.Margin, 0, 96, 96, 0, 0.5f);
        var back = btn_backPlanOffice.AddChild(Theme.Icon("img_back", "icon_back", 56));
        back.Place(0.5f, 0.5f, -2, 0);
        btn_backPlanOffice.OnClick += OnBackClick;

        widget_coin = ctn_top.AddChild(new WidgetProp(GamePropId.Coin, 300) { Name = "widget_coin" });
        widget_coin.Place(0, 0.5f, Theme.Margin + 96 + 28, 0, 300, WidgetProp.IconSize, 0, 0.5f);
        widget_actionPoint = ctn_top.AddChild(new WidgetProp(GamePropId.ActionPoint, 230) { Name = "widget_actionPoint" });
        widget_actionPoint.Place(0, 0.5f, Theme.Margin + 96 + 28 + 300 + 24, 0, 230, WidgetProp.IconSize, 0, 0.5f);

        widget_gameTime = ctn_top.AddChild(new WidgetGameTime { Name = "widget_gameTime" });
        widget_gameTime.Place(1, 0.5f, -Theme.Margin, -2, WidgetGameTime.PlaqueWidth, WidgetGameTime.PlaqueHeight, 1, 0.5f);
    }

    private void BuildDocArea()
    {
        var title = AddChild(Theme.Label("text_docTitle", "本月行动", Theme.PanelTitleSize, Color32.White));
        title.Place(0, 1, Theme.Margin, -HeaderTop, 420, HeaderHeight, 0, 1);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var hint = AddChild(Theme.Label("text_docHint", "点击卡牌查看详情", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Right));
        hint.Place(1, 1, -Theme.Margin, -HeaderTop, 520, HeaderHeight, 1, 1);
        hint.Wrap = false;

        ctn_doc = AddChild(new Node("ctn_doc"));
        ctn_doc.Place(0.5f, 1, 0, -DocTop, 1080 - 2 * Theme.Margin, DocBottom - DocTop, 0.5f, 1);
        var panel = ctn_doc.AddChild(new ImageNode("img_docBg")
        {
            Color = new Color32(255, 255, 255, 14), GradientBottom = new Color32(255, 255, 255, 6), CornerRadius = Theme.PanelRadius,
            BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 26), RaycastTarget = false,
        });
        panel.Stretch();
        ctn_timeline = ctn_doc.AddChild(new HallMonthTimeline());
        ctn_timeline.Place(0.5f, 1, 0, -8, 1080 - 2 * Theme.Margin, TimelineHeight, 0.5f, 1);
        var sep = ctn_doc.AddChild(new ImageNode("img_sep") { Color = new Color32(255, 255, 255, 22), RaycastTarget = false });
        sep.Place(0.5f, 1, 0, -TimelineHeight - 8, 1080 - 2 * Theme.Margin - 80, 2, 0.5f, 1);
        // a soft light where the cards lie
        var spot = ctn_doc.AddChild(new ImageNode("img_spot")
        {
            Color = Color32.Transparent, CornerRadius = 300, RaycastTarget = false,
            ShadowColor = new Color32(120, 170, 255, 30), ShadowBlur = 260, ShadowOffset = Vector2.Zero,
        });
        spot.Place(0.5f, 0.5f, 0, -(TimelineHeight - RuleHeight) / 2, 640, 420);
        grid_doc = ctn_doc.AddChild(new HallDocGrid());
        grid_doc.Stretch(0, RuleHeight, 0, TimelineHeight + 10);
        var rule = ctn_doc.AddChild(Theme.Label("text_docRule", "每项行动与每次刷新消耗 1 行动点，行动点用完后进行月度结算", Theme.SmallSize - 2, Theme.TextOnDarkSoft, TextAlign.Center));
        rule.Place(0.5f, 0, 0, 14, 1080 - 2 * Theme.Margin - 60, 36, 0.5f, 0);
        rule.Wrap = false;
        rule.ShrinkToFit = true;

        ctn_empty = ctn_doc.AddChild(new Node("ctn_empty"));
        ctn_empty.Place(0.5f, 0.5f, 0, -TimelineHeight / 2, 760, 420);
        ctn_empty.HasOpacityGroup = true;
        var folder = ctn_empty.AddChild(Theme.Icon("img_emptyIcon", "icon_check", 120));
        folder.Place(0.5f, 1, 0, -10, 120, 120, 0.5f, 1);
        var done = ctn_empty.AddChild(Theme.Label("text_empty", "本月行动已全部处理", Theme.BodySize + 4, Color32.White, TextAlign.Center));
        done.Place(0.5f, 1, 0, -150, 760, 60, 0.5f, 1);
        done.Wrap = false;
        var sub = ctn_empty.AddChild(Theme.Label("text_emptyHint", "还有行动点时，可以再刷新一批行动", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        sub.Place(0.5f, 1, 0, -214, 760, 40, 0.5f, 1);
        sub.Wrap = false;
        btn_secondRefresh = ctn_empty.AddChild(RefreshButton("btn_secondRefresh", "再次刷新", ButtonStyle.Primary, 420));
        btn_secondRefresh.Place(0.5f, 0, 0, 0, 420, ActionRowHeight, 0.5f, 0);
        btn_secondRefresh.OnClick += OnRefreshClick;
        ctn_empty.ActiveSelf = false;
    }

    private void BuildActionRow()
    {
        ctn_action = AddChild(new Node("ctn_action"));
        ctn_action.Place(0.5f, 1, 0, -ActionRowTop, 1080 - 2 * Theme.Margin, ActionRowHeight, 0.5f, 1);
        ctn_action.HasOpacityGroup = true;

        btn_refresh = ctn_action.AddChild(RefreshButton("btn_refresh", "刷新", ButtonStyle.Secondary, RefreshWidth));
        btn_refresh.Place(0, 0.5f, 0, 0, RefreshWidth, ActionRowHeight, 0, 0.5f);
        btn_refresh.OnClick += OnRefreshClick;

        btn_adRefresh = ctn_action.AddChild(Theme.Button("btn_adRefresh", "刷新", ButtonStyle.Secondary, AdRefreshWidth, ActionRowHeight));
        btn_adRefresh.Place(0, 0.5f, RefreshWidth + RowGap, 0, AdRefreshWidth, ActionRowHeight, 0, 0.5f);
        var adIcon = btn_adRefresh.AddChild(Theme.Icon("img_ad", "icon_ad", 56));
        adIcon.Place(0, 0.5f, 28, 0, 56, 56, 0, 0.5f);
        btn_adRefresh.Label?.Stretch(92, 0, 16, 0);
        btn_adRefresh.OnClick += OnAdRefreshClick;

        btn_monthCheck = ctn_action.AddChild(Theme.Button("btn_monthCheck", MonthCheckCaption, ButtonStyle.Primary, CheckoutWidth, ActionRowHeight));
        btn_monthCheck.Place(1, 0.5f, 0, 0, CheckoutWidth, ActionRowHeight, 1, 0.5f);
        text_monthCheck = btn_monthCheck.Label!;
        text_monthCheck.Name = "text_monthCheck";
        // a soft gold light breathes around the checkout while the month waits for it
        var glow = btn_monthCheck.AddChild(new ImageNode("img_glow")
        {
            Color = Color32.Transparent, CornerRadius = 34, BorderWidth = 3, BorderColor = new Color32(255, 230, 150, 200),
            ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 22, ShadowOffset = Vector2.Zero, RaycastTarget = false, HasOpacityGroup = true,
        });
        glow.Stretch(-6, -6, -6, -6);
        glow.SetAsFirstSibling();
        glow.Opacity = 0.25f;
        glow.TweenFade(1f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, true);
        btn_monthCheck.OnClick += OnMonthCheckClick;
        btn_monthCheck.ActiveSelf = false;

        btn_monthImmediateCheckout = ctn_action.AddChild(Theme.Button("btn_monthImmediateCheckout", "立即结算", ButtonStyle.Positive, CheckoutWidth, ActionRowHeight));
        btn_monthImmediateCheckout.Place(1, 0.5f, 0, 0, CheckoutWidth, ActionRowHeight, 1, 0.5f);
        btn_monthImmediateCheckout.OnClick += OnMonthCheckClick;
        btn_monthImmediateCheckout.ActiveSelf = false;
    }

    /// <summary>A refresh button: the arrows, its caption and what it costs.</summary>
    private static ScaleAniBtn RefreshButton(string name, string caption, ButtonStyle style, float width)
    {
        var btn = Theme.Button(name, caption, style, width, ActionRowHeight);
        var icon = btn.AddChild(Theme.Icon("img_refresh", "icon_refresh", 56));
        icon.Place(0, 0.5f, 28, 0, 56, 56, 0, 0.5f);
        if (style == ButtonStyle.Primary) ((ImageNode)icon).Color = Theme.TextDark;
        btn.Label?.Stretch(92, 0, 108, 0);
        var cost = btn.AddChild(new ImageNode("img_cost") { Color = new Color32(0, 0, 0, 70), CornerRadius = 24, RaycastTarget = false });
        cost.Place(1, 0.5f, -18, 0, 92, 48, 1, 0.5f);
        var bolt = cost.AddChild(Theme.Icon("img_costIcon", "1002", 40));
        bolt.Place(0, 0.5f, 4, 0, 40, 40, 0, 0.5f);
        var text = cost.AddChild(Theme.Label("text_cost", "-1", Theme.SmallSize, Color32.White, TextAlign.Center));
        text.Stretch(40, 0, 6, 0);
        text.Wrap = false;
        return btn;
    }

    private void BuildBottomBar()
    {
        ctn_bottom = AddChild(new ImageNode("ctn_bottom") { Color = new Color32(8, 14, 28, 110), GradientBottom = new Color32(8, 14, 28, 190), RaycastTarget = false });
        ctn_bottom.Place(0.5f, 0, 0, 0, 1080, Theme.BottomBarHeight, 0.5f, 0);
        var line = ctn_bottom.AddChild(new ImageNode("img_line") { Color = new Color32(255, 255, 255, 30), RaycastTarget = false });
        line.Place(0.5f, 1, 0, 0, 1080, 2, 0.5f, 1);
        float gap = (1080 - 2 * Theme.Margin - 3 * CounterWidth) / 2;
        (btn_buff, text_buffCount) = Counter("btn_buff", "text_buffCount", "策略", "icon_kind_buff", Theme.StrategyFrame, 0);
        (btn_staff, text_staffCount) = Counter("btn_staff", "text_staffCount", "员工", "icon_kind_staff", Theme.StaffFrame, 1);
        (btn_culture, text_cultureCount) = Counter("btn_culture", "text_cultureCount", "文化", "icon_kind_culture", Theme.CultureFrame, 2);
        btn_buff.OnClick += () => OnCardSetClick(CardType.Buff);
        btn_staff.OnClick += () => OnCardSetClick(CardType.Staff);
        btn_culture.OnClick += () => OnCardSetClick(CardType.Culture);

        (ScaleAniBtn, TextNode) Counter(string name, string countName, string label, string icon, Color32 kind, int index)
        {
            var btn = ctn_bottom.AddChild(new ScaleAniBtn(name));
            btn.Place(0, 0.5f, Theme.Margin + index * (CounterWidth + gap), -2, CounterWidth, CounterHeight, 0, 0.5f);
            var bg = btn.AddChild(new ImageNode("img_bg")
            {
                Color = Color32.Lerp(Theme.Slate, kind, 0.22f), GradientBottom = Theme.Slate, CornerRadius = 26, BorderWidth = 2,
                BorderColor = Color32.Lerp(kind, Color32.White, 0.2f).MultiplyAlpha(0.7f), RaycastTarget = false,
                ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 12, ShadowOffset = new Vector2(0, 6),
            });
            bg.Stretch();
            var img = btn.AddChild(Theme.Icon("img_icon", icon, 92));
            img.Place(0, 0.5f, 22, 0, 92, 92, 0, 0.5f);
            var text = btn.AddChild(Theme.Label("text_label", label, Theme.SmallSize + 4, Theme.TextOnDarkSoft));
            text.Place(0, 0.5f, 132, 26, 150, 44, 0, 0.5f);
            text.Wrap = false;
            var count = btn.AddChild(Theme.Label(countName, "0", 60, Theme.NumberOnDark));
            count.Place(0, 0.5f, 132, -22, 150, 70, 0, 0.5f);
            count.Wrap = false;
            count.OutlineColor = new Color32(40, 24, 0, 160);
            return (btn, count);
        }
    }

    // ---- motion ----

    private void PlayEnter()
    {
        SlideIn(ctn_top, new Vector2(0, Theme.TopBarHeight), 0f);
        SlideIn(ctn_bottom, new Vector2(0, -Theme.BottomBarHeight), 0.05f);
        ctn_action.Opacity = 0;
        ctn_action.TweenFade(1f, 0.3f).SetDelay(0.2f);
    }

    private static void SlideIn(Node node, Vector2 from, float delay)
    {
        var rest = node.AnchoredPosition;
        node.AnchoredPosition = rest + from;
        node.TweenAnchorPos(rest, 0.38f).SetDelay(delay).SetEase(Ease.OutCubic);
    }

    private static void PopIn(Node node)
    {
        node.KillTweens();
        node.LocalScale = new Vector2(0.6f);
        node.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
