/*
 * Builds the deck screen's nodes and redraws them from the pick and ticket state. BuildView
 * creates the fixed nodes and wires the clicks; OnOpen then calls BuildTabs, RefreshTicketShow,
 * ShowTab and RefreshSelectCountShow to fill in what depends on the player. ShowTab swaps the card
 * views for those of one tab while the picks stay in mSelectBaseCardList, so picks survive a
 * change of tab and only their marks are drawn again. BuildTabs has to run before ShowTab, which
 * highlights an entry of mTabs. The Refresh methods only read the state, so call them after
 * changing it.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The deck screen's look: tabs, the pick counter, the card grid, the ticket stepper and the buttons.
public sealed partial class ChallengeSelectCardPanel
{
    private const float BoxWidth = 1000;
    private const float BoxHeight = 1840;
    /// <summary>
    /// From here to ListTop each value is a distance down from the box's top edge built on the one
    /// before, so changing a row moves those below it. ListBottom is measured up from the bottom
    /// edge instead.
    /// </summary>
    private const float HeadTop = DialogFrame.TitleBandHeight + 10;
    private const float TabsTop = HeadTop + 104;
    private const float TabHeight = 84;
    private const float CounterTop = TabsTop + TabHeight + 14;
    private const float ListTop = CounterTop + 56;
    private const float ListBottom = 420;
    private const float ListInset = 16;
    /// <summary>
    /// The scroll view is inset by ListInset + 8 on both sides, which leaves 1000 - 2 * 24 = 952.
    /// The last 16 here are those two extra 8s and must follow the inset used in BuildView.
    /// </summary>
    private const float ListWidth = BoxWidth - 2 * ListInset - 16;
    /// <summary>
    /// Turns the list's bottom distance into one from the top: 1840 - 420 + 22 = 1442, so the
    /// ticket box begins 22 below the card well.
    /// </summary>
    private const float TicketTop = BoxHeight - ListBottom + 22;

    /// <summary>
    /// Holds only the cards a view could be made for, so it can be shorter than mTotalCardCount.
    /// </summary>
    private readonly List<BaseCard> mCardViews = new();
    private readonly List<(int Index, ScaleAniBtn Button)> mTabs = new();

    public WidgetChallengeTicket widget_ticket { get; private set; } = null!;
    public HorizontalLayout ctn_tabs { get; private set; } = null!;
    public TextNode text_selectCount { get; private set; } = null!;
    public ScrollRect scroll_cards { get; private set; } = null!;
    public TextNode text_empty { get; private set; } = null!;
    public Node ctn_ticket { get; private set; } = null!;
    public TextNode text_useTicket { get; private set; } = null!;
    public TextNode text_addTurn { get; private set; } = null!;
    public Node img_minMark { get; private set; } = null!;
    public Node img_maxMark { get; private set; } = null!;
    public ScaleAniBtn btn_minus { get; private set; } = null!;
    public ScaleAniBtn btn_plus { get; private set; } = null!;
    public ScaleAniBtn btn_leaderboard { get; private set; } = null!;
    public ScaleAniBtn btn_enter { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    /// <summary>The card views of the tab shown, in list order.</summary>
    public IReadOnlyList<BaseCard> CardViews => mCardViews;
    public IReadOnlyList<(int Index, ScaleAniBtn Button)> Tabs => mTabs;

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "挑战模式");
        var box = frame.Box;
        btn_close = frame.Close;
        // Once entering has begun, OnBtnEnterClick closes the panel itself, so a click here is
        // ignored.
        btn_close.OnClick += () => { if (!mEntering) CloseSelf(); };

        widget_ticket = box.AddChild(new WidgetChallengeTicket(300));
        widget_ticket.Place(0, 1, 40, -HeadTop, 300, CounterPill.IconSize, 0, 1);
        btn_leaderboard = box.AddChild(Theme.Button("btn_leaderboard", "排行榜", ButtonStyle.Secondary, 240, 92));
        btn_leaderboard.Place(1, 1, -40, -HeadTop - 2, 240, 92, 1, 1);
        btn_leaderboard.OnClick += OnBtnLeaderboardClick;

        ctn_tabs = box.AddChild(new HorizontalLayout("ctn_tabs") { Spacing = 14, ChildAlignment = ChildAlignment.MiddleLeft });
        ctn_tabs.Place(0.5f, 1, 0, -TabsTop, BoxWidth - 80, TabHeight, 0.5f, 1);
        text_selectCount = box.AddChild(Theme.Label("text_selectCount", "", Theme.SmallSize + 2, Theme.TextMuted, TextAlign.Center));
        text_selectCount.Place(0.5f, 1, 0, -CounterTop, BoxWidth - 80, 44, 0.5f, 1);
        text_selectCount.Wrap = false;
        text_selectCount.ShrinkToFit = true;
        text_selectCount.RichText = true;

        var well = box.AddChild(new ImageNode("img_well") { Color = Theme.CreamDeep, GradientBottom = Color32.FromHex("#E9DEC6"), CornerRadius = 20, BorderWidth = 1, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        well.Stretch(ListInset, ListBottom, ListInset, ListTop);
        scroll_cards = box.AddChild(new ScrollRect("scroll_cards"));
        // Slightly smaller than the well behind it, by 8 at the sides and 4 at top and bottom, so
        // the cards do not cover the well's border.
        scroll_cards.Stretch(ListInset + 8, ListBottom + 4, ListInset + 8, ListTop + 4);
        text_empty = box.AddChild(Theme.Label("text_empty", "这里还没有可选的卡牌", Theme.BodySize, Theme.TextMuted, TextAlign.Center));
        // The well's middle is not the box's middle: it lies half the difference of the two insets
        // away, and the offset moves the text there.
        text_empty.Place(0.5f, 0.5f, 0, -(ListTop - ListBottom) / 2, 800, 60);
        text_empty.ActiveSelf = false;

        BuildTicket(box);
        btn_enter = box.AddChild(Theme.Button("btn_enter", "进入挑战", ButtonStyle.Primary, 520, 124));
        btn_enter.Place(0.5f, 0, 0, 64, 520, 124, 0.5f, 0);
        btn_enter.OnClick += OnBtnEnterClick;
    }

    private void BuildTicket(Node box)
    {
        ctn_ticket = box.AddChild(new ImageNode("ctn_ticket")
        {
            Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = 24, BorderWidth = 2, BorderColor = Color32.FromHex("#2A3650"),
            ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 10, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        ctn_ticket.Place(0.5f, 1, 0, -TicketTop, BoxWidth - 80, 170, 0.5f, 1);
        var caption = ctn_ticket.AddChild(Theme.Label("text_ticketCaption", "消耗挑战券", Theme.SmallSize + 2, Theme.TextOnDarkSoft));
        caption.Place(0, 1, 36, -22, 260, 40, 0, 1);
        caption.Wrap = false;
        text_addTurn = ctn_ticket.AddChild(Theme.Label("text_addTurn", "", Theme.BodySize, Color32.White));
        text_addTurn.Place(0, 0, 36, 30, 320, 60, 0, 0);
        text_addTurn.Wrap = false;
        text_addTurn.ShrinkToFit = true;

        // The stepper is laid out from the right edge: plus covers 40 to 140, the count box 166 to
        // 366 and minus 390 to 490. Widening one means moving those to its left.
        btn_minus = ctn_ticket.AddChild(Theme.Button("btn_minus", "－", ButtonStyle.Secondary, 100, 100));
        btn_minus.Place(1, 0.5f, -390, 0, 100, 100, 1, 0.5f);
        btn_minus.OnClick += OnBtnMinusClick;
        var countBox = ctn_ticket.AddChild(new ImageNode("img_countBox") { Color = new Color32(0, 0, 0, 90), CornerRadius = 20, RaycastTarget = false });
        countBox.Place(1, 0.5f, -166, 0, 200, 110, 1, 0.5f);
        var icon = countBox.AddChild(Theme.Icon("img_ticketIcon", "prop_challenge_ticket", 64));
        icon.Place(0, 0.5f, 48, 0);
        text_useTicket = countBox.AddChild(Theme.Label("text_useTicket", "1", 60, Theme.NumberOnDark, TextAlign.Center));
        text_useTicket.Stretch(84, 0, 10, 0);
        text_useTicket.Wrap = false;
        text_useTicket.OutlineColor = new Color32(40, 24, 0, 180);
        img_minMark = Mark(countBox, "img_minMark", "最少");
        img_maxMark = Mark(countBox, "img_maxMark", "最多");
        btn_plus = ctn_ticket.AddChild(Theme.Button("btn_plus", "＋", ButtonStyle.Primary, 100, 100));
        btn_plus.Place(1, 0.5f, -40, 0, 100, 100, 1, 0.5f);
        btn_plus.OnClick += OnBtnPlusClick;
    }

    /// <summary>A small tag over the count saying it is at its end.</summary>
    private static Node Mark(Node countBox, string name, string label)
    {
        var mark = countBox.AddChild(new ImageNode(name) { Color = Theme.Danger, CornerRadius = 14, BorderWidth = 2, BorderColor = Color32.White, RaycastTarget = false });
        mark.Place(0.5f, 1, 0, 6, 96, 36, 0.5f, 0.5f);
        var t = mark.AddChild(Theme.Label("text_mark", label, 24, Color32.White, TextAlign.Center));
        t.Stretch();
        t.Wrap = false;
        // Starts hidden; RefreshTicketShow decides which of the two tags is seen.
        mark.ActiveSelf = false;
        return mark;
    }

    /// <summary>The basic tab, then one per area up to the highest one passed (the first area at least).</summary>
    private void BuildTabs()
    {
        // OnOpen comes through here on each opening, so the old tabs go first; otherwise they
        // would pile up beside the new ones.
        ctn_tabs.DestroyChildren();
        mTabs.Clear();
        AddTab(GetOneChallengeCanSelectCardDataQuery.BasicTab, "基础");
        int max = Arch.SendQuery(new GetMaxScopeAreaIndexQuery());
        int reached = 0;
        // Scans all areas without stopping at a gap and keeps the last one with a result of 0 or
        // more. With results 5, -1, 2, -1 for areas 0 to 3, reached is 2, and area 1 gets a tab as
        // well.
        for (int area = 0; area <= max; area++)
            if (Arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area)) >= 0) reached = area;
        for (int area = 0; area <= reached; area++)
        {
            string name = Arch.SendQuery(new GetScopeAreaNameQuery(area));
            // Areas count from 0 but are shown from 1, so an unnamed area 0 reads 地区1.
            AddTab(area, name.Length > 0 ? name : "地区" + (area + 1));
        }
    }

    private void AddTab(int index, string label)
    {
        var tab = ctn_tabs.AddChild(Theme.Button("btn_tab" + index, label, ButtonStyle.Secondary, 200, TabHeight));
        // A tab change is refused while entering, like the other clicks that touch the picks.
        tab.OnClick += () => { if (!mEntering) ShowTab(index); };
        mTabs.Add((index, tab));
    }

    /// <summary>Lists a tab's cards; an index without a tab shows the first tab highlighted.</summary>
    public void ShowTab(int index)
    {
        var cards = Arch.SendQuery(new GetOneChallengeCanSelectCardDataQuery(index));
        mCurTab = index;
        // Counts what the query lists for this tab, before any card is skipped below.
        // OnBtnEnterClick uses it to choose between its two tips.
        mTotalCardCount = cards.Count;
        // Dropped before the new views are added, so that RefreshPickedMarks reaches only the
        // views of the tab now shown.
        mCardViews.Clear();
        var list = CardGrid.NewList(scroll_cards);
        var grid = CardGrid.AddGrid(list, "ctn_grid", ListWidth);
        foreach (var data in cards)
        {
            var card = CardGrid.AddCard(grid, data, false);
            // A card without a view is left out of the grid but does not stop the rest of the
            // list.
            if (card == null) continue;
            card.ShowCtnUnlock(false);
            card.AddChild(new ChallengeCardHandle(this, card)).Stretch();
            mCardViews.Add(card);
        }
        text_empty.ActiveSelf = mCardViews.Count == 0;
        // If tabs end at area 1 and index is 7, the cards of 7 are listed and mCurTab is 7, but
        // the first tab, the basic one, is highlighted.
        bool known = mTabs.Exists(t => t.Index == index);
        foreach (var (tabIndex, button) in mTabs)
            Theme.Restyle(button, tabIndex == index || (!known && tabIndex == mTabs[0].Index) ? ButtonStyle.Primary : ButtonStyle.Secondary);
        // The new views know nothing of earlier picks, so a card picked on another visit to the
        // tab gets its mark back here.
        RefreshPickedMarks();
    }

    private void RefreshPickedMarks()
    {
        // Goes through all the views rather than the clicked one, because a card listed twice
        // shares one pick and both views must show it.
        foreach (var view in mCardViews) view.ShowSelectState(IsPicked(view.CardType, view.Id));
    }

    private void RefreshSelectCountShow()
    {
        var counter = string.Format(CultureInfo.InvariantCulture, CounterFormat, mMinSelectCount, mMaxSelectCount, mCurSelectCount);
        text_selectCount.Text = counter;
        // The colour tells whether the deck is large enough: 19 picks are still muted, 20 turn
        // positive.
        text_selectCount.Color = mCurSelectCount >= mMinSelectCount ? Theme.Positive : Theme.TextMuted;
    }

    /// <summary>The board before the sign-in step cannot open: the button says why.</summary>
    private static void OnBtnLeaderboardClick()
    {
        if (LeaderboardManager.Instance.IsInitSuccess()) LeaderboardManager.Instance.OpenLeaderboard(false);
        else GameNoticeController.Instance.AddToastTip(LeaderboardManager.NotSignedInTip);
    }

    private void RefreshTicketShow()
    {
        text_useTicket.Text = mUseTicketCount.ToString(CultureInfo.InvariantCulture);
        // The first ticket only pays the way in, so 1 ticket shows +0 and 3 tickets show +2.
        text_addTurn.Text = string.Format(CultureInfo.InvariantCulture, "挑战回合数+{0}", mUseTicketCount - 1);
        img_minMark.ActiveSelf = mUseTicketCount == 1;
        // The tag stands for the fixed limit of ten, not for running out: with 4 tickets owned and
        // 4 chosen, plus is dimmed below but this tag stays hidden.
        img_maxMark.ActiveSelf = mUseTicketCount == MaxUseTicketCount;
        long owned = Arch.SendQuery(new GetChallengeTicketQuery());
        SetDimmed(btn_minus, mUseTicketCount <= 1);
        // Plus dims at the lower of the two limits: at 4 with 4 tickets owned, at 10 with 12
        // owned. With none owned it is dimmed from the start, although the count shows 1.
        SetDimmed(btn_plus, owned <= 0 || mUseTicketCount >= Math.Min(MaxUseTicketCount, owned));
    }

    /// <summary>
    /// Changes the opacity and sets no disabled state, so the click handlers keep their own limit
    /// checks and tips.
    /// </summary>
    private static void SetDimmed(Node button, bool dimmed)
    {
        button.HasOpacityGroup = true;
        button.Opacity = dimmed ? 0.45f : 1f;
    }
}
