/*
 * Builds the trade war table in code, keeps its labels in step with the game state and answers the
 * refill and draw pile buttons. BuildView must run first: it calls the Build methods, which fill
 * the node properties that the refresh, banner and roll methods write to. Card counts and turns
 * reach the screen through RefreshTextShow, revenue through RefreshCoinTextShow, which ends in the
 * target text and its progress bar. HideBanner and RollTotalPastTarget are coroutines that pause
 * for as long as their animation runs, so a calling sequence can wait on them. WhyNoRefill decides
 * both the refill button's disabled state and the toast a refused click shows.
 */
using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

// The table's screen: top bar, task card and numbers, the play zone with its two areas, the controls and the hand.
public abstract partial class BaseTradeWar
{
    // layout at the 1080 x 1920 reference, from the top edge down
    protected const float ScreenW = 1080;
    /// <summary>
    /// The bands are separate numbers that have to be moved together. The bar ends at 100 and the
    /// header starts at 108; the header ends at 108 + 302 = 410 and the play zone starts at 420.
    /// </summary>
    protected const float TopBarH = 100;
    protected const float HeaderTop = 108;
    protected const float HeaderH = 302;
    protected const float TaskScale = 0.9f;
    protected const float MiddleTop = 420;
    protected const float MiddleBottom = 1200;
    protected const float BuffStripTop = 420;
    /// <summary>
    /// With AreaH = 300 the strategy area ends at 830, just above StaffStripTop at 836. The staff
    /// area runs from 890 to 1190 and so stays inside MiddleBottom at 1200. Raising AreaH by more
    /// than 6 makes the first area run into the staff strip.
    /// </summary>
    protected const float BuffAreaTop = 530;
    protected const float StaffStripTop = 836;
    protected const float StaffAreaTop = 890;
    protected const float AreaW = 960;
    protected const float AreaH = 300;
    /// <summary>
    /// The controls end at 1222 + 140 = 1362, above the hand label at 1380. That label is 44 high
    /// and ends at 1424, 6 above HandTop.
    /// </summary>
    protected const float ControlsTop = 1222;
    protected const float ControlsH = 140;
    protected const float HandLabelTop = 1380;
    /// <summary>
    /// The hand runs to 1830 and the tray behind it to 1838, which leaves 82 units free at the
    /// bottom of the 1920 reference height.
    /// </summary>
    protected const float HandTop = 1430;
    protected const float HandH = 400;
    protected const float HeaderNumberSize = 76;
    protected const float TotalNumberSize = 96;
    private const float NumberShakeSeconds = 0.5f;
    /// <summary>
    /// Used both as the length of the fold tween and as the pause after it in HideBanner, so the
    /// banner is switched off when the fold has had its time.
    /// </summary>
    private const float BannerFoldSeconds = 0.25f;
    /// <summary>
    /// Shared by the counting tween and the pause that follows it in RollTotalPastTarget; the final
    /// value is written after that pause.
    /// </summary>
    private const float RollSeconds = 0.9f;
    /// <summary>Where the victory roll starts, as a share of the target.</summary>
    private const float RollStartShare = 0.8f;

    private static readonly Color32 DarkPanel = new(8, 14, 28, 165);
    private static readonly Color32 DarkPanelBorder = new(255, 255, 255, 36);
    private static readonly Color32 MultiColor = Color32.FromHex("#FF8A7A");
    private static readonly Color32 NumberOutline = new(40, 22, 0, 210);

    /// <summary>
    /// These properties are declared with null! and stay null until BuildView has run, so a refresh
    /// or banner call before that fails on the first node it touches. Only this class sets them;
    /// subclasses read them and change the nodes themselves.
    /// </summary>
    public Node ctn_top { get; private set; } = null!;
    public Node ctn_turn { get; private set; } = null!;
    public TextNode text_turnCount { get; private set; } = null!;
    public TextNode text_title { get; private set; } = null!;
    /// <summary>Where the run stands: this month of its months (the subclass fills it).</summary>
    public TextNode text_progress { get; private set; } = null!;
    public TextNode text_handCount { get; private set; } = null!;
    public Node ctn_task { get; private set; } = null!;
    public Node ctn_numbers { get; private set; } = null!;
    public TextNode text_baseRevenue { get; private set; } = null!;
    public TextNode text_multi { get; private set; } = null!;
    public TextNode text_totalRevenue { get; private set; } = null!;
    public TextNode text_target { get; private set; } = null!;
    public ImageNode img_progress { get; private set; } = null!;
    public Node ctn_middle { get; private set; } = null!;
    public Node ctn_buffArea { get; private set; } = null!;
    public Node ctn_staffArea { get; private set; } = null!;
    public TextNode text_buffAreaCount { get; private set; } = null!;
    public TextNode text_staffAreaCount { get; private set; } = null!;
    public Node ctn_stripRight { get; private set; } = null!;
    public Node ctn_compliance { get; private set; } = null!;
    public TextNode text_compliance { get; private set; } = null!;
    public ScaleAniBtn btn_drawPile { get; private set; } = null!;
    public TextNode text_drawCount { get; private set; } = null!;
    public ScaleAniBtn btn_addCard { get; private set; } = null!;
    public ScaleAniBtn btn_finishRound { get; private set; } = null!;
    public Node text_settling { get; private set; } = null!;
    public ImageNode img_trash { get; private set; } = null!;
    public Node img_trashEmpty { get; private set; } = null!;
    public Node img_trashFull { get; private set; } = null!;
    public ImageNode img_trashHighlight { get; private set; } = null!;
    public TextNode text_discardCount { get; private set; } = null!;
    public Node ctn_hand { get; private set; } = null!;
    /// <summary>Where a held card is drawn, above everything else on the table.</summary>
    public Node ctn_drag { get; private set; } = null!;

