/*
 * Builds the result dialog in code and fills it from a ResultPanelData at each opening. BuildView
 * creates the header, rows, bar and buttons and keeps the nodes in properties, so it has to run
 * before OnOpen. OnOpen resets the flags, lets InitView write the values and then starts
 * PlaySequence, which walks mRows. The confirm button and OnClose both lead to Leave, and
 * mIsLeaving keeps the second of them from switching the scene again.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The end of a run: victory or failure, the area and difficulty, the score line by line (each row fades
/// in after the last), the inspiration bar that opens at the end, the double payout through an ad, and
/// the way back to the plan office. The payout was credited before this screen opened.
/// </summary>
public sealed partial class ResultPanel : UIPanel
{
    // layout, in the box's units (y from its top)
    private const float BoxWidth = 940;
    private const float BoxHeight = 1640;
    private const float HeaderHeight = 330;
    private const float RowTop = 400;
    private const float RowHeight = 104;
    private const float RowGap = 12;
    private const float RowWidth = 844;
    /// <summary>
    /// The 7 is the number of rows in BuildRows and has to change with it: 400 + 7 * 116 + 14 puts
    /// the bar at 1226.
    /// </summary>
    private const float BarTop = RowTop + 7 * (RowHeight + RowGap) + 14;
    private const float BarWidth = 844;
    private const float BarHeight = 118;
    /// <summary>
    /// Measured up from the box's bottom edge, unlike the tops above. With buttons 124 high their
    /// upper edge lies at 1640 - 70 - 124 = 1446, which is 102 below the bar's end at 1344.
    /// </summary>
    private const float ButtonsBottom = 70;
    private const float SeedChipWidth = 320;
    private const float ScoreLineSize = 34;
    public const string SeedLabel = "种子 ";

    public const string WinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/win.ogg";
    public const string LoseSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/lose.ogg";
    private const string RowSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/card_down.ogg";
    private const string CoinSound = "Assets/AssetsPackage/Art/Audio/SoundEffects/coin.ogg";

    public const float RowFadeDuration = 0.5f;
    /// <summary>
    /// Equal to the fade time, so one row is fully shown when the next begins. Seven rows take 3.5
    /// seconds and the bar another 0.5, so taps are held back for about 4 seconds.
    /// </summary>
    public const float RowInterval = 0.5f;
    public const float MaskOpenDuration = 0.5f;
    /// <summary>How much of the inspiration bar's right side is hidden until the rows are shown.</summary>
    public const float MaskHidden = 600;

    private ResultPanelData? mData;
    /// <summary>
    /// Set when the reward arrives, not when the ad is started, so an ad that brings no reward
    /// leaves the button usable.
    /// </summary>
    private bool mIsWatchedAd;
    /// <summary>
    /// Set by Leave and cleared by the next OnOpen. It turns away a second confirm, a late ad
    /// reward and the extra Leave that OnClose would otherwise start.
    /// </summary>
    private bool mIsLeaving;
    /// <summary>
    /// True while this panel holds its one count in the UI root's click block; it tells
    /// ReleaseBlock whether there is anything to give back.
    /// </summary>
    private bool mIsBlocking;
    /// <summary>
    /// Not null while the reveal runs; IsPlayingSequence reads nothing else.
    /// </summary>
    private Coroutine? mSequence;
    /// <summary>
    /// The rows from top to bottom, which is also the order in which Sequence reveals them.
    /// </summary>
    private Node[] mRows = Array.Empty<Node>();
    /// <summary>
    /// The total row's caption, kept so that EvenScoreLines can size it with the other lines.
    /// </summary>
    private TextNode mTotalDes = null!;

    // the payout is already credited; the screen is left by its confirm, which also says where the player goes
    public override bool MustAnswer => true;

    public ResultPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
    }

    public ImageNode img_victoryBg { get; private set; } = null!;
    public ImageNode img_failBg { get; private set; } = null!;
    public TextNode text_victoryTitle { get; private set; } = null!;
    public TextNode text_failTitle { get; private set; } = null!;
    public TextNode text_scopeArea { get; private set; } = null!;
    public TextNode text_gameLevel { get; private set; } = null!;
    /// <summary>The run's seed code, to replay or share it; hidden for a run from before runs had one.</summary>
    public TextNode text_seed { get; private set; } = null!;
    public TextNode text_buffDes { get; private set; } = null!;
    public TextNode text_buffScore { get; private set; } = null!;
    public TextNode text_staffDes { get; private set; } = null!;
    public TextNode text_staffScore { get; private set; } = null!;
    public TextNode text_cultureDes { get; private set; } = null!;
    public TextNode text_cultureScore { get; private set; } = null!;
    public TextNode text_tradeDes { get; private set; } = null!;
    public TextNode text_tradeScore { get; private set; } = null!;
    public TextNode text_coinDes { get; private set; } = null!;
    public TextNode text_coinScore { get; private set; } = null!;
    public TextNode text_efficiency { get; private set; } = null!;
    /// <summary>What the multiplier is made of: the outcome's base and each bonus.</summary>
    public TextNode text_efficiencyDes { get; private set; } = null!;
    public TextNode text_totalScore { get; private set; } = null!;
    public TextNode text_inspiration { get; private set; } = null!;
    /// <summary>The clipping window over the inspiration bar.</summary>
    public Node ctn_inspireMask { get; private set; } = null!;
    public ScaleAniBtn btn_doubleAd { get; private set; } = null!;
    public ScaleAniBtn btn_confirm { get; private set; } = null!;
    /// <summary>Opens this run's review over the result; shown only when the run was kept in the history.</summary>
    public ScaleAniBtn btn_review { get; private set; } = null!;

    public bool IsWatchedAd => mIsWatchedAd;
    /// <summary>The rows' fade-in and the bar's opening are still running.</summary>
    public bool IsPlayingSequence => mSequence != null;

    /// <summary>
    /// Creates the nodes with their fixed captions; the texts that depend on the run stay empty
    /// until InitView. The dimming layer is added before the box so that the box lies over it.
    /// </summary>
    protected internal override void BuildView()
    {
        var dim = AddChild(new ImageNode("img_dim") { Color = Theme.Overlay });
        dim.Stretch();
        var box = AddChild(Theme.PanelBox("ctn_box"));
        box.Place(0.5f, 0.5f, 0, 0, BoxWidth, BoxHeight);
        scaleContainer = box;
        IsModal = true;
        DialogBox = box;
        BuildHeader(box);
        BuildRows(box);
        BuildBar(box);
        BuildButtons(box);
    }

    private void BuildHeader(Node box)
    {
        // The victory and failure backgrounds fill the same rectangle, and InitView activates one
        // of them. Each title is a child of its background, so it appears and disappears with it.
        img_victoryBg = MetaLayout.Top(box, new ImageNode("img_victoryBg")
        {
            Color = Color32.FromHex("#FFD36A"), GradientBottom = Color32.FromHex("#E59A1C"), CornerRadius = Theme.PanelRadius, RaycastTarget = false,
        }, 0, 0, BoxWidth, HeaderHeight);
        img_failBg = MetaLayout.Top(box, new ImageNode("img_failBg")
        {
            Color = Color32.FromHex("#5A6A8A"), GradientBottom = Color32.FromHex("#2E3A52"), CornerRadius = Theme.PanelRadius, RaycastTarget = false,
        }, 0, 0, BoxWidth, HeaderHeight);
        foreach (var bg in new[] { img_victoryBg, img_failBg })
        {
            // a soft light behind the title and a seam where the header meets the cream body
            var glow = bg.AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, ShadowColor = new Color32(255, 255, 255, 70), ShadowBlur = 160, CornerRadius = 200, RaycastTarget = false });
            glow.Place(0.5f, 0.5f, 0, 30, 420, 140);
            // square bottom corners where the header meets the cream body
            var seam = bg.AddChild(new ImageNode("img_seam") { Color = bg.GradientBottom ?? bg.Color, RaycastTarget = false });
            // As high as the corner radius, so it covers the whole curve of both lower corners,
            // and in the gradient's bottom colour, so it does not stand out.
            seam.Place(0.5f, 0, 0, 0, BoxWidth, Theme.PanelRadius, 0.5f, 0);
        }
        text_victoryTitle = TitleText(img_victoryBg, "text_victoryTitle", "创业成功", Theme.TextDark, new Color32(255, 245, 210, 200));
        text_failTitle = TitleText(img_failBg, "text_failTitle", "创业失败", Color32.White, new Color32(0, 0, 0, 120));

        // The chips fill this width exactly: 220 + 220 + 320 plus two gaps of 20 make 800.
        // Widening a chip means widening the layout too.
        var chips = MetaLayout.Top(box, new HorizontalLayout("ctn_chips") { Spacing = 20, ChildAlignment = ChildAlignment.MiddleCenter }, 0, HeaderHeight - 100, 800, 68);
        text_scopeArea = Chip(chips, "img_scopeArea", "text_scopeArea", Theme.Slate);
        text_gameLevel = Chip(chips, "img_gameLevel", "text_gameLevel", Theme.Danger);
        text_seed = Chip(chips, "img_seed", "text_seed", Theme.Slate, SeedChipWidth);
    }

    private static TextNode TitleText(Node bg, string name, string text, Color32 color, Color32 outline)
    {
        var t = bg.AddChild(Theme.Label(name, text, 88, color, TextAlign.Center));
        t.Place(0.5f, 1, 0, -54, 800, 120, 0.5f, 1);
        t.Wrap = false;
        t.OutlineColor = outline;
        t.OutlineWidth = 3;
        return t;
    }

    /// <summary>
    /// Returns the text, not the chip around it. InitView reaches the chip through the text's
    /// Parent to recolour the difficulty or hide the seed, so the text must stay a direct child.
    /// </summary>
    private static TextNode Chip(Node parent, string bgName, string textName, Color32 color, float width = 220)
    {
        var chip = parent.AddChild(new ImageNode(bgName) { Color = Color32.Lerp(color, Color32.White, 0.12f), GradientBottom = color, CornerRadius = 34, BorderWidth = 3, BorderColor = new Color32(255, 255, 255, 200), RaycastTarget = false });
        chip.SetSize(width, 68);
        var t = chip.AddChild(Theme.Label(textName, "", 36, Color32.White, TextAlign.Center));
        t.Stretch(10, 0, 10, 0);
        t.Wrap = false;
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>
    /// Builds the rows from one table. The key names the nodes and picks the properties in the
    /// switch below, and the table's order gives both the position and the order of the reveal.
    /// </summary>
    private void BuildRows(Node box)
    {
        (string Key, string Label, Color32 Tone, string Icon)[] rows =
        {
            ("buff", "策略", Theme.StrategyFrame, "icon_card"), ("staff", "员工", Theme.StaffFrame, "icon_card"),
            ("culture", "文化", Theme.CultureFrame, "icon_card"), ("trade", "商战", Theme.TaskFrame, "icon_board"),
            ("coin", "金币", Theme.GoldDark, "1001"), ("efficiency", "倍率", Theme.Positive, "icon_up"), ("total", "总分", Theme.Slate, "icon_check"),
        };
        mRows = new Node[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            bool total = rows[i].Key == "total";
            // Each row starts 116 below the one before: the first at 400, the seventh at 400 + 6 *
            // 116 = 1096, ending at 1200, 26 above the bar. The total row gets a golden frame in
            // place of the plain inset.
            var row = MetaLayout.Top(box, total
                ? new ImageNode("ctn_" + rows[i].Key + "Row") { Color = Color32.FromHex("#FFF6DD"), GradientBottom = Color32.FromHex("#FBE6B0"), CornerRadius = 22, BorderWidth = 3, BorderColor = Theme.Gold, RaycastTarget = false }
                : MetaLayout.Inset("ctn_" + rows[i].Key + "Row", 22), 0, RowTop + i * (RowHeight + RowGap), RowWidth, RowHeight);
            mRows[i] = row;
            var tag = row.AddChild(new ImageNode("img_tag") { Color = Color32.Lerp(rows[i].Tone, Color32.White, 0.1f), GradientBottom = rows[i].Tone, CornerRadius = 18, RaycastTarget = false });
            tag.Place(0, 0.5f, 16, 0, 132, 72, 0, 0.5f);
            var tagText = tag.AddChild(Theme.Label("text_tag", rows[i].Label, 34, Color32.White, TextAlign.Center));
            tagText.Stretch();
            tagText.Wrap = false;
            var icon = row.AddChild(Theme.Icon("img_icon", rows[i].Icon, 56));
            icon.Place(0, 0.5f, 184, 0);
            var des = row.AddChild(Theme.Label("text_" + rows[i].Key + "Des", "", ScoreLineSize, Theme.TextDark));
            des.Place(0, 0.5f, 226, 0, 400, 70, 0, 0.5f);
            des.Wrap = false;
            des.ShrinkToFit = true;
            // the score line reads as body text; the row is fixed, so it grows as far as the row holds it
            Theme.FollowReadingSize(des);
            var score = row.AddChild(Theme.Label("text_" + rows[i].Key + "Score", "", total ? 60 : 48, Theme.NumberOnCream, TextAlign.Right));
            score.Place(1, 0.5f, -28, 0, 240, 80, 1, 0.5f);
            score.Wrap = false;
            // Needed for the coin row, where InitView adds a coloured, smaller "max" by markup;
            // without it the tags would show as text.
            score.RichText = true;
            score.ShrinkToFit = true;
            score.OutlineColor = new Color32(255, 255, 255, 200);
            // Hands the row's two texts to their properties. The total row is the default case, so
            // a new key without a case of its own would overwrite the total's fields.
            switch (rows[i].Key)
            {
                case "buff": text_buffDes = des; text_buffScore = score; break;
                case "staff": text_staffDes = des; text_staffScore = score; break;
                case "culture": text_cultureDes = des; text_cultureScore = score; break;
                case "trade": text_tradeDes = des; text_tradeScore = score; break;
                case "coin": text_coinDes = des; text_coinScore = score; break;
                case "efficiency":
                    text_efficiencyDes = des;
                    // the longest line of the panel: it takes a second line rather than shrinking small
                    des.SizeDelta = new Vector2(480, RowHeight - 12);
                    des.Wrap = true;
                    des.Color = Theme.TextMuted;
                    text_efficiency = score;
                    score.Color = Theme.Positive;
                    break;
                default:
                    des.Text = "本次创业评分";
                    // The caption is fixed, so InitView does not touch this text; just its size is
                    // adjusted later.
                    mTotalDes = des;
                    text_totalScore = score;
                    break;
            }
        }
    }

    /// <summary>
    /// Puts the bar at full width inside a clipping node. The reveal changes the clip's width and
    /// never the bar's, so icon, label and amount keep their places while they are uncovered.
    /// </summary>
    private void BuildBar(Node box)
    {
        var back = MetaLayout.Top(box, new ImageNode("img_inspireBarBg") { Color = new Color32(43, 33, 18, 40), CornerRadius = 59, RaycastTarget = false }, 0, BarTop, BarWidth, BarHeight);
        ctn_inspireMask = back.AddChild(new Node("ctn_inspireMask") { ClipChildren = true });
        // Anchored and pivoted at the left, so a narrower window cuts from the right. At the start
        // it is 844 - 600 = 244 wide, and the amount, whose box begins at 844 - 48 - 360 = 436, is
        // out of sight.
        ctn_inspireMask.Place(0, 0.5f, 0, 0, BarWidth, BarHeight, 0, 0.5f);
        var bar = ctn_inspireMask.AddChild(new ImageNode("img_inspireBar") { Color = Color32.FromHex("#8FD9FF"), GradientBottom = Color32.FromHex("#3D8FE0"), CornerRadius = 59, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false });
        bar.Place(0, 0.5f, 0, 0, BarWidth, BarHeight, 0, 0.5f);
        var shine = bar.AddChild(new ImageNode("img_shine") { Color = new Color32(255, 255, 255, 70), CornerRadius = 30, RaycastTarget = false });
        shine.Place(0.5f, 1, 0, -12, BarWidth - 80, 30, 0.5f, 1);
        var icon = bar.AddChild(Theme.Icon("img_inspire", "prop_inspire", 104));
        icon.Place(0, 0.5f, 70, 2);
        var label = bar.AddChild(Theme.Label("text_inspireLabel", "获得灵感", 40, Color32.White, TextAlign.Left));
        label.Place(0, 0.5f, 140, 0, 300, 70, 0, 0.5f);
        label.Wrap = false;
        label.OutlineColor = new Color32(20, 60, 120, 160);
        text_inspiration = bar.AddChild(Theme.Label("text_inspiration", "", 64, Theme.NumberOnDark, TextAlign.Right));
        text_inspiration.Place(1, 0.5f, -48, 0, 360, 90, 1, 0.5f);
        text_inspiration.Wrap = false;
        text_inspiration.OutlineColor = new Color32(40, 24, 0, 200);
        text_inspiration.OutlineWidth = 3;
    }

    private void BuildButtons(Node box)
    {
        btn_doubleAd = box.AddChild(Theme.Button("btn_doubleAd", "双倍领取", ButtonStyle.Positive, 380, 124));
        // Centres at -210 and 210 with a width of 380 leave 40 between the two buttons. InitView
        // moves the confirm button to 0 when this one is hidden.
        btn_doubleAd.Place(0.5f, 0, -210, ButtonsBottom, 380, 124, 0.5f, 0);
        var ad = btn_doubleAd.AddChild(Theme.Icon("img_ad", "icon_ad", 60));
        ad.Place(0, 0.5f, 54, 0);
        // The larger inset on the left keeps the caption clear of the ad icon.
        btn_doubleAd.Label!.Stretch(84, 0, 16, 0);
        box.AddChild(LedgerButton.Create()).Place(0, 1, 32, -32, LedgerButton.Width, LedgerButton.Height, 0, 1);
        btn_review = box.AddChild(Theme.Button("btn_review", "复盘", ButtonStyle.Secondary, LedgerButton.Width, LedgerButton.Height));
        btn_review.Place(1, 1, -32, -32, LedgerButton.Width, LedgerButton.Height, 1, 1);
        btn_review.OnClick += OnBtnReviewClick;
        btn_confirm = box.AddChild(Theme.Button("btn_confirm", "确定", ButtonStyle.Primary, 380, 124));
        btn_confirm.Place(0.5f, 0, 210, ButtonsBottom, 380, 124, 0.5f, 0);
        btn_doubleAd.OnClick += OnBtnDoubleAdClick;
        btn_confirm.OnClick += OnBtnConfirmClick;
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Missing data or data of another type gives a default result instead of an error, so
        // mData is not null from here on.
        mData = uiData as ResultPanelData ?? new ResultPanelData();
        mIsWatchedAd = false;
        mIsLeaving = false;
        InitView(mData);
        Stage?.Audio.PlaySound(mData.IsVictory ? WinSound : LoseSound);
        // Comes last because the reveal hides and moves rows that InitView has just filled.
        PlaySequence();
    }

    /// <summary>
    /// Runs for every way of closing. Stopping the sequence first gives back the click block if the
    /// panel goes in the middle of the reveal. After a confirm mIsLeaving is already true, so no
    /// second scene switch starts.
    /// </summary>
    protected override void OnClose()
    {
        StopSequence();
        // closed another way than by its button (the back key): the player still goes back to the office
        if (!mIsLeaving && mData != null) Leave(mData, closeSelf: false);
    }

    /// <summary>"失败基础0.4 + 地区0.2 + 难度0.4": the parts of the multiplier that are not zero, in the order they are added; each number sits on its label's line.</summary>
    public static string EfficiencyParts(ResultPanelData d)
    {
        // the same parts the payout adds, so a defeat's base is never shown as a bonus
        float outcome = d.IsVictory ? EndGameCommand.VictoryEfficiency : EndGameCommand.DefeatEfficiency;
        // Area and difficulty add one step per index, so index 0 adds nothing and is left out of
        // the text.
        float area = d.ScopeAreaIndex * EndGameCommand.StepEfficiency, level = d.GameLevel * EndGameCommand.StepEfficiency;
        // The talent bonus is not passed in; it is what remains of the total. With a total of 1.3,
        // a base of 0.4, an area of 0.2 and a level of 0.4, it comes to 0.3.
        float talent = d.ScoreEfficiency - outcome - area - level;
        // The base is written even if it is zero; the other parts have to exceed 0.001.
        var text = new System.Text.StringBuilder(d.IsVictory ? "成功基础" : "失败基础").Append(Number(outcome));
        if (area > 0.001f) text.Append(" + 地区").Append(Number(area));
        if (level > 0.001f) text.Append(" + 难度").Append(Number(level));
        // The subtraction of floats can leave a tiny remainder, which the threshold keeps from
        // appearing as a bonus of 0.0.
        if (talent > 0.001f) text.Append(" + 天赋").Append(Number(talent));
        return text.ToString();
    }

    /// <summary>
    /// Rounds to two decimals and shows at least one: 1 becomes "1.0", 0.25 stays "0.25". The
    /// invariant culture keeps the decimal point on every system.
    /// </summary>
    private static string Number(float v) => Math.Round(v, 2).ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes every run-dependent text and visibility again, so nothing from an earlier opening
    /// remains. Scores arrive finished in the data; nothing is calculated here but the multiplier's
    /// parts.
    /// </summary>
    private void InitView(ResultPanelData d)
    {
        img_victoryBg.ActiveSelf = d.IsVictory;
        img_failBg.ActiveSelf = !d.IsVictory;
        var arch = GameArchitecture.Interface;
        text_scopeArea.Text = arch.SendQuery(new GetScopeAreaNameQuery(d.ScopeAreaIndex));
        text_gameLevel.Text = arch.SendQuery(new GetGameLevelTextQuery(d.GameLevel));
        // the difficulty wears its colour of the planning board
        if (text_gameLevel.Parent is ImageNode levelChip)
        {
            var (top, bottom) = Theme.Difficulty(d.GameLevel);
            levelChip.Color = top;
            levelChip.GradientBottom = bottom;
        }
        text_seed.Text = SeedLabel + d.SeedCode;
        // Hides the whole chip, not just its text, when the run has no seed code; otherwise an
        // empty frame with the label would remain.
        text_seed.Parent!.ActiveSelf = d.SeedCode != null;
        text_efficiencyDes.Text = EfficiencyParts(d);
        text_buffDes.Text = string.Format(CultureInfo.InvariantCulture, "解锁数量{0} 总等级{1}", d.BuffCount, d.BuffTotalLevel);
        text_buffScore.Text = Num(d.BuffScore);
        text_staffDes.Text = string.Format(CultureInfo.InvariantCulture, "招募数量{0} 总等级{1}", d.StaffCount, d.StaffTotalLevel);
        text_staffScore.Text = Num(d.StaffScore);
        text_cultureDes.Text = string.Format(CultureInfo.InvariantCulture, "解锁数量{0} 总等级{1}", d.CultureCount, d.CultureTotalLevel);
        text_cultureScore.Text = Num(d.CultureScore);
        text_tradeDes.Text = string.Format(CultureInfo.InvariantCulture, "商战次数{0}", d.TradeCount);
        text_tradeScore.Text = Num(d.TradeScore);
        text_coinDes.Text = string.Format(CultureInfo.InvariantCulture, "获得金币{0}", d.TotalCoinCount);
        // The mark appears from the cap itself upward, so a score exactly at MaxCoinScore carries
        // it too.
        text_coinScore.Text = Num(d.CoinScore) + (d.CoinScore >= EndGameCommand.MaxCoinScore ? "<size=30><color=#D9534F>max</color></size>" : "");
        text_efficiency.Text = "x" + d.ScoreEfficiency.ToString("F1", CultureInfo.InvariantCulture);
        text_totalScore.Text = Num(d.TotalScore);
        text_inspiration.Text = "+" + Num(d.InspirationCount);
        // Has to follow the texts above, since the size that fits depends on how long each line
        // is.
        EvenScoreLines();
        // Decided before the confirm button is placed, because its position reads this button's
        // ActiveSelf.
        btn_doubleAd.ActiveSelf = IsShowDoubleAd(d);
        btn_review.ActiveSelf = d.Kept != null;
        // a lone confirm button sits in the middle
        btn_confirm.AnchoredPosition = new Vector2(btn_doubleAd.ActiveSelf ? 210 : 0, ButtonsBottom);
    }

    /// <summary>The score lines read as one column: at a larger text size they all take the size the longest of them can have.</summary>
    private void EvenScoreLines()
    {
        // The multiplier's line is left out: it may wrap onto a second line, so its length must
        // not shrink the others.
        var lines = new[] { text_buffDes, text_staffDes, text_cultureDes, text_tradeDes, text_coinDes, mTotalDes };
        // Back to the base size before measuring; otherwise a smaller size from an earlier opening
        // would carry over.
        foreach (var line in lines) line.FontSize = ScoreLineSize;
        // Takes the smallest size in effect and divides the reading scale out again, as FontSize
        // is set without it. At a scale of 1.2, a longest line that fits at 36 gives 36 / 1.2 = 30
        // for all six. The first line's scale stands for the others.
        float size = lines.Min(l => l.EffectiveFontSize) / lines[0].ReadingScale;
        foreach (var line in lines) line.FontSize = size;
    }

    private void OnBtnReviewClick()
    {
        // Covers both missing data and a run that was not kept; either way the click does nothing.
        if (mData?.Kept is not { } run) return;
        PanelFunc.Instance.OpenPanel<RunReviewPanel>(RunReviewPanel.Address, UILevel.Common, new RunReviewPanelData { Run = run, BackText = "返回结算" });
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A small payout may be doubled by an ad, when an ad may be watched now.</summary>
    public static bool IsShowDoubleAd(ResultPanelData d)
    {
        // Zero or less leaves nothing to double, and the upper limit itself still qualifies: with
        // a limit of 50, a payout of 50 may be doubled and 51 may not. The ad query is sent just
        // for amounts in that range.
        if (d.InspirationCount <= 0 || d.InspirationCount > GlobalFunc.Instance.GetShowResultBtnRewardAdCondition()) return false;
        return GameArchitecture.Interface.SendQuery(new IsCanWatchRewardAdQuery());
    }
}
