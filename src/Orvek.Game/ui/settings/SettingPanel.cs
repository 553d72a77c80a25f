/*
 * Builds the settings dialog once in BuildView and brings it up to date in OnOpen. The upper part
 * holds eight rows, each with a switch or a choice that reads and writes its own setting, so the
 * panel keeps no copy of the values. Below them sits a two-column block of buttons, some of which
 * depend on sign-in and platform. OnOpen refreshes the rows, decides which buttons show, and only
 * then lets ArrangeButtons place them and fit the box height. The account line at the bottom is
 * rewritten on each opening as well.
 */
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The settings: music, sound and full-screen switches, the game speed, key hints, the text size, reduced
/// motion and colour cues; gift code, privacy, review, the guides again,
/// signing out (while signed in) and quitting. Opened from the plan office.
/// </summary>
public sealed class SettingPanel : UIPanel
{
    /// <summary>
    /// The height fits two rows of buttons: 1268 + 2 × 138 − 26 + 150 = 1668. ArrangeButtons
    /// replaces it when the panel opens, so this is only the starting size.
    /// </summary>
    private const float BoxWidth = 900, BoxHeight = 1668;
    /// <summary>
    /// Must equal the number of rows made in BuildView, whose indexes run from 0 to 7; ButtonsTop
    /// is derived from it, so a new row without a new count would run into the buttons.
    /// </summary>
    private const int RowCount = 8;
    private const float RowHeight = 124, RowTop = 140, RowGap = 12;
    private const float ButtonWidth = 370, ButtonHeight = 112, ButtonGapX = 30, ButtonGapY = 26;
    /// <summary>
    /// Distance from the top of the box to the buttons: 140 + 8 × (124 + 12) + 40 = 1268.
    /// </summary>
    private const float ButtonsTop = RowTop + RowCount * (RowHeight + RowGap) + 40, FooterHeight = 150;

    private DialogFrame mFrame = null!;
    public const string GiftExchangePanelName = "GiftExchangePanel";
    public const string GuideResetToast = "新手引导已重置，再次进入各界面时将重新显示";

