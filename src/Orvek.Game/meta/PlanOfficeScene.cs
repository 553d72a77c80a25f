/*
 * Builds the hub screen in code and keeps it in step with the game's state while it is on show.
 * OnEnter creates the nodes, subscribes to events and model values, then runs OnShow and
 * PlayEnter; the later steps read nodes made by the earlier ones, so the order matters. Red tips
 * and the guide come from PlanOfficeHook, through wrappers that treat an unset or throwing hook as
 * nothing to do. RefreshContinue and the click on the board both ask for the run state, so the
 * button either resumes a run or opens the planning board. OnExit takes back what OnEnter
 * subscribed.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The hub between runs: the planning board (or the way back into a run in progress, with its continue
/// mark), the inspiration, reform and handbook rooms with their red tips, the settings and the slot of
/// the challenge widget.
/// </summary>
public sealed class PlanOfficeScene : GameScene
{
    /// <summary>The guide point of the first visit to the office.</summary>
    public const int FirstEnterPlanOfficeGuide = 1;
    private const float HeaderHeight = Theme.TopBarHeight;
    /// <summary>
    /// Vertical places here count downwards from the top of the screen. The subtitle ends at
    /// HeaderHeight + 226, so the header can be at most 194 high before that text reaches the
    /// board.
    /// </summary>
    private const float BoardTop = 420;
    private const float BoardWidth = 860;
    private const float BoardHeight = 640;
    /// <summary>
    /// Follows from the board: 420 + 640 + 70 = 1130, and the rooms end 300 lower at 1430. Moving
    /// or resizing the board moves the rooms with it.
    /// </summary>
    private const float RoomTop = BoardTop + BoardHeight + 70;
    private const float RoomWidth = 300;
    private const float RoomHeight = 300;
    private const float RoomGap = 30;

    /// <summary>
    /// Undo actions for the event subscriptions. They are stored as closures because the event
    /// types differ from one red tip to the next, and one list could not hold the typed handlers
    /// directly.
    /// </summary>
    private readonly List<(Action Unregister, string Name)> mEvents = new();
    private TextNode mGoText = null!;
    /// <summary>
    /// This handler and the next are kept in fields so that OnExit can hand back the same delegates
    /// that were registered; a new lambda with the same body would not match. They stay null until
    /// OnEnter gets that far.
    /// </summary>
    private Action<int>? mOnGameState;
    private Action<long>? mOnInspireValue;

    public PlanOfficeScene() : base(ResDef.PlanOffice) { }

    /// <summary>
    /// The node properties are filled by the Build methods during OnEnter. Until then they are null
    /// despite their non-null types, so nothing may read them on a scene that has not been entered.
    /// </summary>
    public WidgetInspire widget_inspire { get; private set; } = null!;
    public ScaleAniBtn btn_planBoard { get; private set; } = null!;
    /// <summary>The continue mark: shown exactly while a run is in progress.</summary>
    public Node img_continue { get; private set; } = null!;
    public TextNode text_planBoardState { get; private set; } = null!;
    public ScaleAniBtn btn_inspire { get; private set; } = null!;
    public ScaleAniBtn btn_reform { get; private set; } = null!;
    public ScaleAniBtn btn_handbook { get; private set; } = null!;
    public ScaleAniBtn btn_setting { get; private set; } = null!;
    /// <summary>Where the leaderboard and challenge widget goes.</summary>
    public Node ctn_challenge { get; private set; } = null!;
    public TextNode text_record { get; private set; } = null!;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildHeader();
        BuildTitle();
        BuildBoard();
        BuildRooms();
        BuildFooter();
        // The hook is passed as a getter, not as its present value, so each refresh reads the
        // property again. A feature that sets its hook after the office has opened is picked up at
        // the next refresh event.
        RegisterRedTip<RefreshPlanOfficeHandbookRedTipEvent>(btn_handbook, () => PlanOfficeHook.IsHaveNewCardCanUnlock, "the handbook red tip");
        RegisterRedTip<RefreshPlanOfficeInspireRedTipEvent>(btn_inspire, () => PlanOfficeHook.IsHaveInspireItemCanUpgrade, "the inspiration red tip");
        RegisterRedTip<RefreshPlanOfficeReformRedTipEvent>(btn_reform, () => PlanOfficeHook.IsHaveReformItemCanUnlock, "the reform red tip");
        var global = Arch.GetModel<GameGlobalModel>();
        // a record slot switched after the office loaded brings its own run and points
        mOnGameState = _ => RefreshContinue();
        global.GameState.Register(mOnGameState);
        mOnInspireValue = _ => RefreshInspire();
        global.InspirationPoint.Register(mOnInspireValue);
        // Comes after the Build calls because it writes to the continue mark, both board texts and
        // the inspiration widget, which would still be null before them.
        OnShow();
        PlayEnter();
    }

    public override void OnExit()
    {
        // Without these removals the events and model values would go on calling into the nodes of
        // a scene that has been left, and a new office would add its handlers on top.
        foreach (var (unregister, _) in mEvents) unregister();
        mEvents.Clear();
        var global = Arch.GetModel<GameGlobalModel>();
        if (mOnGameState != null) global.GameState.UnRegister(mOnGameState);
        if (mOnInspireValue != null) global.InspirationPoint.UnRegister(mOnInspireValue);
    }

    /// <summary>When the office shows: the continue mark, pending lock points, the guide.</summary>
    private void OnShow()
    {
        RefreshContinue();
        RefreshInspire();
        // The check has to run before the notices, because the notices report what the last check
        // opened. The two are run separately, so a fault in the check is logged and the notices
        // are still tried.
        PlanOfficeHook.Run(PlanOfficeHook.CheckUnlockPoint, "the lock-point check");
        PlanOfficeHook.Run(PlanOfficeHook.ShowUnlockPoint, "the lock-point notices");
        // whether the first guide had been seen before this visit's guide check
        bool seenFirstGuide = Arch.GetModel<GameGlobalModel>().GameGuidePointList.Contains(FirstEnterPlanOfficeGuide);
        // Held in a local so that the null test and the later call use the same delegate, and so
        // that the call can be wrapped as the parameterless action Run expects.
        var guide = PlanOfficeHook.CheckPlanOfficeGuide;
        if (guide != null) PlanOfficeHook.Run(() => guide(this), "the plan office's guide");
        // Uses the answer taken before the guide ran. On a first visit the list lacks point 1, so
        // the update check is skipped even if the guide records that point just now; a later entry
        // that finds 1 in the list asks for it.
        if (seenFirstGuide) PlanOfficeHook.Run(PlanOfficeHook.CheckForceUpdate, "the forced update check");
    }

    private void BuildHeader()
    {
        var bar = MetaLayout.HeaderBar(this);
        widget_inspire = bar.AddChild(new WidgetInspire(300) { Name = "widget_inspire" });
        widget_inspire.Place(0, 0.5f, Theme.Margin, -4, 300, WidgetInspire.IconSize, 0, 0.5f);

        btn_setting = bar.AddChild(new ScaleAniBtn("btn_setting"));
        btn_setting.Place(1, 0.5f, -Theme.Margin, -6, 96, 96, 1, 0.5f);
        var sbg = btn_setting.AddChild(new ImageNode("img_bg") { Color = Theme.SlateLight, GradientBottom = Theme.Slate, CornerRadius = 48, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 60), RaycastTarget = false, ShadowColor = Theme.Shadow, ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        sbg.Stretch();
        btn_setting.AddChild(Theme.Icon("img_icon", "icon_settings", 64)).Place(0.5f, 0.5f, 0, 0);
        btn_setting.OnClick += () => OpenRoom(ResDef.SettingPanel, "设置");

        // below the rooms, above the footer line
        ctn_challenge = AddChild(new Node("ctn_challenge"));
        // Measured from the bottom edge: the slot covers 170 to 390, while the footer text ends at
        // 90 + 44 = 134, which leaves 36 between them.
        ctn_challenge.Place(0.5f, 0, 0, 170, 1080 - 2 * Theme.Margin, 220, 0.5f, 0);
    }

    private void BuildTitle()
    {
        var title = MetaLayout.Top(this, Theme.Label("text_title", "企划室", 76, Color32.White, TextAlign.Center), 0, HeaderHeight + 70, 800, 100);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var sub = MetaLayout.Top(this, Theme.Label("text_subtitle", "规划下一场创业之旅", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center), 0, HeaderHeight + 176, 800, 50);
        sub.Wrap = false;
    }

    private void BuildBoard()
    {
        // The images laid over the button turn RaycastTarget off, so that a press on the artwork
        // reaches the button itself. New decoration needs the same setting.
        btn_planBoard = MetaLayout.Top(this, new ScaleAniBtn("btn_planBoard"), 0, BoardTop, BoardWidth, BoardHeight);
        var glow = btn_planBoard.AddChild(new ImageNode("img_glow") { Color = Color32.Transparent, CornerRadius = 40, ShadowColor = new Color32(242, 178, 51, 60), ShadowBlur = 60, ShadowOffset = Vector2.Zero, RaycastTarget = false });
        glow.Stretch();
        var frame = btn_planBoard.AddChild(new ImageNode("img_frame") { Color = Color32.FromHex("#A8763E"), GradientBottom = Color32.FromHex("#7A5228"), CornerRadius = 40, BorderWidth = 3, BorderColor = Color32.FromHex("#5C3C1C"), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 24, ShadowOffset = new Vector2(0, 10) });
        frame.Stretch();
        var cork = frame.AddChild(Theme.PanelBox("img_board"));
        // The inset of 22 on each side leaves the wooden frame visible as a rim and gives the cork
        // 816 by 596. The notes and labels below are placed from its centre.
        cork.Stretch(22, 22, 22, 22);
        cork.ShadowColor = null;
        cork.CornerRadius = 26;

        // pinned notes: a plan taking shape
        Note(cork, "img_note0", Color32.FromHex("#FFE9A8"), -290, 150, -6, "市场");
        Note(cork, "img_note1", Color32.FromHex("#CDE8FF"), 290, 160, 5, "人才");
        Note(cork, "img_note2", Color32.FromHex("#D9F2DF"), -300, -110, 4, "资金");
        Note(cork, "img_note3", Color32.FromHex("#F8D3DC"), 300, -100, -5, "策略");

        var iconBg = cork.AddChild(new ImageNode("img_iconBg") { Color = Color32.FromHex("#FFF3D1"), GradientBottom = Color32.FromHex("#F6DC9A"), CornerRadius = 90, BorderWidth = 4, BorderColor = Theme.Gold, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 12, ShadowOffset = new Vector2(0, 5) });
        iconBg.Place(0.5f, 0.5f, 0, 110, 180, 180);
        iconBg.AddChild(Theme.Icon("img_icon", "icon_board", 130)).Place(0.5f, 0.5f, 0, 0);
        var label = cork.AddChild(Theme.Label("text_planBoard", "企划板", 72, Theme.TextDark, TextAlign.Center));
        label.Place(0.5f, 0.5f, 0, -50, 500, 100);
        label.Wrap = false;
        // Starts empty and is written by RefreshContinue. The line holds an area name and a level
        // text of varying length, so it shrinks to stay on one line within 560.
        text_planBoardState = cork.AddChild(Theme.Label("text_planBoardState", "", 34, Theme.TextMuted, TextAlign.Center));
        text_planBoardState.Place(0.5f, 0.5f, 0, -130, 560, 56);
        text_planBoardState.Wrap = false;
        text_planBoardState.ShrinkToFit = true;

        var go = cork.AddChild(new ImageNode("img_go") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = 34, BorderWidth = 2, BorderColor = Theme.GoldDark, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 60), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        go.Place(0.5f, 0, 0, 44, 340, 80, 0.5f, 0);
        mGoText = go.AddChild(Theme.Label("text_go", "", 40, Theme.TextDark, TextAlign.Center));
        mGoText.Stretch();
        mGoText.Wrap = false;

        // A child of the button rather than of the cork, so that it can overhang the top right
        // corner by 16 both ways.
        img_continue = btn_planBoard.AddChild(new ImageNode("img_continue") { Color = Color32.FromHex("#F0625D"), GradientBottom = Theme.Danger, CornerRadius = 14, BorderWidth = 3, BorderColor = Color32.White, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 8, ShadowOffset = new Vector2(0, 4) });
        img_continue.Place(1, 1, 16, 16, 170, 70, 1, 1);
        img_continue.Rotation = -8;
        var cont = img_continue.AddChild(Theme.Label("text_continue", "继续", 40, Color32.White, TextAlign.Center));
        cont.Stretch();
        cont.Wrap = false;
        btn_planBoard.OnClick += OnBtnPlanBoardClick;
    }

    /// <summary>
    /// Takes x and y as offsets of the note's centre from the centre of the board. The pin is a
    /// child of the note, so it turns with the note's rotation.
    /// </summary>
    private static void Note(Node board, string name, Color32 color, float x, float y, float rotation, string text)
    {
        var note = board.AddChild(new ImageNode(name) { Color = color, CornerRadius = 8, RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 50), ShadowBlur = 6, ShadowOffset = new Vector2(2, 4) });
        note.Place(0.5f, 0.5f, x, y, 150, 120);
        note.Rotation = rotation;
        var pin = note.AddChild(new ImageNode("img_pin") { Color = Theme.Danger, CornerRadius = 10, RaycastTarget = false, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 160) });
        pin.Place(0.5f, 1, 0, -4, 20, 20, 0.5f, 0.5f);
        var lines = note.AddChild(Theme.Label("text_note", text, 34, new Color32(43, 33, 18, 190), TextAlign.Center));
        lines.Stretch(6, 10, 6, 24);
        lines.Wrap = false;
    }

    private void BuildRooms()
    {
        (string Name, string Label, string Icon, string Panel, Color32 Tone)[] rooms =
        {
            ("btn_inspire", "灵感", "prop_inspire", ResDef.InspirePanel, Color32.FromHex("#4E6085")),
            ("btn_reform", "改革", "icon_reform", ResDef.ReformPanel, Color32.FromHex("#4E6085")),
            ("btn_handbook", "图鉴", "icon_handbook", ResDef.HandbookPanel, Color32.FromHex("#4E6085")),
        };
        // Centres the row about the middle of the screen. With three rooms it gives -(3 - 1) * 330
        // / 2 = -330, so the centres fall at -330, 0 and 330 and the row is 960 wide.
        float x0 = -(rooms.Length - 1) * (RoomWidth + RoomGap) / 2;
        for (int i = 0; i < rooms.Length; i++)
        {
            var b = MetaLayout.Top(this, new ScaleAniBtn(rooms[i].Name), x0 + i * (RoomWidth + RoomGap), RoomTop, RoomWidth, RoomHeight);
            var bg = b.AddChild(new ImageNode("img_bg") { Color = rooms[i].Tone, GradientBottom = Theme.Slate, CornerRadius = 36, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 50), RaycastTarget = false, ShadowColor = new Color32(0, 0, 0, 90), ShadowBlur = 14, ShadowOffset = new Vector2(0, 6) });
            bg.Stretch();
            var disc = b.AddChild(new ImageNode("img_disc") { Color = new Color32(255, 255, 255, 26), CornerRadius = 80, RaycastTarget = false });
            disc.Place(0.5f, 0.5f, 0, 36, 160, 160);
            b.AddChild(Theme.Icon("img_icon", rooms[i].Icon, 124)).Place(0.5f, 0.5f, 0, 36);
            var label = b.AddChild(Theme.Label("text_label", rooms[i].Label, 46, Color32.White, TextAlign.Center));
            label.Place(0.5f, 0, 0, 30, RoomWidth - 20, 64, 0.5f, 0);
            label.Wrap = false;
            // RegisterRedTip finds this dot by the name img_redTip and uses it without a null
            // check. It starts hidden, so the first refresh that should show it counts as a change
            // and plays the pop.
            var tip = b.AddChild(MetaLayout.RedTip());
            tip.Place(1, 1, -14, -14, 36, 36, 1, 1);
            tip.ActiveSelf = false;
            // Copied into locals because the loop variable is shared by the click handlers. A
            // handler reading rooms[i] at click time would see i = 3, past the end of the array.
            string panel = rooms[i].Panel, text = rooms[i].Label;
            b.OnClick += () => OpenRoom(panel, text);
            // Ties the order of the table to the properties: reordering rows would swap the
            // buttons, and a fourth row would fall into the default case and replace btn_handbook.
            switch (i)
            {
                case 0: btn_inspire = b; break;
                case 1: btn_reform = b; break;
                default: btn_handbook = b; break;
            }
        }
    }

    private void BuildFooter()
    {
        text_record = AddChild(Theme.Label("text_record", "", Theme.SmallSize + 2, Theme.TextOnDarkSoft, TextAlign.Center));
        text_record.Place(0.5f, 0, 0, 90, 900, 44, 0.5f, 0);
        text_record.Wrap = false;
        int played = Arch.SendQuery(new GetTotalGamePlayedCountQuery());
        int won = Arch.SendQuery(new GetTotalGamePlayedWinCountQuery());
        // With no runs played an opening line replaces the counts. Otherwise 5 played and 2 won
        // reads "累计创业 5 次 · 成功 2 次".
        text_record.Text = played == 0
            ? "每一次创业，都从一块企划板开始"
            : string.Format(CultureInfo.InvariantCulture, "累计创业 {0} 次 · 成功 {1} 次", played, won);
    }

    private void PlayEnter()
    {
        var board = btn_planBoard;
        board.HasOpacityGroup = true;
        board.Opacity = 0;
        // The start values are set before the tweens, which carry the board from 0.92 to full size
        // in 0.45 s and from clear to opaque in 0.3 s.
        board.LocalScale = new Vector2(0.92f, 0.92f);
        board.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
        board.TweenFade(1f, 0.3f);
        MetaLayout.Rise(btn_inspire, 0.12f);
        MetaLayout.Rise(btn_reform, 0.2f);
        MetaLayout.Rise(btn_handbook, 0.28f);
    }

    /// <summary>
    /// Links one button's dot to one event type. The event's content is ignored; its arrival only
    /// means the question should be asked again. The button must already be built, dot included.
    /// </summary>
    private void RegisterRedTip<T>(ScaleAniBtn button, Func<Func<bool>?> question, string what)
    {
        var tip = button.Find("img_redTip")!;
        void Refresh()
        {
            bool show = PlanOfficeHook.Ask(question(), what);
            // Only a change from hidden to shown plays the pop. A repeated yes leaves the dot as
            // it is, and old tweens are stopped first so that two do not drive the scale together.
            if (show && !tip.ActiveSelf)
            {
                tip.KillTweens();
                tip.LocalScale = new Vector2(0.2f, 0.2f);
                tip.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
            }
            tip.ActiveSelf = show;
        }
        // One delegate instance is shared by the registration and the undo closure, which is what
        // lets the removal find it.
        Action<T> handler = _ => Refresh();
        Arch.RegisterEvent(handler);
        mEvents.Add((() => Arch.UnRegisterEvent(handler), what));
        // Asks once straight away, since an event raised before the office opened would otherwise
        // leave the dot out of date until the next one.
        Refresh();
    }

    /// <summary>
    /// Runs when the office shows and again when the game state value changes. It queries the state
    /// itself instead of taking the value passed to the handler, so both callers share one path.
    /// </summary>
    private void RefreshContinue()
    {
        bool playing = Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing;
        bool was = img_continue.ActiveSelf;
        img_continue.ActiveSelf = playing;
        if (playing && !was)
        {
            // Stops the tweens of an earlier showing. The breath loops without end, so without
            // this a mark hidden and shown again could have two tweens working on its scale.
            img_continue.KillTweens();
            img_continue.LocalScale = new Vector2(0.3f, 0.3f);
            // The breath is created inside the callback, so it begins once the 0.35 s pop has
            // settled at 1 and its endless loop stays outside the sequence.
            var pulse = TweenExtensions.Sequence(img_continue);
            pulse.Append(img_continue.TweenScale(1f, 0.35f).SetEase(Ease.OutBack));
            // then a slow breath, so the way back into the run is hard to miss
            pulse.AppendCallback(() => img_continue.TweenScale(1.07f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, true));
        }
        mGoText.Text = playing ? "继续创业" : "开始规划";
        if (playing)
        {
            int month = Arch.SendQuery(new GetCurGameTimeMonthQuery());
            int end = Arch.SendQuery(new GetGameEndMonthQuery());
            // Month 5 of 24, for example, gives "第 5/24 月" followed by the area name and the level
            // text. The area takes two queries, first its index and then the name for that index.
            text_planBoardState.Text = string.Format(CultureInfo.InvariantCulture, "第 {0}/{1} 月 · {2} · {3}", month, end,
                Arch.SendQuery(new GetScopeAreaNameQuery(Arch.SendQuery(new GetScopeAreaIndexQuery()))), Arch.SendQuery(new GetCurGameLevelTextQuery()));
        }
        else text_planBoardState.Text = "选择区域、难度与创业天赋";
    }

    private void RefreshInspire() => widget_inspire.Refresh();

    /// <summary>Continues the run in progress, or opens the board for a new one.</summary>
    public void OnBtnPlanBoardClick()
    {
        // The state is asked again at the press, so the action follows the game's state at that
        // moment rather than the caption last drawn.
        if (Arch.SendQuery(new GetGameStateQuery()) == GameState.Playing)
        {
            GameGlobalController.Instance.StartGame(GameState.Playing);
            return;
        }
        PanelFunc.Instance.OpenPanel<PlanBoardPanel>(ResDef.PlanBoardPanel);
    }

    /// <summary>A room's panel, once its feature has one; until then a toast says it is coming.</summary>
    private static void OpenRoom(string panel, string label)
    {
        // Finds the panel by name: the resource name must equal the name of a class in the ORVEK
        // namespace, in the same assembly as UIPanel and derived from it. A missing type gives
        // null and leads to the toast, so renaming a panel class without its resource name turns
        // its button into a "coming soon" message instead of raising an error.
        if (typeof(UIPanel).Assembly.GetType("ORVEK." + panel) is { } type && typeof(UIPanel).IsAssignableFrom(type))
        {
            PanelFunc.Instance.OpenPanel<UIPanel>(panel);
            return;
        }
        GameNoticeController.Instance.AddToastTip(label + "即将开放");
    }
}
