/*
 * Builds a developer screen for looking at the trade-war card panels without playing up to them.
 * OnEnter sets up a run first, because the status line, the held card and most of the buttons read
 * what SetUpRun leaves in mDeck and in the shared controllers and models. A click runs its
 * button's action and then RefreshStatus, while the revive panels answer later through
 * GameInTradeWarReviveEvent. That handler is registered at the end of OnEnter and taken off in
 * OnExit, so the two must stay paired.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Developer screen: a fresh run of area 0 with a few cards of each kind, and buttons that open the revive
/// offers, the ban screen, the card-set screens and the card detail; a card to hold for its detail toast.
/// </summary>
public sealed class CardScreensScene : GameScene
{
    public const string SceneName = "cardscreens";

    private const float ContentWidth = 1080 - 2 * Theme.Margin;
    private const int CardsOfEachKind = 5;
    private const int StartInspirePoints = 25;
    private const float ButtonWidth = 300;
    private const float ButtonHeight = 104;
    private const int ButtonColumns = 3;

    /// <summary>
    /// Strategy cards first, then staff; cultures go to the run but not in here. SetUpRun clears
    /// and refills this same list, so the draw-pile button hands out a copy.
    /// </summary>
    private readonly List<CardData> mDeck = new();
    /// <summary>
    /// Kept in a field because OnExit has to unregister the very delegate that OnEnter registered.
    /// </summary>
    private Action<GameInTradeWarReviveEvent>? mOnRevive;
    private TextNode mStatus = null!;
    /// <summary>
    /// Follows only the hold button; a press on the card itself goes through HoldHandle and leaves
    /// this flag alone.
    /// </summary>
    private bool mHolding;

    public CardScreensScene() : base(SceneName) { }

    /// <summary>
    /// Null when the deck came out empty or the factory returned no card, so users check it first.
    /// </summary>
    public BaseCard? card_hold { get; private set; }

    public override void OnEnter()
    {
        SetUpRun();
        AddChild(Theme.Background());
        var title = Top(this, Theme.Label("text_title", "卡牌界面", Theme.ScreenTitleSize, Color32.White, TextAlign.Center), 40, 900, 84);
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var sub = Top(this, Theme.Label("text_subtitle", "复活、禁用、卡组与卡牌详情", Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center), 128, 900, 40);
        sub.Wrap = false;

        // The lambdas look at mDeck when clicked, not when built, so they show the cards of the
        // latest run. The ban button refreshes the status in its own callback as well, since the
        // refresh after the click has run by the time that screen reports back.
        var buttons = new (string Name, string Label, ButtonStyle Style, Action Click)[]
        {
            ("btn_openRevive", "免费复活", ButtonStyle.Primary, () => PanelFunc.Instance.OpenPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel)),
            ("btn_openAdRevive", "广告复活", ButtonStyle.Primary, () => PanelFunc.Instance.OpenPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel)),
            ("btn_openBan", "禁用卡牌", ButtonStyle.Danger, () => GameInController.Instance.OpenBanCard(() => { Toast("禁用界面已关闭"); RefreshStatus(); })),
            ("btn_showBuff", "我的策略", ButtonStyle.Secondary, () => TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardType = CardType.Buff })),
            ("btn_showStaff", "我的员工", ButtonStyle.Secondary, () => TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardType = CardType.Staff })),
            ("btn_showCulture", "企业文化", ButtonStyle.Secondary, () => TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardType = CardType.Culture })),
            ("btn_showDrawPile", "抽牌堆", ButtonStyle.Secondary, () => TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardDataList = new List<CardData>(mDeck) })),
            ("btn_showEmpty", "空牌堆", ButtonStyle.Secondary, () => TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardDataList = new List<CardData>() })),
            ("btn_showDetail", "卡牌详情", ButtonStyle.Secondary, () => { if (mDeck.Count > 0) TradeWarPanelsSetup.OpenCardDetail(mDeck[0]); }),
            ("btn_addInspire", "灵感点+100", ButtonStyle.Positive, () => GameArchitecture.Interface.SendCommand(new IncreaseInspirationPointCommand(100, GameOutPropChangeType.Unknown))),
            ("btn_newDay", "新的一天", ButtonStyle.Positive, () => GameArchitecture.Interface.GetModel<GameStatisticModel>().RefreshNewDayData()),
            ("btn_newRun", "重开一局", ButtonStyle.Positive, SetUpRun),
            ("btn_holdCard", "模拟按住卡牌", ButtonStyle.Secondary, ToggleHold),
        };
        // Three buttons of 300 take 900 of the content width; what is left is split over the two
        // gaps between them.
        float gap = (ContentWidth - ButtonColumns * ButtonWidth) / (ButtonColumns - 1);
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, style, click) = buttons[i];
            var btn = Theme.Button(name, label, style, ButtonWidth, ButtonHeight);
            // Index 4 gives column 1, row 1: x is 0 and the top is 210 + 132 = 342. The last of
            // the 13 buttons falls in row 4 and ends at 842, above the status line at 890; a sixth
            // row would run into it. The col - 1 below centres the grid for three columns only, so
            // it must change along with ButtonColumns.
            int col = i % ButtonColumns, row = i / ButtonColumns;
            Top(this, btn, 210 + row * (ButtonHeight + 28), ButtonWidth, ButtonHeight, (col - 1) * (ButtonWidth + gap));
            btn.OnClick += () =>
            {
                click();
                RefreshStatus();
            };
        }

        mStatus = Top(this, Theme.Label("text_status", "", Theme.SmallSize + 2, Theme.TextOnDarkSoft, TextAlign.Center), 890, ContentWidth, 48);
        mStatus.Wrap = false;
        var hint = Top(this, Theme.Label("text_holdHint", "按住下面的卡牌半秒，查看卡牌说明", Theme.BodySize, Color32.White, TextAlign.Center), 1380, ContentWidth, 56);
        hint.Wrap = false;
        var holder = Top(this, new Node("ctn_hold"), 1460, BaseCard.ViewWidth * BaseCard.HandScale, BaseCard.ViewHeight * BaseCard.HandScale);
        // Prefers a strategy card and falls back to whatever the deck has first; null only for an
        // empty deck.
        var first = mDeck.FirstOrDefault(c => c.CardType == CardType.Buff) ?? mDeck.FirstOrDefault();
        if (first != null)
        {
            card_hold = CardFactory.InstantiateCard(first, holder, false);
            if (card_hold != null)
            {
                card_hold.Name = "card_hold";
                card_hold.SetViewScale(BaseCard.HandScale);
                // Added as a child stretched over the card, so the touch area follows the card's
                // size.
                card_hold.AddChild(new HoldHandle(card_hold)).Stretch();
            }
        }
        var arch = GameArchitecture.Interface;
        // The assignment inside the call fills mOnRevive and registers the same delegate in one
        // step.
        arch.RegisterEvent(mOnRevive = e =>
        {
            // IsRevive decides first: without it the run counts as given up, whatever IsSeeAd
            // says, and no counter is touched below.
            Toast(e.IsRevive ? (e.IsSeeAd ? "看完广告，复活成功" : "复活成功") : "放弃复活，本局结束");
            // the counters go down the way the trade war takes them
            if (e.IsRevive && e.IsSeeAd) arch.SendCommand(new GameMinusSeeAdReviveCountCommand());
            else if (e.IsRevive) arch.SendCommand(new GameMinusTodayReviveCountCommand());
            // The answer comes after the opening click has already refreshed, so the new counts
            // need their own refresh.
            RefreshStatus();
        });
        RefreshStatus();
    }

    public override void OnExit()
    {
        if (mOnRevive != null) GameArchitecture.Interface.UnRegisterEvent(mOnRevive);
        mOnRevive = null;
    }

    /// <summary>A new run of area 0 at difficulty 0, the way the run controller sets one up, owning a few cards.</summary>
    private void SetUpRun()
    {
        var arch = GameArchitecture.Interface;
        GameGlobalController.Instance.SetScopeAreaIndex(0);
        arch.SendCommand(new SetCurGameLevelCommand(0));
        var run = GameInController.Instance;
        run.ResetNewRoundData();
        GameGlobalController.Instance.SetGameState(GameState.Playing);
        run.StartGameDataSet();
        // Has to come before GetCanUseCultureIds is read further down, so that the cultures are
        // picked from the list for this run.
        CultureConfigFunc.Instance.RefreshCanUseCultureList();
        mDeck.Clear();
        // Take gives fewer than five when the area offers fewer. Adding strategy before staff
        // makes mDeck[0], the card of the detail button, a strategy card whenever there is one.
        foreach (var id in BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Take(CardsOfEachKind)) mDeck.Add(new CardData(CardType.Buff, id));
        foreach (var id in StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Take(CardsOfEachKind)) mDeck.Add(new CardData(CardType.Staff, id));
        foreach (var card in mDeck) run.UnlockCard(card.CardType, card.CardId, false);
        foreach (var id in CultureConfigFunc.Instance.GetCanUseCultureIds().Take(3)) run.UnlockCard(CardType.Culture, id, false);
        long points = arch.SendQuery(new GetInspirePointQuery());
        // Tops up to 25 instead of adding 25: 10 points get 15 more, while 25 or more get nothing,
        // so restarting the run again and again doesn't pile points up.
        if (points < StartInspirePoints) arch.SendCommand(new IncreaseInspirationPointCommand((int)(StartInspirePoints - points), GameOutPropChangeType.Unknown));
        Log.Info("card screens: run set up with " + string.Join(", ", mDeck));
    }

    /// <summary>What a finger resting on the card does, for a look without holding the mouse.</summary>
    private void ToggleHold()
    {
        if (card_hold == null) return;
        mHolding = !mHolding;
        if (mHolding) CardDetailToast.ShowFor(card_hold);
        else CardDetailToast.HideShown();
    }

    private void RefreshStatus()
    {
        if (mStatus == null) return;
        var arch = GameArchitecture.Interface;
        mStatus.Text = "今日免费复活 " + arch.SendQuery(new GetTodayCanReviveCountQuery()) + " · 本局广告复活 " + arch.SendQuery(new GetGameInCanReviveCountQuery())
            + " · 灵感点 " + arch.SendQuery(new GetInspirePointQuery());
    }

    private static T Top<T>(Node parent, T n, float yTop, float w, float h, float x = 0) where T : Node
    {
        // Anchor and pivot both sit at the top centre of the parent, so x = 0 is centred and yTop
        // counts downwards, which is why it is negated. The node is returned with its own type so
        // that callers can go on setting it up.
        parent.AddChild(n);
        n.Place(0.5f, 1f, x, -yTop, w, h, 0.5f, 1f);
        return n;
    }

    private static void Toast(string text) => GameNoticeController.Instance.AddToastTip(text);

    /// <summary>Presses on the card go to the detail toast, as on the trade-war table.</summary>
    private sealed class HoldHandle : Node, IPointerDownHandler, IPointerUpHandler
    {
        private readonly BaseCard mCard;

        public HoldHandle(BaseCard card) : base("img_touch")
        {
            mCard = card;
            // Makes this otherwise empty node a target for pointer hits, which the two handlers
            // below depend on.
            RaycastTarget = true;
        }

        public void OnPointerDown(PointerEvent e) => CardDetailToast.ShowFor(mCard);

        public void OnPointerUp(PointerEvent e) => CardDetailToast.HideShown();
    }
}
