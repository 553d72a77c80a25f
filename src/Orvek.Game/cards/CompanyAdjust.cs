/*
 * Builds the adjustment screen and keeps track of which cards are picked. OnEnter creates the
 * header, card areas and buttons, fits them to the screen height and then adds one holder per
 * owned card. A click on a holder goes to TogglePick, which moves it between the scrolling grid
 * and the picked row, updates the index list and refreshes the prices. The action handlers read
 * that list and mCardList, so the two must stay in step: an index is valid only while mCardList is
 * unchanged.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The company adjustment branch: every owned strategy and staff card, a few of them picked, and one
/// paid action on the picks (replace each by a random card the run does not own, delete, or raise a
/// level). Any action, or leaving, ends the month.
/// </summary>
public sealed partial class CompanyAdjust : GameScene
{
    public const float CardScale = 1.3f;
    /// <summary>
    /// Slots are measured at the enlarged scale, while the card and its visual node keep the
    /// unscaled view size; the holder, the rim and the empty slots all build on these two values.
    /// </summary>
    public const float SlotWidth = BaseCard.ViewWidth * CardScale;
    public const float SlotHeight = BaseCard.ViewHeight * CardScale;
    public const float ActionDelay = 1f;
    private const float Gap = 24;
    private const float MiddleTop = 250;
    private const float MiddleBottom = 300;
    private const float ScrollHeight = 800;
    private const float WaitHeight = 540;
    private const float WaitLabelHeight = 64;

    /// <summary>
    /// Strategy cards first, then staff, in creation order. A card's position here is its identity
    /// in the selection and also the order in which the grid is restored.
    /// </summary>
    private readonly List<BaseCard> mCardList = new();
    /// <summary>
    /// The 2 holds only until OnEnter, which sets the limit again with the culture pool's addition.
    /// </summary>
    private int mCanSelectCount = 2;
    /// <summary>
    /// Indices into mCardList in the order of picking, without duplicates, and never more than
    /// mCanSelectCount.
    /// </summary>
    private readonly List<int> mSelectedCardIndexList = new();
    /// <summary>
    /// This and the next two are prices per card; Cost multiplies them by the number of cards.
    /// </summary>
    private readonly int mBaseReplaceCoin = 2000;
    private readonly int mBaseDeleteCoin = 1000;
    private readonly int mBaseUpCoin = 1500;
    /// <summary>
    /// Set when an action or the exit begins and left set, which turns later clicks on cards and
    /// buttons into no-ops while the scene waits to close.
    /// </summary>
    private bool mIsActing;

    public CompanyAdjust() : base(ResDef.CompanyAdjust) { }

    public Node ctn_middle { get; private set; } = null!;
    public Node ctn_scroll { get; private set; } = null!;
    public Node ctn_waitArea { get; private set; } = null!;
    public GridLayout CardContent { get; private set; } = null!;
    public HorizontalLayout WaitCardContent { get; private set; } = null!;
    public TextNode text_replaceCoin { get; private set; } = null!;
    public TextNode text_deleteCoin { get; private set; } = null!;
    public TextNode text_upCoin { get; private set; } = null!;
    public TextNode text_canSelectCount { get; private set; } = null!;
    public ScaleAniBtn btn_randomReplace { get; private set; } = null!;
    public ScaleAniBtn btn_delete { get; private set; } = null!;
    public ScaleAniBtn btn_up { get; private set; } = null!;
    public ScaleAniBtn btn_exit { get; private set; } = null!;
    /// <summary>The run's coins in the header.</summary>
    public WidgetProp widget_coin { get; private set; } = null!;

    public IReadOnlyList<BaseCard> CardList => mCardList;
    public IReadOnlyList<int> SelectedCardIndexList => mSelectedCardIndexList;
    public int CanSelectCount => mCanSelectCount;
    public bool IsActing => mIsActing;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// The order matters: FitLayout measures the areas made by BuildMiddle, CreateCards reads the
    /// width of the picked area, and RefreshCoinText writes to labels made by BuildActions.
    /// </summary>
    public override void OnEnter()
    {
        // An addition of 1 in the pool gives a limit of 3 cards.
        mCanSelectCount = 2 + Arch.SendQuery(new GetCultureBuffPoolQuery()).CompanyAdjustCountAdd;
        RunRandom.Enter(RandomConcern.Adjust);
        AddChild(Theme.Background());
        BuildHeader();
        BuildMiddle();
        BuildActions();
        FitLayout();
        CreateCards();
        RefreshCoinText();
        text_canSelectCount.Text = "最大可选数量: " + mCanSelectCount.ToString(CultureInfo.InvariantCulture);
        PlayEnter();
    }

    private void BuildHeader()
    {
        var bar = MetaLayout.HeaderBar(this);
        var title = bar.AddChild(Theme.Label("text_title", "公司调整", Theme.ScreenTitleSize, Color32.White, TextAlign.Center));
        title.Place(0.5f, 0.5f, 0, -4, 600, 90);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        btn_exit = bar.AddChild(Theme.Button("btn_exit", "离开", ButtonStyle.Secondary, 200, 88));
        btn_exit.Place(0, 0.5f, Theme.Margin, -4, 200, 88, 0, 0.5f);
        btn_exit.AddChild(Theme.Icon("img_back", "icon_back", 44)).Place(0, 0.5f, 40, 0);
        btn_exit.Label!.Stretch(60, 0, 12, 0);
        btn_exit.OnClick += OnBtnExitClick;
        widget_coin = bar.AddChild(new WidgetProp(GamePropId.Coin, 300) { Name = "widget_coin" });
        widget_coin.Place(1, 0.5f, -Theme.Margin, -4, 300, WidgetProp.IconSize, 1, 0.5f);
    }

    private void BuildMiddle()
    {
        var hint = MetaLayout.Top(this, Theme.Label("text_hint", "选择卡牌，进行替换、删除或升级", 34, Theme.TextOnDarkSoft, TextAlign.Left), -140, Theme.TopBarHeight + 30, 700, 56);
        hint.Wrap = false;
        text_canSelectCount = MetaLayout.Top(this, Theme.Label("text_canSelectCount", "", 34, Theme.NumberOnDark, TextAlign.Right), 290, Theme.TopBarHeight + 30, 400, 56);
        text_canSelectCount.Wrap = false;

        ctn_middle = AddChild(new Node("ctn_middle"));
        ctn_middle.Stretch(Theme.Margin, MiddleBottom, Theme.Margin, MiddleTop);

        ctn_scroll = ctn_middle.AddChild(MetaLayout.Plate("ctn_scroll", 28));
        // The grid area hangs from the top of ctn_middle and the picked area stands on its bottom,
        // so when FitLayout makes them taller they grow towards each other.
        ctn_scroll.Place(0.5f, 1, 0, 0, 1080 - 2 * Theme.Margin, ScrollHeight, 0.5f, 1);
        var scroll = ctn_scroll.AddChild(new ScrollRect("scroll_cards"));
        scroll.Stretch(8, 8, 8, 8);
        CardContent = scroll.SetContent(new GridLayout("CardContent")
        {
            CellSize = new Vector2(SlotWidth, SlotHeight),
            Spacing = 12,
            RowSpacing = Gap,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
            Padding = new Padding(0, 0, 18, 18),
            ChildAlignment = ChildAlignment.UpperCenter,
            FitContent = true,
        });
        var empty = ctn_scroll.AddChild(Theme.Label("text_empty", "暂无可调整的卡牌", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center));
        empty.Stretch();
        // Stays hidden until CreateCards knows whether any card got a view.
        empty.ActiveSelf = false;

        ctn_waitArea = ctn_middle.AddChild(new ImageNode("ctn_waitArea") { Color = new Color32(242, 178, 51, 26), GradientBottom = new Color32(242, 178, 51, 10), CornerRadius = 28, BorderWidth = 2, BorderColor = new Color32(242, 178, 51, 110), RaycastTarget = false });
        ctn_waitArea.Place(0.5f, 0, 0, 0, 1080 - 2 * Theme.Margin, WaitHeight, 0.5f, 0);
        var label = ctn_waitArea.AddChild(Theme.Label("text_waitTitle", "已选卡牌", 34, Theme.Gold, TextAlign.Center));
        label.Place(0.5f, 1, 0, -8, 400, WaitLabelHeight - 8, 0.5f, 1);
        label.Wrap = false;
        // The empty slots and the picked cards are two rows laid over each other with the same
        // insets, spacing and alignment, so each picked card covers a slot. A change to one row
        // must be made to the other as well.
        var slots = ctn_waitArea.AddChild(new HorizontalLayout("ctn_waitSlots") { Spacing = Gap, ChildAlignment = ChildAlignment.MiddleLeft });
        slots.Stretch(0, 0, 0, WaitLabelHeight);
        WaitCardContent = ctn_waitArea.AddChild(new HorizontalLayout("WaitCardContent") { Spacing = Gap, ChildAlignment = ChildAlignment.MiddleLeft });
        WaitCardContent.Stretch(0, 0, 0, WaitLabelHeight);
    }

    private void BuildActions()
    {
        (string Name, string Label, ButtonStyle Style, Action Click) [] actions =
        {
            ("btn_randomReplace", "随机替换", ButtonStyle.Primary, OnBtnRandomReplaceClick),
            ("btn_delete", "删除", ButtonStyle.Danger, OnBtnDeleteClick),
            ("btn_up", "升级", ButtonStyle.Positive, OnBtnUpClick),
        };
        // The step is 310 + 27 = 337, which puts the buttons at -337, 0 and 337 around the centre.
        float w = 310, h = 190, gap = 27, x0 = -(w + gap);
        for (int i = 0; i < actions.Length; i++)
        {
            var b = AddChild(Theme.Button(actions[i].Name, actions[i].Label, actions[i].Style, w, h));
            b.Place(0.5f, 0, x0 + i * (w + gap), 70, w, h, 0.5f, 0);
            b.Label!.Place(0.5f, 1, 0, -22, w - 24, 64, 0.5f, 1);
            var price = b.AddChild(new ImageNode("img_price") { Color = new Color32(0, 0, 0, 60), CornerRadius = 26, RaycastTarget = false });
            price.Place(0.5f, 0, 0, 26, w - 60, 60, 0.5f, 0);
            price.AddChild(Theme.Icon("img_coin", "1001", 46)).Place(0, 0.5f, 40, 0);
            var text = price.AddChild(Theme.Label("text_price", "0", 38, Theme.NumberOnDark, TextAlign.Center));
            text.Stretch(64, 0, 16, 0);
            text.Wrap = false;
            text.OutlineColor = new Color32(40, 24, 0, 160);
            b.OnClick += actions[i].Click;
            // Depends on the order of the actions array above: moving an entry without its case
            // would tie the properties to the wrong buttons and prices.
            switch (i)
            {
                case 0: btn_randomReplace = b; text_replaceCoin = text; break;
                case 1: btn_delete = b; text_deleteCoin = text; break;
                default: btn_up = b; text_upCoin = text; break;
            }
        }
    }

    /// <summary>Gives a taller screen's spare height to both card areas, half each.</summary>
    private void FitLayout()
    {
        // With a scene 2400 high the middle is 2400 - 250 - 300 = 1850 and the areas use 800 + 540
        // + 20 = 1360, so each gains 245. On a screen with nothing to spare the sizes stay as
        // built.
        float middle = ctn_middle.Height;
        float used = ctn_scroll.Height + ctn_waitArea.Height + 20;
        if (middle <= used) return;
        float extra = (middle - used) / 2;
        ctn_scroll.SetSize(ctn_scroll.Width, ctn_scroll.Height + extra);
        ctn_waitArea.SetSize(ctn_waitArea.Width, ctn_waitArea.Height + extra);
    }

    /// <summary>
    /// Fills the grid from the owned cards, then draws one empty slot per allowed pick.
    /// </summary>
    private void CreateCards()
    {
        foreach (var id in Arch.SendQuery(new GetUnlockBuffDicQuery()).Keys.ToList()) AddCard(new CardData(CardType.Buff, id));
        foreach (var id in Arch.SendQuery(new GetUnlockStaffDicQuery()).Keys.ToList()) AddCard(new CardData(CardType.Staff, id));
        // Counts the cards that were really created rather than the owned ids, since AddCard drops
        // a card that has no view.
        ctn_scroll.Find("text_empty")!.ActiveSelf = mCardList.Count == 0;
        var slots = WaitCardContent.Parent!.Find("ctn_waitSlots")!;
        for (int i = 0; i < mCanSelectCount; i++)
        {
            var slot = slots.AddChild(new ImageNode("img_slot" + i) { Color = new Color32(255, 255, 255, 10), CornerRadius = 20, BorderWidth = 3, BorderColor = new Color32(242, 178, 51, 80), RaycastTarget = false });
            slot.SetSize(SlotWidth, SlotHeight);
            var plus = slot.AddChild(Theme.Label("text_plus", "+", 96, new Color32(242, 178, 51, 90), TextAlign.Center));
            plus.Stretch();
        }
        // the picks start where the first empty slot is
        float width = ctn_waitArea.Width;
        // A row of n slots has n - 1 gaps between them: two slots take 2 * SlotWidth + 24.
        float row = mCanSelectCount * SlotWidth + (mCanSelectCount - 1) * Gap;
        // Centres the full row of slots; a row wider than the area gets no padding and starts at
        // the left edge. The padding is fixed by the limit, not by the number of picks, so cards
        // don't shift as more are added.
        float pad = MathF.Max(0, (width - row) / 2);
        ((HorizontalLayout)slots).Padding = new Padding(pad, 0, 0, 0);
        WaitCardContent.Padding = new Padding(pad, 0, 0, 0);
    }

    /// <summary>
    /// Builds the nesting of holder, ctn_visual and card that HolderOf, Flip and Slide rely on. The
    /// layouts place the holder, and animations move or squash the visual inside it without
    /// disturbing the layout.
    /// </summary>
    private void AddCard(CardData data)
    {
        var holder = CardContent.AddChild(new ScaleAniBtn("card_" + mCardList.Count));
        holder.SetSize(SlotWidth, SlotHeight);
        holder.ReleaseScale = 1.02f;
        // the picked look: a gold glow behind the card and a gold rim over its edge
        var glow = holder.AddChild(new ImageNode("img_picked") { Color = Color32.Transparent, CornerRadius = 22, ShadowColor = new Color32(242, 178, 51, 170), ShadowBlur = 22, ShadowOffset = Vector2.Zero, ShadowSpread = 4, RaycastTarget = false });
        glow.Stretch(-4, -4, -4, -4);
        glow.ActiveSelf = false;
        var visual = holder.AddChild(new Node("ctn_visual"));
        visual.Place(0.5f, 0.5f, 0, 0, BaseCard.ViewWidth, BaseCard.ViewHeight);
        var card = CardFactory.InstantiateCard(data, visual, false);
        // The half-built holder is removed and nothing is added to mCardList, so the grid has no
        // gap and the indices stay continuous.
        if (card == null)
        {
            Log.Warn("company adjustment: no view for " + data);
            holder.Destroy();
            return;
        }
        card.Place(0.5f, 0.5f, 0, 0);
        card.SetViewScale(CardScale);
        var rim = visual.AddChild(new ImageNode("img_pickedRim") { Color = Color32.Transparent, CornerRadius = 20, BorderWidth = 5, BorderColor = Theme.GoldLight, RaycastTarget = false });
        rim.Place(0.5f, 0.5f, 0, 0, SlotWidth + 8, SlotHeight + 8);
        rim.ActiveSelf = false;
        mCardList.Add(card);
        // Captures the card instead of its index; TogglePick looks the index up at each click.
        holder.OnClick += () => TogglePick(card);
    }

    /// <summary>
    /// Valid only for cards placed by AddCard, two levels below their button; another node in
    /// between would break the cast.
    /// </summary>
    private static ScaleAniBtn HolderOf(BaseCard card) => (ScaleAniBtn)card.Parent!.Parent!;

    /// <summary>Moves a card to the picked area or back; beyond the limit nothing happens.</summary>
    public void TogglePick(BaseCard card)
    {
        if (mIsActing) return;
        int index = mCardList.IndexOf(card);
        // A card that is not in the list, such as one already deleted, is ignored.
        if (index < 0) return;
        var holder = HolderOf(card);
        // Read before the holder changes parent, because Slide needs the old place as its starting
        // point.
        var from = holder.CanvasPosition;
        // The holder's parent is what tells a picked card from an unpicked one.
        if (holder.Parent == WaitCardContent)
        {
            CardContent.AddChild(holder);
            // the unpicked cards keep the order they were created in
            foreach (var c in mCardList)
            {
                var h = HolderOf(c);
                // With five cards and 1 and 3 picked, putting 1 back gives 0, 2, 4, 1; sending
                // each grid card to the end in list order then gives 0, 1, 2, 4. Cards still
                // picked are passed over.
                if (h.Parent == CardContent) h.SetAsLastSibling();
            }
            // On a list of int this removes the stored value equal to index, not the entry at that
            // position.
            mSelectedCardIndexList.Remove(index);
            ShowPicked(holder, false);
        }
        else
        {
            // Checked before anything moves, so a click beyond the limit leaves the holder and the
            // list untouched.
            if (mSelectedCardIndexList.Count >= mCanSelectCount) return;
            WaitCardContent.AddChild(holder);
            mSelectedCardIndexList.Add(index);
            ShowPicked(holder, true);
        }
        StartCoroutine(Slide(holder, from));
        RefreshCoinText();
    }

    /// <summary>
    /// Finds the glow and the rim by the names and path given in AddCard, so a rename there must be
    /// made here too.
    /// </summary>
    private static void ShowPicked(Node holder, bool picked)
    {
        holder.Find("img_picked")!.ActiveSelf = picked;
        holder.Find("ctn_visual/img_pickedRim")!.ActiveSelf = picked;
    }

    /// <summary>The card slides from where it was to its new place once the layout has put it there.</summary>
    private System.Collections.IEnumerator Slide(Node holder, Vector2 from)
    {
        var visual = holder.Find("ctn_visual")!;
        // Ends a slide still running from an earlier click, which would otherwise pull against the
        // new one.
        visual.KillTweens();
        visual.HasOpacityGroup = true;
        // Hidden for one frame, as the card would otherwise flash at its new place before the
        // slide begins.
        visual.Opacity = 0;
        yield return null;
        // The holder may have been destroyed during the frame that was waited.
        if (holder.IsDestroyed) yield break;
        // Offsets the visual back to the old place: from (100, 900) to a holder now at (100, 300)
        // gives (0, 600), which the tween then brings to zero.
        visual.AnchoredPosition = from - holder.CanvasPosition;
        visual.Opacity = 1;
        visual.TweenAnchorPos(Vector2.Zero, 0.28f).SetEase(Ease.OutCubic);
    }

    /// <summary>
    /// Two picks show 4000, 2000 and 3000. For a replacement this is the highest price, since cards
    /// that stay the same are not charged.
    /// </summary>
    private void RefreshCoinText()
    {
        int n = mSelectedCardIndexList.Count;
        text_replaceCoin.Text = Cost(n, mBaseReplaceCoin).ToString(CultureInfo.InvariantCulture);
        text_deleteCoin.Text = Cost(n, mBaseDeleteCoin).ToString(CultureInfo.InvariantCulture);
        text_upCoin.Text = Cost(n, mBaseUpCoin).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Widens to long before multiplying, so the product cannot overflow int. The labels, the coin
    /// check and the payment all use it and so agree on the price.
    /// </summary>
    private static long Cost(int count, int price) => (long)count * price;
}