    /// <summary>Builds every element of the table; subclasses add theirs after calling it.</summary>
    protected virtual void BuildView()
    {
        // The background goes in first because later children are drawn over earlier ones; for the
        // same reason the banner is built after the areas, controls and hand it may cover.
        AddChild(Theme.Background());
        BuildTopBar();
        BuildHeader();
        BuildMiddle();
        BuildControls();
        BuildHand();
        BuildBanner();
        BuildPlayAids();
        // Added after the hand, the banner and the play aids, so that a card moved into it is
        // drawn over them. It stretches over the whole table.
        ctn_drag = AddChild(new Node("ctn_drag"));
        ctn_drag.Stretch();
    }

    public Node ctn_banner { get; private set; } = null!;
    public TextNode text_banner { get; private set; } = null!;

    private void BuildBanner()
    {
        // The band takes no raycasts, so while it is shown it does not catch touches meant for
        // what lies beneath it.
        var band = new ImageNode("ctn_banner")
        {
            Color = new Color32(10, 16, 32, 225), GradientBottom = new Color32(20, 30, 56, 225), BorderWidth = 3, BorderColor = Theme.Gold,
            ShadowColor = new Color32(0, 0, 0, 140), ShadowBlur = 30, ShadowOffset = new Vector2(0, 8), RaycastTarget = false,
        };
        // Centred on the play zone: (420 + 1200) / 2 - 110 = 700, so the 220 high band covers 700
        // to 920 around the middle at 810.
        ctn_banner = At(this, band, 0, (MiddleTop + MiddleBottom) / 2 - 110, ScreenW, 220);
        text_banner = ctn_banner.AddChild(Theme.Label("text_banner", "", 96, Theme.GoldLight, TextAlign.Center));
        text_banner.Stretch();
        text_banner.Wrap = false;
        text_banner.OutlineColor = NumberOutline;
        text_banner.OutlineWidth = 3;
        ctn_banner.ActiveSelf = false;
    }