    public SettingPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    public SettingToggleItem toggle_music { get; private set; } = null!;
    public SettingToggleItem toggle_sound { get; private set; } = null!;
    public SettingToggleItem toggle_fullscreen { get; private set; } = null!;
    public SettingToggleItem toggle_keyhints { get; private set; } = null!;
    public SettingToggleItem toggle_reducedmotion { get; private set; } = null!;
    public SettingToggleItem toggle_colourcues { get; private set; } = null!;
    public SettingChoiceItem ctn_speed { get; private set; } = null!;
    public SettingChoiceItem ctn_textSize { get; private set; } = null!;
    public ScaleAniBtn btn_giftCode { get; private set; } = null!;
    public ScaleAniBtn btn_privacy { get; private set; } = null!;
    public ScaleAniBtn btn_review { get; private set; } = null!;
    public ScaleAniBtn btn_resetGuide { get; private set; } = null!;
    public ScaleAniBtn btn_logout { get; private set; } = null!;
    public ScaleAniBtn btn_quit { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;
    public Node ctn_buttons { get; private set; } = null!;
    public TextNode text_account { get; private set; } = null!;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    protected internal override void BuildView()
    {
        // The frame is kept in a field because ArrangeButtons resizes its box later.
        var frame = mFrame = new DialogFrame(this, BoxWidth, BoxHeight, "设置");
        var box = frame.Box;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
        toggle_music = Row(box, 0, "音乐", "icon_music", SettingToggleType.Music);
        toggle_sound = Row(box, 1, "音效", "icon_sound", SettingToggleType.Sound);
        toggle_fullscreen = Row(box, 2, "全屏", "icon_fullscreen", SettingToggleType.Fullscreen);
        // The choice calls GameSpeed.Set, which stores the speed and puts it on the clock at once,
        // then recolours its own buttons.
        ctn_speed = ChoiceRow(box, 3, "游戏速度", "icon_clock", "Speed", new SettingChoiceItem("ctn_speed", "speed", GameSpeed.Levels,
            v => v + "×", () => GameSpeed.Current, GameSpeed.Set));
        toggle_keyhints = Row(box, 4, "按键提示", "icon_card", SettingToggleType.KeyHints);
        // Goes through Accessibility.Set rather than the bare command, so the new reading scale
        // reaches the stage at once.
        ctn_textSize = ChoiceRow(box, 5, "文字大小", "icon_handbook", "TextSize", new SettingChoiceItem("ctn_textSize", "textSize", Accessibility.TextSizes,
            v => v + "%", () => Accessibility.TextSize, v => Accessibility.Set(AccessOption.TextSize, v), TextSizeButtonWidth));
        toggle_reducedmotion = Row(box, 6, "减少动效", "icon_refresh", SettingToggleType.ReducedMotion);
        toggle_colourcues = Row(box, 7, "色觉辅助", "icon_up", SettingToggleType.ColourCues);

        ctn_buttons = box.AddChild(new Node("ctn_buttons"));
        // Sized for the full three rows of two, 770 × 388. The buttons get their places in
        // ArrangeButtons, since which of them show is known only on opening.
        ctn_buttons.Place(0.5f, 1, 0, -ButtonsTop, 2 * ButtonWidth + ButtonGapX, 3 * ButtonHeight + 2 * ButtonGapY, 0.5f, 1);
        btn_giftCode = ctn_buttons.AddChild(IconButton("btn_giftCode", "兑换码", "icon_store", ButtonStyle.Secondary));
        btn_privacy = ctn_buttons.AddChild(IconButton("btn_privacy", "隐私政策", "icon_privacy", ButtonStyle.Secondary));
        btn_review = ctn_buttons.AddChild(IconButton("btn_review", "评价游戏", "icon_review", ButtonStyle.Secondary));
        btn_resetGuide = ctn_buttons.AddChild(IconButton("btn_resetGuide", "重置新手引导", "icon_guide", ButtonStyle.Secondary));
        btn_logout = ctn_buttons.AddChild(IconButton("btn_logout", "退出登录", "icon_signout", ButtonStyle.Danger));
        btn_quit = ctn_buttons.AddChild(IconButton("btn_quit", "退出游戏", "icon_quit", ButtonStyle.Primary));
        btn_giftCode.OnClick += OnGiftCode;
        btn_privacy.OnClick += () => LinkOpener.Open(URLDef.PrivacyUrl, "the privacy policy");
        btn_review.OnClick += TapSDK.OpenReview;
        btn_resetGuide.OnClick += OnResetGuide;
        btn_logout.OnClick += OnLogout;
        btn_quit.OnClick += OnQuit;

        text_account = box.AddChild(Theme.Label("text_account", "", Theme.SmallSize, Theme.TextMuted, TextAlign.Center));
        text_account.Place(0.5f, 0, 0, 64, BoxWidth - 120, 44, 0.5f, 0.5f);
        text_account.Wrap = false;
        text_account.ShrinkToFit = true;
    }

    /// <summary>A themed button with its icon on the left of the label.</summary>
    private static ScaleAniBtn IconButton(string name, string label, string icon, ButtonStyle style)
    {
        var btn = Theme.Button(name, label, style, ButtonWidth, ButtonHeight);
        btn.AddChild(Theme.Icon("img_icon", icon, 60)).Place(0, 0.5f, 26, 0, 60, 60, 0, 0.5f);
        // The icon covers 26 to 86 from the left edge, so the label is inset by 96 to start clear
        // of it.
        if (btn.Label is { } text) text.Stretch(96, 0, 20, 0);
        return btn;
    }

    /// <summary>
    /// The type names both nodes: Music gives "ctn_rowMusic" and "toggle_music". Renaming an enum
    /// member therefore renames the nodes too.
    /// </summary>
    private static SettingToggleItem Row(Node box, int index, string label, string icon, SettingToggleType type)
    {
        var row = RowOf(box, index, label, icon, type.ToString());
        var toggle = row.AddChild(new SettingToggleItem("toggle_" + type.ToString().ToLowerInvariant(), type));
        toggle.Place(1, 0.5f, -28, 0, SettingToggleItem.TrackWidth, SettingToggleItem.TrackHeight, 1, 0.5f);
        return toggle;
    }

    private const float TextSizeButtonWidth = 140;

    /// <summary>
    /// The width comes from the choice itself because button widths differ: three speed buttons
    /// take 3 × 120 + 2 × 12 = 384, three text-size buttons 3 × 140 + 2 × 12 = 444.
    /// </summary>
    private static SettingChoiceItem ChoiceRow(Node box, int index, string label, string icon, string what, SettingChoiceItem choice)
    {
        RowOf(box, index, label, icon, what).AddChild(choice);
        choice.Place(1, 0.5f, -28, 0, choice.RowWidth, SettingChoiceItem.ButtonHeight, 1, 0.5f);
        return choice;
    }

    private static ImageNode RowOf(Node box, int index, string label, string icon, string what)
    {
        var row = box.AddChild(new ImageNode("ctn_row" + what) { Color = Theme.CreamDeep, CornerRadius = 26, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        // Rows are 136 apart: index 0 starts 140 below the top of the box, and index 7 starts at
        // 1092 and ends at 1216, leaving 52 before the buttons.
        row.Place(0.5f, 1, 0, -(RowTop + index * (RowHeight + RowGap)), BoxWidth - 120, RowHeight, 0.5f, 1);
        var img = row.AddChild(Theme.Icon("img_icon", icon, 64));
        img.Place(0, 0.5f, 36, 0, 64, 64, 0, 0.5f);
        var text = row.AddChild(Theme.Label("text_label", label, Theme.BodySize + 4, Theme.TextDark));
        text.Place(0, 0.5f, 124, 0, 300, RowHeight, 0, 0.5f);
        text.Wrap = false;
        return row;
    }

    /// <summary>
    /// Settings can change while the panel is closed (the T key cycles the speed, for one), so
    /// every row is read again here.
    /// </summary>
    protected override void OnOpen(UIPanelData? uiData)
    {
        toggle_music.Refresh();
        toggle_sound.Refresh();
        toggle_fullscreen.Refresh();
        toggle_keyhints.Refresh();
        ctn_speed.Refresh();
        ctn_textSize.Refresh();
        toggle_reducedmotion.Refresh();
        toggle_colourcues.Refresh();
        bool signedIn = LoginManager.Instance.IsLogin;
        var channel = AppConfig.GetCurChannelType();
        // Signing out is offered only to a signed-in player, and not on WebGL.
        btn_logout.ActiveSelf = signedIn && channel != PlatformType.WebGL;
        // the gift panel comes with the platform's gift codes; until it exists there is no button for it
        btn_giftCode.ActiveSelf = signedIn && channel == PlatformType.Android && GiftPanelExists;
        // Has to follow the two ActiveSelf lines above, because the layout counts only active
        // buttons.
        ArrangeButtons();
        text_account.Text = AccountLine(signedIn);
    }

    /// <summary>The shown buttons in two columns, top to bottom, with no gaps where one is hidden.</summary>
    private void ArrangeButtons()
    {
        // Children come in the order BuildView added them, so that order decides the positions.
        var shown = ctn_buttons.Children.Where(c => c.ActiveSelf).ToList();
        for (int i = 0; i < shown.Count; i++)
        {
            // Index 3 gives column 1, row 1, which is placed at x 400 and y −138.
            int col = i % 2, row = i / 2;
            // a last button alone on its row takes the whole row
            float w = i == shown.Count - 1 && col == 0 ? 2 * ButtonWidth + ButtonGapX : ButtonWidth;
            shown[i].Place(0, 1, col * (ButtonWidth + ButtonGapX), -row * (ButtonHeight + ButtonGapY), w, ButtonHeight, 0, 1);
        }
        // Rounds up, so five buttons need three rows. The box is then 1268 + 3 × 138 − 26 + 150 =
        // 1806 high; four buttons need two rows and 1668.
        int rows = (shown.Count + 1) / 2;
        mFrame.Box.SetSize(BoxWidth, ButtonsTop + rows * (ButtonHeight + ButtonGapY) - ButtonGapY + FooterHeight);
    }

    /// <summary>
    /// Builds the version text and adds the sign-in state. A signed-in player whose account or id
    /// is missing gets the plain signed-in wording instead of an empty id.
    /// </summary>
    private static string AccountLine(bool signedIn)
    {
        var version = "版本 " + TapSDK.GameVersion;
        if (!signedIn) return version + " · 未登录";
        var account = Arch.SendQuery(new GetUserTapTapAccountQuery());
        var id = account?.openId ?? "";
        // Longer ids keep their first and last four characters: "abcdefghijkl" becomes
        // "abcd…ijkl". An id of exactly eight is shown whole.
        if (id.Length > 8) id = id[..4] + "…" + id[^4..];
        return id.Length > 0 ? version + " · 账号 " + id : version + " · 已登录";
    }

    /// <summary>Whether the gift-code panel is part of the game yet.</summary>
    public static bool GiftPanelExists => HasPanel(GiftExchangePanelName);

    /// <summary>
    /// Looks the class up by name in the assembly that holds UIPanel, so this compiles without the
    /// class. It must sit in the ORVEK namespace, match the name's case and derive from UIPanel;
    /// otherwise the answer is false.
    /// </summary>
    private static bool HasPanel(string name) =>
        typeof(UIPanel).Assembly.GetType("ORVEK." + name) is { } t && typeof(UIPanel).IsAssignableFrom(t);

    /// <summary>
    /// Opened by name as a plain UIPanel, since the code has no compile-time reference to the
    /// class. OnOpen shows the button only when GiftPanelExists is true.
    /// </summary>
    private static void OnGiftCode() => PanelFunc.Instance.OpenPanel<UIPanel>(GiftExchangePanelName);

    private static void OnResetGuide()
    {
        Arch.SendCommand(new ResetGuidedPointsCommand());
        GameNoticeController.Instance.AddToastTip(GuideResetToast);
    }

    private void OnLogout()
    {
        Log.Info("signing out from the settings");
        LoginManager.Instance.Logout();
        // The login is dropped before the switch to the start scene. Closing this panel is handed
        // over as the switch's callback instead of being done here directly.
        SceneFunc.Instance.SwitchScene(ResDef.GameStart, () => PanelFunc.Instance.ClosePanel(ResDef.SettingPanel));
    }

    private void OnQuit()
    {
        // Closes the panel, then asks the window to quit, through the current stage if the panel's
        // own is null.
        Log.Info("quit from the settings");
        CloseSelf();
        (Stage ?? Stage.Current)?.Backend.Window.RequestQuit();
    }
}
