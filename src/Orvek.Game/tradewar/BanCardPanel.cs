/*
 * Lets the player mark cards to ban before a run and charges for them all at once. OnOpen resets
 * the counts, subscribes to the events and lists the cards from Candidates. BanCardEvent and
 * UnBanCardEvent then change the choice, the prices and the shown texts, all of it held in this
 * panel only. OnBtnEnterClick checks the points, deducts the total, passes the bans to
 * GameInController and closes. OnClose drops the subscriptions and runs the opener's callback.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Before a run with the ban reform on: the player picks up to ten cards to keep out of the run and pays
/// inspiration points for them, the first free and each next one 10 more. There is no cancel: the screen
/// closes through its confirm, and closing runs the callback.
/// </summary>
public sealed class BanCardPanel : UIPanel
{
    public const string MaxBanTip = "已达到最大禁用数量，无法继续禁用!";
    public const string NotEnoughTip = "灵感点不足，无法禁用卡牌!";
    /// <summary>The total's colours on the price bar: covered by the points, or not.</summary>
    public static readonly Color32 TotalCoveredColor = Color32.White;
    public static readonly Color32 TotalShortColor = Color32.FromHex("#FF5A52");

    private const float BoxWidth = 1000;
    private const float BoxHeight = 1800;
    /// <summary>
    /// Tops are measured down from the box's upper edge, each built on the row above, so changing
    /// one row's height moves the rows below it along.
    /// </summary>
    private const float HintTop = DialogFrame.TitleBandHeight + 18;
    private const float BarTop = HintTop + 58;
    private const float BarHeight = 156;
    private const float OwnTop = BarTop + BarHeight + 14;
    private const float ListTop = OwnTop + 60;
    private const float ListBottom = 200;
    private const float ListInset = 16;
    /// <summary>
    /// 1000 - 2 * 16 - 16 = 952, the width left to the scroll view by its inset of ListInset + 8 on
    /// each side. Change the two together.
    /// </summary>
    private const float ListWidth = BoxWidth - 2 * ListInset - 16;
    private const float CellWidth = 280;
    private const float ValueIconSize = 48;
    private const float ValueIconGap = 10;
    private const float OwnRight = 44;
    private const float OwnIconSize = 40;

    private int mMaxBanCount = 10;
    private int mCurBanCount;
    /// <summary>
    /// Price of the latest choice. It moves in step with the next two fields: after three choices
    /// it is 20, the next price 30 and the total 0 + 10 + 20 = 30.
    /// </summary>
    private int mCurConsumeCount;
    private int mNextConsumeCount;
    private int mTotalConsumeCount;
    /// <summary>
    /// Price step from one choice to the next; a full list of ten costs 0 + 10 + ... + 90 = 450.
    /// </summary>
    private int mIntervalCount = 10;
    private readonly List<BaseCard> mBanBaseCardList = new();
    /// <summary>
    /// One entry for each listed view, so a card listed in two groups appears twice here but only
    /// once in mBanBaseCardList.
    /// </summary>
    private readonly List<BaseCard> mCardViews = new();
    private TextNode mOwnLabel = null!;
    private ImageNode mOwnIcon = null!;
    private Action? mCallback;
    /// <summary>
    /// Set when a confirm goes through, so that further taps while the panel closes do not pay a
    /// second time.
    /// </summary>
    private bool mConfirmed;

    // the ban list is confirmed, never cancelled
    public override bool MustAnswer => true;

    public BanCardPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public TextNode text_nextConsume { get; private set; } = null!;
    public TextNode text_totalConsume { get; private set; } = null!;
    public TextNode text_banCount { get; private set; } = null!;
    public TextNode text_inspire { get; private set; } = null!;
    public ScrollRect scroll_cards { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;
    public ScaleAniBtn btn_enter { get; private set; } = null!;

    public int MaxBanCount => mMaxBanCount;
    public int CurBanCount => mCurBanCount;
    public int CurConsumeCount => mCurConsumeCount;
    public int NextConsumeCount => mNextConsumeCount;
    public int TotalConsumeCount => mTotalConsumeCount;
    /// <summary>The chosen card views, in the order chosen.</summary>
    public IReadOnlyList<BaseCard> BanBaseCardList => mBanBaseCardList;
    /// <summary>Every candidate view, in list order.</summary>
    public IReadOnlyList<BaseCard> CardViews => mCardViews;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "禁用卡牌", 520);
        var box = frame.Box;
        // no way out but the confirm
        frame.Close.ActiveSelf = false;

        var hint = box.AddChild(Theme.Label("text_hint", "选中的卡牌本局不会出现，最多禁用 " + mMaxBanCount + " 张", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        hint.Place(0.5f, 1, 0, -HintTop, BoxWidth - 120, 44, 0.5f, 1);
        hint.Wrap = false;

        var bar = box.AddChild(new ImageNode("img_priceBar")
        {
            Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = 24, BorderWidth = 2, BorderColor = Color32.FromHex("#2A3650"),
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 10, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        bar.Place(0.5f, 1, 0, -BarTop, BoxWidth - 64, BarHeight, 0.5f, 1);
        // The bar is 936 wide, so a third is 312: the cells are centred at -312, 0 and 312, and
        // the separators stand halfway between them, at -156 and 156.
        float third = (BoxWidth - 64) / 3;
        text_nextConsume = PriceCell(bar, "ctn_next", "下一张消耗", -third, true);
        text_banCount = PriceCell(bar, "ctn_count", "已选", 0, false);
        text_totalConsume = PriceCell(bar, "ctn_total", "合计消耗", third, true);
        for (int i = -1; i <= 1; i += 2)
        {
            var sep = bar.AddChild(new ImageNode("img_sep") { Color = new Color32(255, 255, 255, 40), RaycastTarget = false });
            sep.Place(0.5f, 0.5f, i * third / 2, 0, 2, BarHeight - 48);
        }

        mOwnLabel = box.AddChild(Theme.Label("text_ownLabel", "拥有灵感点", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Right));
        mOwnLabel.Place(1, 1, -OwnRight, -OwnTop, 260, 48, 1, 1);
        mOwnLabel.Wrap = false;
        mOwnIcon = box.AddChild(Theme.Icon("img_ownIcon", "prop_inspire", OwnIconSize));
        mOwnIcon.Place(1, 1, -OwnRight, -OwnTop - 4, OwnIconSize, OwnIconSize, 1, 1);
        text_inspire = box.AddChild(Theme.Label("text_inspire", "0", Theme.BodySize, Theme.NumberOnCream, TextAlign.Right));
        text_inspire.Place(1, 1, -OwnRight, -OwnTop, 240, 48, 1, 1);
        text_inspire.Wrap = false;

        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(ListInset, ListBottom, ListInset, ListTop);
        scroll_cards = box.AddChild(new ScrollRect("scroll_cards"));
        scroll_cards.Stretch(ListInset + 8, ListBottom + 4, ListInset + 8, ListTop + 4);
        text_empty = box.AddChild(Theme.Label("text_empty", "暂无可禁用的卡牌", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        // Shifted down by half the difference of the two insets, which puts it in the middle of
        // the list area rather than of the whole box.
        text_empty.Place(0.5f, 0.5f, 0, -(ListTop - ListBottom) / 2, 700, 60);
        text_empty.ActiveSelf = false;

        btn_enter = box.AddChild(Theme.Button("btn_enter", "确认", ButtonStyle.Primary, 480, 120));
        btn_enter.Place(0.5f, 0, 0, 96);
        btn_enter.OnClick += OnBtnEnterClick;
    }

    /// <summary>A caption over a value; prices get the inspiration icon before the number.</summary>
    private static TextNode PriceCell(Node bar, string name, string caption, float x, bool withIcon)
    {
        var cell = bar.AddChild(new Node(name));
        cell.Place(0.5f, 0.5f, x, 0, CellWidth, BarHeight);
        var cap = cell.AddChild(Theme.Label("text_caption", caption, Theme.SmallSize, Theme.TextOnDarkSoft, TextAlign.Center));
        cap.Place(0.5f, 1, 0, -22, CellWidth, 36, 0.5f, 1);
        cap.Wrap = false;
        var value = cell.AddChild(Theme.Label("text_value", "0", 60, withIcon ? Theme.NumberOnDark : Color32.White, withIcon ? TextAlign.Left : TextAlign.Center));
        value.Wrap = false;
        // With an icon the text is anchored by its left edge, because CentreWithIcon later moves
        // it by that edge; without one it is simply centred in the cell.
        value.Place(0.5f, 0, 0, 22, withIcon ? CellWidth - ValueIconSize - ValueIconGap : CellWidth, 72, withIcon ? 0 : 0.5f, 0);
        value.ShadowColor = new Color32(0, 0, 0, 110);
        value.ShadowOffset = new Vector2(0, 3);
        if (withIcon)
        {
            var icon = cell.AddChild(Theme.Icon("img_icon", "prop_inspire", ValueIconSize));
            // 22 + 36 is the middle of the 72-high number, and the icon is anchored by its left
            // middle, so the two share a centre line.
            icon.Place(0.5f, 0, 0, 22 + 36, ValueIconSize, ValueIconSize, 0, 0.5f);
        }
        return value;
    }

    /// <summary>Icon and number centred as one group under the caption.</summary>
    private static void CentreWithIcon(TextNode value)
    {
        // A cell without an icon is left as placed. Otherwise a number 42 wide makes a group of 48
        // + 10 + 42 = 100: the icon starts at -50 and the number at 8.
        if (value.Parent?.Find("img_icon") is not Node icon) return;
        float width = ValueIconSize + ValueIconGap + value.Block.Width;
        icon.AnchoredPosition = new Vector2(-width / 2, icon.AnchoredPosition.Y);
        value.AnchoredPosition = new Vector2(-width / 2 + ValueIconSize + ValueIconGap, value.AnchoredPosition.Y);
    }

    /// <summary>"拥有灵感点", the icon and the number, ending at the box's right margin.</summary>
    private void LayOutOwnPoints()
    {
        // Laid out from the right, as the number's width varies. At 60 wide, the number ends at
        // -44, the icon at -44 - 60 - 8 = -112 and the label at -112 - 40 - 8 = -160.
        float numberWidth = text_inspire.Block.Width;
        text_inspire.AnchoredPosition = new Vector2(-OwnRight, text_inspire.AnchoredPosition.Y);
        mOwnIcon.AnchoredPosition = new Vector2(-OwnRight - numberWidth - 8, mOwnIcon.AnchoredPosition.Y);
        mOwnLabel.AnchoredPosition = new Vector2(-OwnRight - numberWidth - 8 - OwnIconSize - 8, mOwnLabel.AnchoredPosition.Y);
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data, or data of another type, gives no callback, and closing then just closes.
        mCallback = (uiData as BanCardPanelData)?.callback;
        mConfirmed = false;
        mCurBanCount = 0;
        mCurConsumeCount = 0;
        // A next price of 0 is what makes the first card free.
        mNextConsumeCount = 0;
        mTotalConsumeCount = 0;
        mBanBaseCardList.Clear();
        AddEvent<BanCardEvent>(OnBanCard);
        AddEvent<UnBanCardEvent>(OnUnBanCard);
        AddEvent<InspirePointChangeEvent>(OnInspirePointChange);
        RefreshConsumeText();
        ListCandidates();
    }

    protected override void OnClose()
    {
        RemoveEvent<BanCardEvent>(OnBanCard);
        RemoveEvent<UnBanCardEvent>(OnUnBanCard);
        RemoveEvent<InspirePointChangeEvent>(OnInspirePointChange);
        // The field is emptied before the call, so the callback runs once for each opening, even
        // if it leads back to this panel.
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke();
    }

    // ---- candidates ----

    /// <summary>The candidates in their groups, in the order the rules give.</summary>
    public static List<(string Title, CardType Type, List<int> Ids)> Candidates()
    {
        // Culture, strategy and staff cards are listed only if they are in the found dictionaries
        // of GameGlobalModel; the two entrepreneur groups are taken as their queries return them.
        // Area and level narrow the plain strategy and staff groups.
        var arch = GameArchitecture.Interface;
        var global = arch.GetModel<GameGlobalModel>();
        int area = arch.SendQuery(new GetScopeAreaIndexQuery());
        int level = arch.SendQuery(new GetCurGameLevelQuery());
        return new List<(string, CardType, List<int>)>
        {
            ("企业文化", CardType.Culture, CultureConfigFunc.Instance.GetCanUseCultureIds().Where(global.GameFoundCultureDic.ContainsKey).ToList()),
            ("企业家策略", CardType.Buff, arch.SendQuery(new GetCanUseEntrepreneurBuffCardIdsQuery())),
            ("策略", CardType.Buff, BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level).Where(global.GameFoundBuffDic.ContainsKey).ToList()),
            ("企业家员工", CardType.Staff, arch.SendQuery(new GetCanUseEntrepreneurStaffCardIdsQuery())),
            ("员工", CardType.Staff, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(area, level).Where(global.GameFoundStaffDic.ContainsKey).ToList()),
        };
    }

    private void ListCandidates()
    {
        mCardViews.Clear();
        var list = CardGrid.NewList(scroll_cards);
        int shown = 0;
        foreach (var (title, type, ids) in Candidates())
        {
            // Empty groups get no header and do not advance the counter, so node names stay
            // consecutive: if only the second and fourth groups have cards, they become ctn_group0
            // and ctn_group1.
            if (ids.Count == 0) continue;
            CardGrid.AddHeader(list, "ctn_group" + shown, title, ids.Count, CardGrid.ToneOf(type), ListWidth);
            var grid = CardGrid.AddGrid(list, "ctn_grid" + shown, ListWidth);
            foreach (var id in ids)
            {
                var card = CardGrid.AddCard(grid, new CardData(type, id), false);
                // An id for which no view could be made is passed over, and the empty text below
                // goes by the views rather than the ids.
                if (card == null) continue;
                card.ShowBanState(true);
                mCardViews.Add(card);
            }
            shown++;
        }
        text_empty.ActiveSelf = mCardViews.Count == 0;
    }

    // ---- choosing ----

    private void OnBanCard(BanCardEvent e)
    {
        var card = e.baseCard;
        // The event may concern a view from outside this list, or a card already chosen through
        // its other view; neither may be counted or charged.
        if (!mCardViews.Contains(card) || IsChosen(card)) return;
        if (mCurBanCount + 1 > mMaxBanCount)
        {
            GameNoticeController.Instance.AddToastTip(MaxBanTip);
            return;
        }
        // a card listed twice is one choice: both views show it banned
        ShowChosen(card, true);
        mBanBaseCardList.Add(card);
        mCurBanCount++;
        // The order matters: the next price becomes the current one, is added to the total, and
        // only then is raised. The second choice thus costs 10, brings the total to 10 and leaves
        // 20 as the next price.
        mCurConsumeCount = mNextConsumeCount;
        mTotalConsumeCount += mCurConsumeCount;
        mNextConsumeCount += mIntervalCount;
        RefreshConsumeText();
    }

    private void OnUnBanCard(UnBanCardEvent e)
    {
        var card = e.baseCard;
        if (!mCardViews.Contains(card)) return;
        // Looked up by type and id, because the view tapped now may not be the one that was
        // stored.
        int index = mBanBaseCardList.FindIndex(c => SameCard(c, card));
        if (index < 0) return;
        ShowChosen(card, false);
        mBanBaseCardList.RemoveAt(index);
        mCurBanCount--;
        // Prices belong to the position, not to the card, so removing any card takes off the
        // highest price paid. With three chosen, the total falls from 30 to 10 whichever one goes.
        mTotalConsumeCount -= mCurConsumeCount;
        mCurConsumeCount -= mIntervalCount;
        mNextConsumeCount -= mIntervalCount;
        RefreshConsumeText();
    }

    private bool IsChosen(BaseCard card) => mBanBaseCardList.Exists(c => SameCard(c, card));

    /// <summary>
    /// Goes through every view, so all copies of a card change together. The flag is inverted:
    /// unchosen cards are listed with true and chosen ones get false.
    /// </summary>
    private void ShowChosen(BaseCard card, bool chosen)
    {
        foreach (var view in mCardViews)
            if (SameCard(view, card)) view.ShowBanState(!chosen);
    }

    /// <summary>
    /// Both parts are compared, so cards of different types that share an id stay separate choices.
    /// </summary>
    private static bool SameCard(BaseCard a, BaseCard b) => a.CardType == b.CardType && a.Id == b.Id;

    /// <summary>
    /// Points can change while the panel is open, and the total's colour depends on them.
    /// </summary>
    private void OnInspirePointChange(InspirePointChangeEvent e) => RefreshConsumeText();

    private void RefreshConsumeText()
    {
        long points = GameArchitecture.Interface.SendQuery(new GetInspirePointQuery());
        text_nextConsume.Text = mNextConsumeCount.ToString();
        text_totalConsume.Text = mTotalConsumeCount.ToString();
        // Exactly enough points count as covered, the same limit the confirm uses: 30 points pay
        // for a total of 30.
        text_totalConsume.Color = points >= mTotalConsumeCount ? TotalCoveredColor : TotalShortColor;
        text_banCount.Text = mCurBanCount + "/" + mMaxBanCount;
        text_inspire.Text = points.ToString();
        // The texts are set first because these calls measure the width of the new numbers.
        CentreWithIcon(text_nextConsume);
        CentreWithIcon(text_totalConsume);
        LayOutOwnPoints();
    }

    // ---- confirming ----

    private void OnBtnEnterClick()
    {
        if (mConfirmed) return;
        var arch = GameArchitecture.Interface;
        // Points limit only the confirm, not the choosing. A refusal returns before mConfirmed is
        // set, so the player can remove cards and try again.
        if (arch.SendQuery(new GetInspirePointQuery()) < mTotalConsumeCount)
        {
            GameNoticeController.Instance.AddToastTip(NotEnoughTip);
            return;
        }
        mConfirmed = true;
        // With no card or just the free one the total is 0 and nothing is deducted.
        if (mTotalConsumeCount > 0) GameOutController.Instance.MinusInspirationPoint(mTotalConsumeCount, GameOutPropChangeType.BanCard);
        // The bans are registered before the usable cultures are refreshed, so that the refresh
        // runs with them in place.
        foreach (var card in mBanBaseCardList) GameInController.Instance.BanCard(new CardData(card.CardType, card.Id));
        CultureConfigFunc.Instance.RefreshCanUseCultureList();
        // Comes last because closing runs the callback, which should find the payment and the bans
        // done.
        CloseSelf();
    }
}
