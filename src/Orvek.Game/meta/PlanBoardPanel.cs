/*
 * Builds the planning board once in BuildView and loads it with current data at each OnOpen. The
 * chosen area, the entrepreneur and its cost live in fields here, while the difficulty is queried
 * whenever it is needed. Each change runs the refresh for its own section, and those refreshes end
 * in RefreshBtnStart, directly or through RefreshStartTip, so the start button reflects
 * difficulty, cost and seed together. The button handlers and the seed field share these fields
 * and refresh methods.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The planning board, where a new run is configured: the difficulty (stored at once), the scope area
/// (stored when the run starts), the entrepreneur (stored at once) with its one-time cost, and the start.
/// </summary>
public sealed partial class PlanBoardPanel : UIPanel
{
    // layout, in the box's units (y from its top)
    private const float BoxWidth = 984;
    private const float BoxHeight = 1780;
    private const float LevelTop = 140;
    private const float ScopeTop = 400;
    private const float EntreTop = 560;
    /// <summary>
    /// Two rows and the gap between them, plus 32 for the margins above and below: 8 from the
    /// scroll view's inset and 8 from the grid's padding, each twice.
    /// </summary>
    private const float ListHeight = BaseEntrepreneur.ItemHeight * 2 + ListSpacing + 32;
    private const float ListSpacing = 24;
    /// <summary>
    /// From here down each top is derived from the block above it, so a taller list pushes the
    /// description, the seed row and the cost row down. BoxHeight is a fixed number and does not
    /// follow.
    /// </summary>
    private const float DesTop = EntreTop + 60 + ListHeight + 16;
    private const float SeedTop = DesTop + 108 + 14;
    private const float ConsumeTop = SeedTop + SeedRowHeight + 10;
    private const int ScopeButtonCount = 3;
    private const float ScopeButtonWidth = 280;
    private const float ScopeButtonHeight = 132;
    public const float GuideDelay = 0.5f;

    /// <summary>
    /// Read again on each opening. It may hold fewer names than there are buttons, so read it
    /// through ScopeName.
    /// </summary>
    private List<string> mScopeItemNameList = new();
    /// <summary>
    /// The board's own pick, which is also the index into mScopeButtons; it is stored outside only
    /// when a run starts.
    /// </summary>
    private int mCurScopeItemIndex;
    /// <summary>
    /// The list's current views by entrepreneur id, cleared and refilled together with the nodes in
    /// BuildEntrepreneurList.
    /// </summary>
    private readonly Dictionary<int, BaseEntrepreneur> mEntrepreneurDic = new();
    private int mCurSelectEntreId;
    /// <summary>
    /// The price in the selected entrepreneur's record, set even when it has been used before. A
    /// value above 0 therefore does not mean that something is owed; CanPayEntrepreneur and
    /// StartGame also ask IsUsedEntrepreneur.
    /// </summary>
    private int mConsumeInspire;
    /// <summary>
    /// Set once a start has passed its checks, so further taps do nothing until the next OnOpen.
    /// </summary>
    private bool mIsStarting;
    private readonly List<ScaleAniBtn> mScopeButtons = new();

    public PlanBoardPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public ScaleAniBtn btn_close { get; private set; } = null!;
    public WidgetInspire widget_inspire { get; private set; } = null!;
    public ScaleAniBtn btn_levelLeft { get; private set; } = null!;
    public ScaleAniBtn btn_levelRight { get; private set; } = null!;
    public ImageNode img_levelBg { get; private set; } = null!;
    public TextNode text_level { get; private set; } = null!;
    public TextNode text_startTip { get; private set; } = null!;
    public Node ctn_scopeItems { get; private set; } = null!;
    public ScrollRect scroll_entrepreneur { get; private set; } = null!;
    public GridLayout ctn_entrepreneurList { get; private set; } = null!;
    public TextNode text_entrepreneurDes { get; private set; } = null!;
    public Node ctn_consume { get; private set; } = null!;
    public TextNode text_consume { get; private set; } = null!;
    public ScaleAniBtn btn_start { get; private set; } = null!;

    public int CurScopeItemIndex => mCurScopeItemIndex;
    public int CurSelectEntreId => mCurSelectEntreId;
    public int ConsumeInspire => mConsumeInspire;
    public IReadOnlyDictionary<int, BaseEntrepreneur> EntrepreneurDic => mEntrepreneurDic;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>
    /// Creates nodes and click handlers only. Names, colours and states come from the refresh
    /// methods in OnOpen, which need all of these sections to exist.
    /// </summary>
    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "企划板");
        var box = frame.Box;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;

        BuildLevel(box);
        BuildScope(box);
        BuildEntrepreneurs(box);
        BuildSeed(box, SeedTop);
        BuildStart(box);
    }

    /// <summary>
    /// Places a gold bar and a heading beside it. MetaLayout.Top takes the middle of a node as its
    /// x, measured from the box's centre, so the added 300 is half the label's width and puts its
    /// left edge 20 past the bar's centre.
    /// </summary>
    private static TextNode SectionLabel(Node box, string name, string text, float yTop)
    {
        var bar = MetaLayout.Top(box, new ImageNode(name + "Bar") { Color = Theme.Gold, CornerRadius = 4, RaycastTarget = false }, -BoxWidth / 2 + 62, yTop + 10, 8, 40);
        _ = bar;
        var t = MetaLayout.Top(box, Theme.Label(name, text, 38, Theme.TextDark), -BoxWidth / 2 + 62 + 20 + 300, yTop, 600, 60);
        t.Wrap = false;
        return t;
    }

    private void BuildLevel(Node box)
    {
        SectionLabel(box, "text_levelTitle", "关卡难度", LevelTop - 60);
        // No fill colour is given here, because RefreshLevel sets both gradient colours from the
        // difficulty.
        img_levelBg = MetaLayout.Top(box, new ImageNode("img_levelBg") { CornerRadius = 30, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 12, ShadowOffset = new Vector2(0, 5) }, 0, LevelTop, 560, 130);
        var stripe = img_levelBg.AddChild(new ImageNode("img_stripe") { Color = new Color32(255, 255, 255, 50), CornerRadius = 22, RaycastTarget = false });
        stripe.Place(0.5f, 1, 0, -10, 520, 40, 0.5f, 1);
        text_level = img_levelBg.AddChild(Theme.Label("text_level", "", 64, Color32.White, TextAlign.Center));
        text_level.Stretch(20, 0, 20, 0);
        text_level.Wrap = false;
        text_level.OutlineColor = new Color32(0, 0, 0, 90);
        text_level.OutlineWidth = 3;
        btn_levelLeft = ArrowButton(box, "btn_levelLeft", "◀", -370);
        btn_levelRight = ArrowButton(box, "btn_levelRight", "▶", 370);
        btn_levelLeft.OnClick += OnBtnLevelLeftClick;
        btn_levelRight.OnClick += OnBtnLevelRightClick;
        // The plate ends at 270, the tip takes 282 to 330 and the area heading starts at 340, so a
        // taller tip would run into the heading.
        text_startTip = MetaLayout.Top(box, Theme.Label("text_startTip", "", 30, Theme.Danger, TextAlign.Center), 0, LevelTop + 142, 860, 48);
        text_startTip.Wrap = false;
    }

    private static ScaleAniBtn ArrowButton(Node box, string name, string glyph, float x)
    {
        var b = Theme.Button(name, glyph, ButtonStyle.Secondary, 120, 120);
        // The 5 centres the 120 high arrow on the 130 high plate.
        MetaLayout.Top(box, b, x, LevelTop + 5, 120, 120);
        b.Label!.FontSize = 48;
        return b;
    }

    private void BuildScope(Node box)
    {
        SectionLabel(box, "text_scopeTitle", "经营区域", ScopeTop - 60);
        ctn_scopeItems = MetaLayout.Top(box, new Node("ctn_scopeItems"), 0, ScopeTop, BoxWidth - 80, ScopeButtonHeight);
        // Centres the row: with three buttons of 280 and gaps of 24, x0 is -2 * 304 / 2 = -304,
        // which puts the buttons at -304, 0 and 304.
        float gap = 24, x0 = -(ScopeButtonCount - 1) * (ScopeButtonWidth + gap) / 2;
        for (int i = 0; i < ScopeButtonCount; i++)
        {
            // RefreshScopeItems and OnScopeItemClick look up this button's children by name and
            // expect to find them, so a renamed child must be renamed there too.
            var b = ctn_scopeItems.AddChild(new ScaleAniBtn("btn_scopeItem" + i));
            b.Place(0.5f, 0.5f, x0 + i * (ScopeButtonWidth + gap), 0, ScopeButtonWidth, ScopeButtonHeight);
            var glow = b.AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, CornerRadius = 26, ShadowColor = new Color32(242, 178, 51, 160), ShadowBlur = 22, ShadowOffset = Vector2.Zero, ShadowSpread = 3, RaycastTarget = false });
            glow.Stretch();
            var bg = b.AddChild(new ImageNode("img_bg") { Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = 26, BorderWidth = 3, BorderColor = Color32.FromHex("#2A3650"), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 70), ShadowBlur = 10, ShadowOffset = new Vector2(0, 5) });
            bg.Stretch();
            var name = b.AddChild(Theme.Label("text_name", "", 42, Color32.White, TextAlign.Center));
            name.Stretch(12, 0, 12, 0);
            name.Wrap = false;
            name.ShrinkToFit = true;
            var select = b.AddChild(new ImageNode("img_select") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 24, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false });
            select.Place(1, 1, 10, 10, 48, 48, 1, 1);
            select.AddChild(Theme.Icon("img_check", "icon_check", 34)).Place(0.5f, 0.5f, 0, 0);
            var lockMask = b.AddChild(new ImageNode("img_lock") { Color = new Color32(10, 16, 30, 150), CornerRadius = 26, RaycastTarget = false });
            lockMask.Stretch();
            lockMask.AddChild(Theme.Icon("img_lockIcon", "icon_lock", 50)).Place(1, 0.5f, -34, 0);
            // A for loop has one variable that its lambdas share; without this copy each button
            // would report 3, the value of i after the loop.
            int index = i;
            b.OnClick += () => OnScopeItemClick(index);
            mScopeButtons.Add(b);
        }
    }

    private void BuildEntrepreneurs(Node box)
    {
        SectionLabel(box, "text_entrepreneurTitle", "创业天赋", EntreTop);
        var well = MetaLayout.Top(box, MetaLayout.Inset("img_entrepreneurWell", 26), 0, EntreTop + 60, BoxWidth - 60, ListHeight);
        scroll_entrepreneur = well.AddChild(new ScrollRect("scroll_entrepreneur"));
        scroll_entrepreneur.Stretch(8, 8, 8, 8);
        ctn_entrepreneurList = scroll_entrepreneur.SetContent(new GridLayout("ctn_entrepreneurList")
        {
            CellSize = new Vector2(BaseEntrepreneur.ItemWidth, BaseEntrepreneur.ItemHeight),
            Spacing = ListSpacing,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 2,
            Padding = new Padding(8, 8, 8, 8),
            ChildAlignment = ChildAlignment.UpperCenter,
            FitContent = true,
        });
        var desBox = MetaLayout.Top(box, new ImageNode("img_entrepreneurDes") { Color = new Color32(43, 33, 18, 16), CornerRadius = 20, RaycastTarget = false }, 0, DesTop, BoxWidth - 60, 108);
        text_entrepreneurDes = desBox.AddChild(Theme.Label("text_entrepreneurDes", "", 32, Theme.TextDark));
        text_entrepreneurDes.Stretch(28, 8, 28, 8);
        // Needed for the colour tag that RefreshDes puts around the name.
        text_entrepreneurDes.RichText = true;
        text_entrepreneurDes.ShrinkToFit = true;
    }

    private void BuildStart(Node box)
    {
        // the first-use cost on the left, what the player has on the right
        ctn_consume = box.AddChild(new Node("ctn_consume"));
        ctn_consume.Place(0, 1, 50, -ConsumeTop, 460, 72, 0, 1);
        var label = ctn_consume.AddChild(Theme.Label("text_consumeLabel", "首次使用", 32, Theme.TextMuted, TextAlign.Left));
        label.Place(0, 0.5f, 0, 0, 140, 60, 0, 0.5f);
        label.Wrap = false;
        var icon = ctn_consume.AddChild(Theme.Icon("img_inspire", "prop_inspire", 60));
        icon.Place(0, 0.5f, 170, 0);
        text_consume = ctn_consume.AddChild(Theme.Label("text_consume", "", 38, Theme.Danger, TextAlign.Left));
        text_consume.Place(0, 0.5f, 204, 0, 260, 60, 0, 0.5f);
        text_consume.Wrap = false;
        widget_inspire = box.AddChild(new WidgetInspire(240) { Name = "widget_inspire" });
        widget_inspire.Place(1, 1, -50, -(ConsumeTop - 12), 240, WidgetInspire.IconSize, 1, 1);
        btn_start = box.AddChild(Theme.Button("btn_start", "开始创业", ButtonStyle.Primary, 560, 130));
        btn_start.Place(0.5f, 0, 0, 40, 560, 130, 0.5f, 0);
        btn_start.Label!.FontSize = 54;
        btn_start.OnClick += OnBtnStartClick;
    }

    /// <summary>
    /// The order matters. The area and the entrepreneur are read first because RefreshLevel already
    /// judges the start button with them. BuildEntrepreneurList may replace the entrepreneur id, so
    /// RefreshConsume follows it. The button is judged several times on the way, and the last time,
    /// in OpenSeed, has the final cost and seed.
    /// </summary>
    protected override void OnOpen(UIPanelData? uiData)
    {
        mIsStarting = false;
        mScopeItemNameList = Arch.SendQuery(new GetScopeItemNameListQuery());
        mCurScopeItemIndex = StartScopeIndex(Arch.SendQuery(new GetScopeAreaIndexQuery()));
        mCurSelectEntreId = Arch.SendQuery(new GetCurSelectEntrepreneurIndexQuery());
        RefreshLevel(false);
        RefreshScopeItems();
        BuildEntrepreneurList();
        RefreshConsume();
        OpenSeed();
        CheckGuide();
    }

    /// <summary>The saved area, unless it is not on the board or still locked (a save from elsewhere): then the first.</summary>
    private int StartScopeIndex(int saved) =>
        saved >= 0 && saved < mScopeButtons.Count && !IsScopeLocked(saved) ? saved : 0;

    /// <summary>
    /// The first area is open from the start, and area i opens once area i - 1 has been passed. The
    /// i &gt; 0 test also keeps the query from being asked about area -1.
    /// </summary>
    private static bool IsScopeLocked(int i) => i > 0 && !Arch.SendQuery(new IsPassedScopeAreaQuery(i - 1));

    /// <summary>The first opening's tour of the board, once the board has settled.</summary>
    private void CheckGuide() => PlanOfficeGuide.CheckBoardGuide(this, GuideDelay);

    /// <summary>
    /// Draws the stored difficulty. Levels run from 0 to the queried maximum, and an arrow dims at
    /// its end of that range. The animation is for steps by the player; OnOpen passes false.
    /// </summary>
    private void RefreshLevel(bool anim)
    {
        int level = Arch.SendQuery(new GetCurGameLevelQuery());
        text_level.Text = Arch.SendQuery(new GetCurGameLevelTextQuery());
        var pic = Theme.Difficulty(level);
        img_levelBg.Color = pic.Top;
        img_levelBg.GradientBottom = pic.Bottom;
        int max = Arch.SendQuery(new GetMaxGameLevelQuery());
        btn_levelLeft.Opacity = level > 0 ? 1f : 0.45f;
        btn_levelRight.Opacity = level < max ? 1f : 0.45f;
        if (anim)
        {
            // Stops a pop still running from a quick earlier tap, so that two tweens do not drive
            // the same scale.
            text_level.KillTweens();
            text_level.LocalScale = new Vector2(0.7f, 0.7f);
            text_level.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
        RefreshStartTip();
    }

    /// <summary>The start tip shows while the chosen difficulty is not open in the chosen area.</summary>
    private void RefreshStartTip()
    {
        int level = Arch.SendQuery(new GetCurGameLevelQuery());
        // Depends on both the area and the level, so this runs after a change of either. If level
        // 3 is chosen where the highest level passed is 1, the tip names level 2, the one whose
        // win opens it.
        bool locked = IsLevelLocked(mCurScopeItemIndex, level);
        text_startTip.ActiveSelf = locked;
        if (locked)
            text_startTip.Text = "通关 " + ScopeName(mCurScopeItemIndex) + "·" + Arch.SendQuery(new GetGameLevelTextQuery(level - 1)) + " 后开放该难度";
        RefreshBtnStart();
    }

    /// <summary>The start looks unavailable while the difficulty is shut, the entrepreneur cannot be paid or the seed is no code; a tap says which.</summary>
    private void RefreshBtnStart()
    {
        // Reads mConsumeInspire and the seed field as they stand, so callers that change either
        // must do so before calling this.
        int level = Arch.SendQuery(new GetCurGameLevelQuery());
        btn_start.Disabled = IsLevelLocked(mCurScopeItemIndex, level) || !CanPayEntrepreneur(mCurSelectEntreId, mConsumeInspire)
            || SeedProblem != null;
    }

    /// <summary>
    /// An entrepreneur used before or priced at 0 or less is free; otherwise the points must reach
    /// the cost, and an equal amount is enough.
    /// </summary>
    private static bool CanPayEntrepreneur(int id, int cost) =>
        Arch.SendQuery(new IsUsedEntrepreneur(id)) || cost <= 0 || Arch.SendQuery(new GetInspirePointQuery()) >= cost;

    /// <summary>
    /// One level above the highest passed in the area is open: with 2 passed, level 3 gives 2 + 1
    /// &lt; 3, which is false, and level 4 is locked.
    /// </summary>
    private static bool IsLevelLocked(int area, int level) =>
        Arch.SendQuery(new GetCurScopeAreaPassMaxGameLevelQuery(area)) + 1 < level;

    /// <summary>
    /// An index without a name gives an empty string, so a button beyond the list is drawn blank
    /// instead of throwing.
    /// </summary>
    private string ScopeName(int i) => i >= 0 && i < mScopeItemNameList.Count ? mScopeItemNameList[i] : string.Empty;

    /// <summary>
    /// Redraws all the buttons from mCurScopeItemIndex and the lock queries, so the previous pick
    /// loses its gold look without being tracked separately.
    /// </summary>
    private void RefreshScopeItems()
    {
        for (int i = 0; i < mScopeButtons.Count; i++)
        {
            var b = mScopeButtons[i];
            ((TextNode)b.Find("text_name")!).Text = ScopeName(i);
            bool locked = IsScopeLocked(i);
            b.Find("img_lock")!.ActiveSelf = locked;
            bool picked = i == mCurScopeItemIndex;
            b.Find("img_select")!.ActiveSelf = picked;
            b.Find("img_glow")!.ActiveSelf = picked;
            var bg = (ImageNode)b.Find("img_bg")!;
            bg.Color = picked ? Theme.GoldLight : Theme.SlateLight;
            bg.GradientBottom = picked ? Theme.Gold : Theme.Slate;
            bg.BorderColor = picked ? Theme.GoldDark : Color32.FromHex("#2A3650");
            ((TextNode)b.Find("text_name")!).Color = picked ? Theme.TextDark : Color32.White;
        }
    }

    /// <summary>
    /// Makes the list anew on each opening, so costs and selection match the current save. The old
    /// nodes and the dictionary are emptied together, or clicks could reach destroyed views.
    /// </summary>
    private void BuildEntrepreneurList()
    {
        ctn_entrepreneurList.DestroyChildren();
        mEntrepreneurDic.Clear();
        var table = EntrepreneurConfigFunc.Instance.GetAllConfigData().data.Values.ToList();
        // a saved entrepreneur the table no longer has: the first one of the table is picked instead
        if (table.Count > 0 && table.All(r => r.Id != mCurSelectEntreId))
        {
            // Stored outside as well, so that queries for the selected entrepreneur agree with the
            // board. An empty table skips this and leaves the id unmatched, which gives an empty
            // description and a cost of 0.
            mCurSelectEntreId = table[0].Id;
            GameOutController.Instance.SetCurSelectEntrepreneurId(mCurSelectEntreId);
        }
        foreach (var record in table)
        {
            var view = ctn_entrepreneurList.AddChild(new BaseEntrepreneur(record));
            // The price tag appears only while the first-use cost is still to be paid, the same
            // rule by which RefreshConsume shows the cost row.
            view.ShowCost(record.ConsumeInspire > 0 && !Arch.SendQuery(new IsUsedEntrepreneur(record.Id)));
            view.SetSelected(record.Id == mCurSelectEntreId, false);
            int id = record.Id;
            view.OnClick += () => OnEntrepreneurClick(id);
            mEntrepreneurDic[id] = view;
        }
        RefreshDes();
        StartCoroutine(ScrollToSelectedNextFrame());
    }

    private System.Collections.IEnumerator ScrollToSelectedNextFrame()
    {
        // The views have only just been added, so the scroll waits a frame. The selection is
        // looked up after the wait, which follows a pick made meanwhile and skips a view that is
        // gone.
        yield return null;
        // the selected one's distance from the top, but never past the end of the list
        if (mEntrepreneurDic.TryGetValue(mCurSelectEntreId, out var view) && !view.IsDestroyed) scroll_entrepreneur.ScrollTo(view, 0f);
    }

    private void RefreshDes()
    {
        // Get may give null for an id that is not in the table, and the description is then left
        // empty.
        var record = EntrepreneurConfigFunc.Instance.GetAllConfigData().Get(mCurSelectEntreId);
        text_entrepreneurDes.Text = record == null ? "" : "<color=#B8860B>" + record.Name + "</color>: " + record.Des;
    }

    private void RefreshConsume()
    {
        var record = EntrepreneurConfigFunc.Instance.GetAllConfigData().Get(mCurSelectEntreId);
        // Must be set before RefreshBtnStart below, which compares it with the player's points.
        mConsumeInspire = record?.ConsumeInspire ?? 0;
        bool show = mConsumeInspire > 0 && !Arch.SendQuery(new IsUsedEntrepreneur(mCurSelectEntreId));
        ctn_consume.ActiveSelf = show;
        // Written even while the row is hidden; a cost of 50 reads "-50(解锁)".
        text_consume.Text = "-" + mConsumeInspire.ToString(CultureInfo.InvariantCulture) + "(解锁)";
        RefreshBtnStart();
    }
}