    /// <summary>The outcome across the table, swept in.</summary>
    protected void ShowBanner(string text, bool won)
    {
        text_banner.Text = text;
        // The outcome is told by colour as well as by text: gold letters and border for a win, red
        // ones for a loss. Both are set on each call, so nothing carries over from an earlier
        // banner.
        text_banner.Color = won ? Theme.GoldLight : Color32.FromHex("#FF7B72");
        ((ImageNode)ctn_banner).BorderColor = won ? Theme.Gold : Theme.Danger;
        ctn_banner.ActiveSelf = true;
        // Starts as a thin line at full width and opens vertically. HideBanner folds it back to
        // the same 0.05 height.
        ctn_banner.LocalScale = new Vector2(1f, 0.05f);
        ctn_banner.TweenScale(Vector2.One, 0.3f).SetEase(Ease.OutBack);
        // The text is a child of the band, so its own scale multiplies with the band's. It starts
        // 0.1 s later and ends at 0.45 s, after the band has opened at 0.3 s.
        text_banner.LocalScale = new Vector2(0.6f);
        text_banner.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.1f);
        // Takes both turn buttons away while the outcome is shown. HideBanner does not bring them
        // back; NextTurn switches the finish button on again.
        btn_addCard.ActiveSelf = false;
        btn_finishRound.ActiveSelf = false;
    }

    /// <summary>The banner folds away; the sequence waits until it is gone.</summary>
    protected IEnumerator HideBanner()
    {
        // With no banner showing the coroutine ends at once, so a sequence can call it without
        // checking first and loses no time.
        if (!ctn_banner.ActiveSelf) yield break;
        // An opening tween that is still running would pull the scale the other way during the
        // fold, so it is stopped first.
        ctn_banner.KillTweens();
        ctn_banner.TweenScale(new Vector2(1f, 0.05f), BannerFoldSeconds).SetEase(Ease.InBack);
        yield return Pause(BannerFoldSeconds);
        // Switched off only after the pause; doing it earlier would cut the fold short, and
        // leaving it on would keep a thin line on the table.
        ctn_banner.ActiveSelf = false;
    }

    /// <summary>The total counts up from below the target, past it, to what was earned; the target lights up as it is passed.</summary>
    protected IEnumerator RollTotalPastTarget()
    {
        long target = mCurTask?.EnemyPrice ?? 0;
        long total = mCurTotalRevenue;
        // The upper bound is raised to at least 0 because Math.Clamp throws when its maximum is
        // below its minimum. With target 1000 and total 1300 the roll starts at 800; with total
        // 500 it starts at 500 and stays there; with total -50 it starts at 0 and counts down.
        long from = Math.Clamp((long)(target * RollStartShare), 0, Math.Max(0, total));
        double shown = from;
        // Remembers that the target was reached, so the colour change and the punch happen once
        // and are not restarted by each later step of the roll.
        bool passed = false;
        void Show(long value)
        {
            // Written straight to the node instead of through SetNumber, as the roll changes the
            // text many times and is its own animation.
            text_totalRevenue.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            ShowProgress(value, target);
            // Reaching the target exactly counts as passing it. With no task the target is 0, so
            // the very first call with 0 already lights it up.
            if (passed || value < target) return;
            passed = true;
            text_target.Color = Color32.FromHex("#7BE0A8");
            Punch(text_target, 1.3f);
        }
        Show(from);
        // The roll runs on a double, and each step is cut to a whole number for display: 1033.7
        // shows as 1033. OutCubic makes it fast at first and slow near the total.
        TweenExtensions.To(text_totalRevenue, () => shown, v => { shown = v; Show((long)v); }, total, RollSeconds).SetEase(Ease.OutCubic);
        yield return Pause(RollSeconds);
        // Writes the exact total once more, so the screen ends on the earned amount wherever the
        // last tween step landed.
        Show(total);
    }

    /// <summary>A node placed by its top-left corner on the screen, pivot in its centre.</summary>
    protected static T At<T>(Node parent, T node, float left, float top, float w, float h) where T : Node
    {
        parent.AddChild(node);
        // Turns top-left coordinates, with y counted downwards, into an offset from the parent's
        // top-left anchor to the node's centre, with y counted upwards. The banner at left 0, top
        // 700, size 1080 x 220 lands at (540, -810). Left and top are measured from the parent, so
        // they are screen positions only for direct children of the table.
        node.Place(0, 1, left + w / 2, -(top + h / 2), w, h);
        return node;
    }

    /// <summary>
    /// The shared look of the translucent panels. It lets touches through, and callers give it its
    /// size and place.
    /// </summary>
    private static ImageNode DarkBox(string name, float radius = 28) => new(name)
    {
        Color = DarkPanel, CornerRadius = radius, BorderWidth = 2, BorderColor = DarkPanelBorder, RaycastTarget = false,
    };

    private static TextNode Number(string name, float size, Color32 color)
    {
        // Starts as "0", the same text a zero revenue gives, so SetNumber sees no change on a
        // first refresh with 0 and does not shake it.
        var t = Theme.Label(name, "0", size, color, TextAlign.Center);
        t.Wrap = false;
        // Long values shrink to stay on one line in their box, but not below size 40.
        t.ShrinkToFit = true;
        t.MinFontSize = 40;
        t.OutlineColor = NumberOutline;
        t.OutlineWidth = 3;
        return t;
    }

    private void BuildTopBar()
    {
        // The items of the bar are children of this node and are placed relative to it; as it sits
        // at 0, 0, their numbers also read as screen positions.
        ctn_top = At(this, new ImageNode("ctn_top") { Color = new Color32(6, 12, 26, 140), RaycastTarget = false }, 0, 0, ScreenW, TopBarH);
        ctn_turn = At(ctn_top, DarkBox("ctn_turn", 34), Theme.Margin, 16, 272, 68);
        var turnLabel = ctn_turn.AddChild(Theme.Label("text_turnLabel", "剩余回合", 30, Theme.TextOnDarkSoft));
        turnLabel.Place(0, 0.5f, 26, 0, 140, 60, 0, 0.5f);
        turnLabel.Wrap = false;
        text_turnCount = ctn_turn.AddChild(Number("text_turnCount", 48, Theme.NumberOnDark));
        text_turnCount.Place(1, 0.5f, -22, 0, 90, 64, 1, 0.5f);
        text_title = At(ctn_top, Theme.Label("text_title", "商战", 44, Color32.White, TextAlign.Center), 340, 18, 400, 64);
        text_title.Wrap = false;
        text_title.ShrinkToFit = true;
        text_title.ShadowColor = new Color32(0, 0, 0, 120);
        // Mirrors the turn box: the same 272 x 68 size and the same margin, measured from the
        // right edge.
        var handInfo = At(ctn_top, DarkBox("ctn_handInfo", 34), ScreenW - Theme.Margin - 272, 16, 272, 68);
        text_progress = handInfo.AddChild(Theme.Label("text_progress", "", 30, Theme.TextOnDarkSoft, TextAlign.Center));
        text_progress.Stretch(12, 0, 12, 0);
        text_progress.Wrap = false;
        text_progress.ShrinkToFit = true;
    }

    private void BuildHeader()
    {
        ctn_task = At(this, new Node("ctn_task"), Theme.Margin, HeaderTop, BaseCard.ViewWidth * TaskScale, BaseCard.ViewHeight * TaskScale);
        // The numbers panel takes the width left between the scaled task card, a gap of 24 and the
        // right margin, so changing TaskScale or the card's width resizes it and the cells inside.
        float left = Theme.Margin + BaseCard.ViewWidth * TaskScale + 24;
        float w = ScreenW - Theme.Margin - left;
        ctn_numbers = At(this, DarkBox("ctn_numbers"), left, HeaderTop, w, HeaderH);

        // Two equal cells share the width left after 20 of padding on each side and 64 for the
        // times sign. For w = 664 a cell is 280: the first spans 20 to 300, the sign 300 to 364,
        // the second 364 to 644.
        float cell = (w - 40 - 64) / 2;
        var baseBox = At(ctn_numbers, new Node("ctn_baseRevenue"), 20, 14, cell, 128);
        var baseLabel = baseBox.AddChild(Theme.Label("text_baseLabel", "收益", 28, Theme.TextOnDarkSoft, TextAlign.Center));
        baseLabel.Place(0.5f, 1, 0, 0, cell, 36, 0.5f, 1);
        text_baseRevenue = baseBox.AddChild(Number("text_baseRevenue", HeaderNumberSize, Theme.NumberOnDark));
        text_baseRevenue.Place(0.5f, 0, 0, 0, cell, 92, 0.5f, 0);
        var times = At(ctn_numbers, Theme.Label("text_times", "×", 60, Theme.TextOnDarkSoft, TextAlign.Center), 20 + cell, 40, 64, 100);
        times.Wrap = false;
        var multiBox = At(ctn_numbers, new Node("ctn_multi"), 20 + cell + 64, 14, cell, 128);
        var multiLabel = multiBox.AddChild(Theme.Label("text_multiLabel", "效益", 28, Theme.TextOnDarkSoft, TextAlign.Center));
        multiLabel.Place(0.5f, 1, 0, 0, cell, 36, 0.5f, 1);
        text_multi = multiBox.AddChild(Number("text_multi", HeaderNumberSize, MultiColor));
        text_multi.Place(0.5f, 0, 0, 0, cell, 92, 0.5f, 0);

        var line = At(ctn_numbers, new ImageNode("img_line") { Color = new Color32(255, 255, 255, 30), RaycastTarget = false }, 24, 150, w - 48, 2);
        line.CornerRadius = 1;
        var totalLabel = At(ctn_numbers, Theme.Label("text_totalLabel", "总收益", 28, Theme.TextOnDarkSoft), 28, 160, 200, 36);
        totalLabel.Wrap = false;
        text_totalRevenue = At(ctn_numbers, Number("text_totalRevenue", TotalNumberSize, Theme.NumberOnDark), 20, 178, w - 40, 80);
        // Only this dark track has a fixed size. The bar stretches over it and ShowProgress
        // changes its FillAmount, so progress needs no resizing.
        var barBg = At(ctn_numbers, new ImageNode("img_progressBg") { Color = new Color32(0, 0, 0, 120), CornerRadius = 9, RaycastTarget = false }, 28, 262, w - 56, 18);
        img_progress = barBg.AddChild(new ImageNode("img_progress") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 9, RaycastTarget = false, FillAmount = 0 });
        img_progress.Stretch();
        // The right-aligned box ends at w - 28, the same edge as the progress track below, and
        // shares its row with the total's caption on the left.
        text_target = At(ctn_numbers, Theme.Label("text_target", "", 26, Theme.TextOnDarkSoft, TextAlign.Right), w - 28 - 400, 160, 400, 36);
        text_target.Wrap = false;
        text_target.ShrinkToFit = true;
    }

    private void BuildMiddle()
    {
        // Spans the whole play zone, but the two areas are children of the table itself, so moving
        // or hiding this node leaves them where they are.
        ctn_middle = At(this, new Node("ctn_middle"), 0, MiddleTop, ScreenW, MiddleBottom - MiddleTop);
        float areaLeft = (ScreenW - AreaW) / 2;
        (ctn_buffArea, text_buffAreaCount) = BuildArea("ctn_buffArea", "text_buffAreaCount", "策略区", "拖入策略卡", Theme.StrategyFrame, areaLeft, BuffStripTop, BuffAreaTop);
        (ctn_staffArea, text_staffAreaCount) = BuildArea("ctn_staffArea", "text_staffAreaCount", "员工区", "拖入员工卡", Theme.StaffFrame, areaLeft, StaffStripTop, StaffAreaTop);

        // the right end of the strategy strip holds the restricted-area notes
        ctn_stripRight = At(this, new HorizontalLayout("ctn_stripRight") { Spacing = 16, ChildAlignment = ChildAlignment.MiddleRight }, ScreenW - Theme.Margin - 640, BuffStripTop + 50, 640, 56);
        // Only the look is set here. InitCtnComplianceShow hides the panel, and
        // RefreshComplianceText changes its text and border but not its visibility.
        ctn_compliance = ctn_stripRight.AddChild(new ImageNode("ctn_compliance") { Color = DarkPanel, CornerRadius = 28, BorderWidth = 2, BorderColor = Color32.FromHex("#3FB07F"), RaycastTarget = false });
        ctn_compliance.SetSize(220, 56);
        text_compliance = ctn_compliance.AddChild(Theme.Label("text_compliance", "合规值:0", 30, Color32.White, TextAlign.Center));
        text_compliance.Stretch(10, 0, 10, 0);
        text_compliance.Wrap = false;
        text_compliance.ShrinkToFit = true;
    }

    private (Node Area, TextNode Count) BuildArea(string name, string countName, string title, string hint, Color32 tint, float left, float stripTop, float areaTop)
    {
        // name[4..] drops the "ctn_" prefix, so "ctn_buffArea" gives "text_buffAreaTitle". A name
        // passed in has to carry a prefix of exactly four characters, or the derived names come
        // out cut wrongly.
        var label = At(this, Theme.Label("text_" + name[4..] + "Title", title, 36, Color32.White), left + 8, areaTop - 54, 150, 50);
        label.Wrap = false;
        var dot = At(this, new ImageNode("img_" + name[4..] + "Dot") { Color = tint, CornerRadius = 8, RaycastTarget = false }, left - 12, areaTop - 40, 8, 24);
        dot.CornerRadius = 4;
        // The text here only lasts until the first refresh; RefreshRowLabels then writes the real
        // count and limit.
        var count = At(this, Theme.Label(countName, "0/4", 30, Theme.TextOnDarkSoft), left + 128, areaTop - 50, 120, 44);
        count.Wrap = false;
        var area = At(this, new ImageNode(name)
        {
            Color = new Color32(255, 255, 255, 16), GradientBottom = new Color32(255, 255, 255, 8), CornerRadius = 24,
            BorderWidth = 2, BorderColor = Color32.Lerp(tint, Color32.White, 0.3f).MultiplyAlpha(0.45f), RaycastTarget = false,
        }, left, areaTop, AreaW, AreaH);
        var glow = area.AddChild(new ImageNode("img_resolveGlow")
        {
            Color = new Color32(255, 214, 102, 60), CornerRadius = 22, BorderWidth = 4, BorderColor = Theme.GoldLight,
            ShadowColor = new Color32(255, 196, 64, 170), ShadowBlur = 34, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        // Sized to a played card enlarged by ResolveLift plus 16, so a rim of 8 shows on each side
        // of a card raised by that factor.
        glow.Place(0.5f, 0.5f, 0, 0, BaseCard.ViewWidth * BaseCard.PlayScale * ResolveLift + 16, BaseCard.ViewHeight * BaseCard.PlayScale * ResolveLift + 16);
        glow.ActiveSelf = false;
        float slot = AreaW / AreaCapacity;
        for (int i = 0; i < AreaCapacity; i++)
        {
            var well = area.AddChild(new ImageNode("img_slot" + i)
            {
                Color = new Color32(0, 0, 0, 40), CornerRadius = 16, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 22), RaycastTarget = false,
            });
            // Offsets count from the area's centre. With four slots each is 960 / 4 = 240 wide,
            // and the centres fall at -360, -120, 120 and 360.
            well.Place(0.5f, 0.5f, slot / 2 + slot * i - AreaW / 2, 0, BaseCard.ViewWidth * BaseCard.PlayScale, BaseCard.ViewHeight * BaseCard.PlayScale);
        }
        // The glow was added before the slot frames, so it is moved behind them in child order to
        // be drawn on top. The drop glow and the hint are added later and end up above it.
        glow.SetAsLastSibling();
        area.AddChild(DropGlow(tint));
        // SetHint looks this node up by the name "text_hint". Under another name the hint would
        // stay on screen when cards lie in the area, with no error.
        var hintText = area.AddChild(Theme.Label("text_hint", hint, 32, new Color32(255, 255, 255, 70), TextAlign.Center));
        hintText.Place(0.5f, 0.5f, 0, 0, 400, 50);
        hintText.Wrap = false;
        return (area, count);
    }

    private void BuildControls()
    {
        btn_drawPile = At(this, new ScaleAniBtn("btn_drawPile"), Theme.Margin, ControlsTop, 170, ControlsH);
        for (int i = 0; i < 3; i++)
        {
            var back = btn_drawPile.AddChild(CardBack("img_cardBack" + i));
            // Each back sits 8 further right and 6 lower than the one before, at (-8, 6), (0, 0)
            // and (8, -6), which gives the look of a stack.
            back.Place(0.5f, 0.5f, -8 + i * 8, 6 - i * 6, 90, 126);
        }
        var deckLabel = btn_drawPile.AddChild(Theme.Label("text_drawLabel", "牌库", 26, Color32.White, TextAlign.Center));
        deckLabel.Place(0.5f, 0, 0, -6, 120, 34, 0.5f, 0);
        deckLabel.OutlineColor = new Color32(0, 0, 0, 160);
        var drawBadge = btn_drawPile.AddChild(Badge("img_drawBadge", Theme.Gold));
        drawBadge.Place(1, 1, -4, 6, 64, 64, 1, 1);
        text_drawCount = drawBadge.AddChild(BadgeText("text_drawCount"));
        btn_drawPile.OnClick += OnBtnDrawPileClick;

        btn_addCard = At(this, Theme.Button("btn_addCard", "补充手牌", ButtonStyle.Secondary, 250, 112), 244, ControlsTop + 14, 250, 112);
        // The handler is virtual, so a subclass that overrides it gets the click without wiring
        // the button again.
        btn_addCard.OnClick += OnBtnAddCardClick;
        btn_finishRound = At(this, Theme.Button("btn_finishRound", "结束回合", ButtonStyle.Primary, 340, 112), 516, ControlsTop + 14, 340, 112);
        btn_finishRound.OnClick += OnBtnFinishRoundClick;
        // Lies on exactly the same rectangle as the finish button, so the two are meant to be
        // shown in turn; it starts hidden.
        text_settling = At(this, new ImageNode("text_settling") { Color = DarkPanel, CornerRadius = 32, BorderWidth = 2, BorderColor = Theme.Gold, RaycastTarget = false }, 516, ControlsTop + 14, 340, 112);
        var settlingText = text_settling.AddChild(Theme.Label("text_settlingLabel", "结算中…", Theme.ButtonSize, Theme.GoldLight, TextAlign.Center));
        settlingText.Stretch();
        settlingText.Wrap = false;
        text_settling.ActiveSelf = false;

        // The highlight, both bins, the label and the badge are children of this node, so
        // PunchDiscardPile scales them as one.
        img_trash = At(this, new ImageNode("img_trash") { Visible = false, RaycastTarget = false }, ScreenW - Theme.Margin - 170, ControlsTop, 170, ControlsH);
        img_trashHighlight = img_trash.AddChild(new ImageNode("img_trashHighlight")
        {
            Color = new Color32(242, 178, 51, 40), CornerRadius = 26, BorderWidth = 5, BorderColor = Theme.GoldLight,
            ShadowColor = new Color32(242, 178, 51, 150), ShadowBlur = 22, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        });
        img_trashHighlight.Stretch(-6, -6, -6, -6);
        img_trashHighlight.ActiveSelf = false;
        img_trashEmpty = img_trash.AddChild(Bin("img_trashEmpty", false));
        img_trashEmpty.Stretch();
        img_trashFull = img_trash.AddChild(Bin("img_trashFull", true));
        img_trashFull.Stretch();
        // Matches the badge's starting "0". From then on RefreshTextShow switches the two bins as
        // a pair, so that exactly one is active.
        img_trashFull.ActiveSelf = false;
        var trashLabel = img_trash.AddChild(Theme.Label("text_trashLabel", "弃牌", 26, Color32.White, TextAlign.Center));
        trashLabel.Place(0.5f, 0, 0, -6, 120, 34, 0.5f, 0);
        trashLabel.OutlineColor = new Color32(0, 0, 0, 160);
        var discardBadge = img_trash.AddChild(Badge("img_discardBadge", Theme.Slate));
        discardBadge.Place(1, 1, -4, 6, 64, 64, 1, 1);
        text_discardCount = discardBadge.AddChild(BadgeText("text_discardCount"));
    }

    private void BuildHand()
    {
        text_handCount = At(this, Theme.Label("text_handCount", "手牌", 32, Theme.TextOnDarkSoft), Theme.Margin + 8, HandLabelTop, 400, 44);
        text_handCount.Wrap = false;
        // The tray reaches 8 above and below the hand and 16 past it on each side. Cards are not
        // its children: ctn_hand is added to the table after it and is therefore drawn on top.
        var tray = At(this, new ImageNode("img_handTray")
        {
            Color = new Color32(0, 0, 0, 60), GradientBottom = new Color32(0, 0, 0, 110), CornerRadius = 32, BorderWidth = 2,
            BorderColor = new Color32(255, 255, 255, 26), RaycastTarget = false,
        }, Theme.Margin - 16, HandTop - 8, ScreenW - 2 * Theme.Margin + 32, HandH + 16);
        tray.Name = "img_handTray";
        tray.AddChild(DropGlow(Theme.Gold));
        ctn_hand = At(this, new Node("ctn_hand"), Theme.Margin, HandTop, ScreenW - 2 * Theme.Margin, HandH);
    }

    /// <summary>The frame a place lights up with while a card held over it may be dropped there.</summary>
    private static ImageNode DropGlow(Color32 tint)
    {
        var glow = new ImageNode(DropGlowName)
        {
            Color = Color32.Lerp(tint, Color32.White, 0.4f).MultiplyAlpha(0.16f), CornerRadius = 26, BorderWidth = 4, BorderColor = Color32.Lerp(tint, Color32.White, 0.45f),
            ShadowColor = tint.MultiplyAlpha(0.7f), ShadowBlur = 26, ShadowOffset = Vector2.Zero, RaycastTarget = false,
        };
        // Negative insets let the frame reach 4 units beyond its parent on every side, so it
        // surrounds the place instead of covering its border.
        glow.Stretch(-4, -4, -4, -4);
        glow.ActiveSelf = false;
        return glow;
    }

    /// <summary>
    /// The same name is used in both areas and in the hand tray, so one lookup under the place in
    /// question finds its glow.
    /// </summary>
    public const string DropGlowName = "img_dropGlow";

    private static ImageNode CardBack(string name)
    {
        var back = new ImageNode(name)
        {
            Color = Color32.FromHex("#2C4A7E"), GradientBottom = Color32.FromHex("#16284A"), CornerRadius = 12, BorderWidth = 3,
            BorderColor = Theme.Gold, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        };
        var inner = back.AddChild(new ImageNode("img_inner") { Color = Color32.Transparent, CornerRadius = 8, BorderWidth = 2, BorderColor = new Color32(242, 178, 51, 120), RaycastTarget = false });
        inner.Stretch(8, 8, 8, 8);
        // the back's emblem: a gold lozenge with a ring at its heart, over a fine lattice
        for (int i = -1; i <= 1; i++)
        {
            var bar = back.AddChild(new ImageNode("img_lattice" + (i + 1)) { Color = new Color32(242, 178, 51, 40), RaycastTarget = false });
            // Three upright bars, 3 wide and 100 high, at x -22, 0 and 22. The lozenge and ring
            // are added after them and cover their middle.
            bar.Place(0.5f, 0.5f, i * 22, 0, 3, 100);
        }
        var lozenge = back.AddChild(new ImageNode("img_lozenge")
        {
            Color = Color32.FromHex("#1E3A66"), GradientBottom = Color32.FromHex("#16284A"), CornerRadius = 6, BorderWidth = 3, BorderColor = Theme.Gold, RaycastTarget = false,
        });
        lozenge.Place(0.5f, 0.5f, 0, 0, 44, 44);
        // Turned by 45 degrees, the 44 square becomes a diamond about 62 from tip to tip.
        lozenge.Rotation = 45;
        var ring = back.AddChild(new ImageNode("img_ring") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 9, RaycastTarget = false });
        ring.Place(0.5f, 0.5f, 0, 0, 18, 18);
        return back;
    }

    private static Node Bin(string name, bool full)
    {
        var bin = new Node(name);
        if (full)
            for (int i = 0; i < 3; i++)
            {
                var sheet = bin.AddChild(new ImageNode("img_sheet" + i) { Color = Theme.Cream, CornerRadius = 4, BorderWidth = 1.5f, BorderColor = Theme.CreamBorder, RaycastTarget = false });
                // The sheets fan out at x -20, 0 and 20, turned by -18, 0 and 18 degrees, with the
                // middle one 8 higher. They are added before the body, which hides their lower
                // part: its top is at 40, while the middle sheet reaches from 14 to 62.
                sheet.Place(0.5f, 0.5f, -20 + i * 20, 30 + (i == 1 ? 8 : 0), 34, 48);
                sheet.Rotation = -18 + i * 18;
            }
        var body = bin.AddChild(new ImageNode("img_binBody")
        {
            Color = Theme.SlateLight, GradientBottom = Color32.FromHex("#25314A"), CornerRadius = 12, BorderWidth = 2,
            BorderColor = new Color32(255, 255, 255, 60), ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4), RaycastTarget = false,
        });
        body.Place(0.5f, 0.5f, 0, -2, 84, 84);
        for (int i = 0; i < 3; i++)
        {
            var rib = body.AddChild(new ImageNode("img_rib" + i) { Color = new Color32(255, 255, 255, 40), CornerRadius = 3, RaycastTarget = false });
            rib.Place(0.5f, 0.5f, -22 + i * 22, -4, 6, 56);
        }
        var lid = bin.AddChild(new ImageNode("img_binLid") { Color = Color32.FromHex("#6F82A8"), GradientBottom = Theme.SlateLight, CornerRadius = 6, RaycastTarget = false });
        // On a full bin the lid sits 4 higher and is tilted, as if the paper pushed it up.
        lid.Place(0.5f, 0.5f, 0, full ? 50 : 46, 100, 14);
        if (full) lid.Rotation = 8;
        return bin;
    }

    /// <summary>
    /// The corner radius of 32 is half of the 64 x 64 size that callers give it, which makes the
    /// badge a circle; another size needs another radius.
    /// </summary>
    private static ImageNode Badge(string name, Color32 color) => new(name)
    {
        Color = Color32.Lerp(color, Color32.White, 0.15f), GradientBottom = color, CornerRadius = 32, BorderWidth = 3, BorderColor = Color32.White,
        ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 6, ShadowOffset = new Vector2(0, 3), RaycastTarget = false,
    };

    private static TextNode BadgeText(string name)
    {
        var t = Theme.Label(name, "0", 32, Color32.White, TextAlign.Center);
        t.Stretch(4, 0, 4, 2);
        t.Wrap = false;
        t.ShrinkToFit = true;
        t.OutlineColor = new Color32(0, 0, 0, 110);
        return t;
    }

    // ---- texts ----

    /// <summary>Draw pile, discard pile and turn counts, and the empty or full bin.</summary>
    public void RefreshTextShow()
    {
        text_drawCount.Text = mDrawCount.ToString();
        // the pile holds what was discarded and what was played and spent
        int pile = DiscardPileCount;
        text_discardCount.Text = pile.ToString();
        text_turnCount.Text = mActionTurnCount.ToString();
        text_turnCount.Color = mActionTurnCount <= 0 ? Theme.Danger : Theme.NumberOnDark;
        // Both tests use the count read once above, so the number on the badge and the bin shown
        // cannot disagree.
        img_trashEmpty.ActiveSelf = pile <= 0;
        img_trashFull.ActiveSelf = pile > 0;
        // The same rule that refuses a click also greys the button. It depends on the draw list,
        // the hand count and the hand limit, so a change to any of them needs another refresh.
        btn_addCard.Disabled = WhyNoRefill() != null;
        RefreshRowLabels();
    }

    /// <summary>The counts beside the hand and the play areas.</summary>
    private void RefreshRowLabels()
    {
        // The label is null until BuildHand has run. The area labels and hints are made earlier,
        // in BuildMiddle, so this one test covers the nodes used below.
        if (text_handCount == null) return;
        text_handCount.Text = "手牌 " + mCurCardCount + "/" + mCardMaxCount;
        // A hand can hold more than its limit: 8/7 shows in gold, while 7/7 keeps the soft colour.
        text_handCount.Color = mCurCardCount > mCardMaxCount ? Theme.GoldLight : Theme.TextOnDarkSoft;
        text_buffAreaCount.Text = mBuffAreaCards.Count + "/" + mBuffCardAreaMaxCount;
        text_staffAreaCount.Text = mStaffAreaCards.Count + "/" + mStaffCardAreaMaxCount;
        SetHint(ctn_buffArea, mBuffAreaCards.Count == 0);
        SetHint(ctn_staffArea, mStaffAreaCards.Count == 0);
    }

    private static void SetHint(Node area, bool show)
    {
        // An area without a hint node is passed over quietly.
        if (area.Find("text_hint") is { } hint) hint.ActiveSelf = show;
    }

    /// <summary>The three numbers; a number that changed shakes.</summary>
    public void RefreshCoinTextShow()
    {
        SetNumber(text_baseRevenue, mCurBaseRevenue.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        SetNumber(text_multi, MultiText(mCurMulti), true);
        // The total changes without a shake; its own effect is the roll past the target.
        SetNumber(text_totalRevenue, mCurTotalRevenue.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        RefreshTargetShow();
    }

    /// <summary>How close the total is to the opponent's target.</summary>
    protected virtual void RefreshTargetShow()
    {
        // Without a task the target counts as 0, which ShowProgress draws as a full bar.
        long target = mCurTask?.EnemyPrice ?? 0;
        text_target.Text = "目标 " + target;
        ShowProgress(mCurTotalRevenue, target);
    }

    private void ShowProgress(long total, long target)
    {
        // A target of 0 or less gives a full bar and avoids dividing by zero. The cast to double
        // keeps the fraction: 750 of 1000 gives 0.75, where whole-number division would give 0. A
        // negative total is held at 0 and one above the target at 1.
        float share = target <= 0 ? 1f : (float)Math.Clamp((double)total / target, 0, 1);
        img_progress.FillAmount = share;
        img_progress.Color = share >= 1 ? Color32.FromHex("#7BE0A8") : Theme.GoldLight;
        img_progress.GradientBottom = share >= 1 ? Theme.Positive : Theme.Gold;
    }

    /// <summary>The discard pile takes cards in: it bounces once.</summary>
    protected void PunchDiscardPile()
    {
        Punch(img_trash, 1.15f);
    }

    // a pop without the shake's random source, which the run's own draws share
    private static void Punch(Node node, float scale)
    {
        // Stops a pop still under way and goes back to full size, so quick repeats each start from
        // 1 and do not build on a swollen node.
        node.KillTweens(true);
        node.LocalScale = Vector2.One;
        var seq = TweenExtensions.Sequence(node);
        // The sequence swells the node in 0.1 s and then settles it in 0.2 s; OutBack dips
        // slightly below 1 before coming to rest.
        seq.Append(node.TweenScale(scale, 0.1f).SetEase(Ease.OutQuad));
        seq.Append(node.TweenScale(1f, 0.2f).SetEase(Ease.OutBack));
    }

    private static void SetNumber(TextNode text, string value, bool shake)
    {
        // Refreshes come often and mostly for other reasons, so an unchanged text returns here and
        // only a real change shakes.
        if (text.Text == value) return;
        text.Text = value;
        if (!shake) return;
        text.KillTweens(true);
        // A shake cut off midway can leave an odd scale, so the node is put back to 1 before the
        // next one starts.
        text.LocalScale = Vector2.One;
        text.TweenShakeScale(NumberShakeSeconds, 0.18f, 14);
    }

    /// <summary>Hides the compliance panel.</summary>
    protected void InitCtnComplianceShow() => ctn_compliance.ActiveSelf = false;

    protected void RefreshComplianceText()
    {
        int c = mTradeExtraData.CurCompliance;
        // Zero counts as compliant and shows green; only values below zero turn the number and the
        // border red.
        var color = c < 0 ? "#FF6B6B" : "#5BE39B";
        text_compliance.Text = "合规值:<color=" + color + ">" + c + "</color>";
        if (ctn_compliance is ImageNode box) box.BorderColor = c < 0 ? Theme.Danger : Theme.Positive;
    }

    // ---- buttons ----

    /// <summary>Tops the hand up from the draw pile, as often as the player likes.</summary>
    public virtual void OnBtnAddCardClick()
    {
        // A click while the table is busy is dropped without a word, unlike a refused refill,
        // which gets a toast.
        if (IsBusy) return;
        if (WhyNoRefill() is { } tip)
        {
            Toast(tip);
            return;
        }
        RefreshTextShow();
        RefreshCardPile();
    }

    /// <summary>
    /// An empty draw pile is tested before the hand limit, so when both apply the player reads this
    /// text. A hand at 7/7 or 8/7 with cards left in the pile gets the other one.
    /// </summary>
    public const string DrawPileEmptyTip = "牌库已空，无法补充手牌";
    public const string HandAtLimitTip = "手牌已达上限";

    /// <summary>Why the hand cannot be topped up now (its toast), or null when it can.</summary>
    private string? WhyNoRefill() =>
        mDrawCardList.Count == 0 ? DrawPileEmptyTip : mCurCardCount >= mCardMaxCount ? HandAtLimitTip : null;

    /// <summary>The draw pile's cards, through the card screens.</summary>
    public void OnBtnDrawPileClick()
    {
        if (IsBusy) return;
        // The panel receives a new list, so sorting or removing entries there does not disturb the
        // order of the draw pile.
        TradeWarPanelsSetup.OpenCardSet(new ShowCardSetPanelData { CardDataList = new List<CardData>(mDrawCardList) });
    }
}
