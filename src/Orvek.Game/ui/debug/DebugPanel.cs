/*
 * Lays out a dialog with four status lines, a debug switch and a foldable grid of test buttons.
 * BuildView creates the nodes that the later steps write to, OnInit subscribes to server time
 * changes, and OnOpen sets the debug flag before filling the lines. Update rewrites the frame
 * rate, and OnClose drops the subscription. The buttons mostly send commands straight to the
 * architecture; those that need a check or a limit first go through a private method.
 */
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The developer panel (Ctrl+Shift+D): server time, frame rate, device and account, the debug switch
/// (a debug device uploads nothing to the cloud), and buttons that change the numbers a test needs.
/// Opening it marks the device as a debug device.
/// </summary>
public sealed class DebugPanel : UIPanel
{
    private const float BoxWidth = 960, BoxHeight = 1230;
    private const float ButtonWidth = 264, ButtonHeight = 100, GapX = 24, GapY = 22;
    public const string NoRunToast = "当前没有进行中的对局";

    /// <summary>
    /// Set in OnInit and cleared in OnClose, so it is null outside that span.
    /// </summary>
    private Action<ServerTimeChangeEvent>? mOnServerTime;

    public DebugPanel()
    {
        openAction = PanelOpenAction.Scale;
        openAudio = true;
        closeAudio = true;
    }

    /// <summary>
    /// This and the view properties below are null until BuildView assigns them, despite their
    /// non-null types.
    /// </summary>
    public TextNode text_serverTime { get; private set; } = null!;
    public TextNode text_fps { get; private set; } = null!;
    public TextNode text_device { get; private set; } = null!;
    public TextNode text_account { get; private set; } = null!;
    public SettingToggleItem toggle_debug { get; private set; } = null!;
    public ScaleAniBtn btn_show { get; private set; } = null!;
    public Node ctn_buttons { get; private set; } = null!;
    public ScaleAniBtn btn_randomClick { get; private set; } = null!;
    public ScaleAniBtn btn_close { get; private set; } = null!;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    /// <summary>Opens the panel, or closes it when it is open (the developer chord).</summary>
    public static void Toggle()
    {
        // A panel that GetPanel can find counts as open.
        if (PanelFunc.Instance.GetPanel(ResDef.DebugPanel) != null) PanelFunc.Instance.ClosePanel(ResDef.DebugPanel);
        else PanelFunc.Instance.OpenPanel<DebugPanel>(ResDef.DebugPanel);
    }

    protected internal override void BuildView()
    {
        var frame = new DialogFrame(this, BoxWidth, BoxHeight, "调试面板");
        var box = frame.Box;
        btn_close = frame.Close;
        btn_close.OnClick += CloseSelf;
        text_serverTime = Line(box, "text_serverTime", 0);
        text_fps = Line(box, "text_fps", 1);
        text_device = Line(box, "text_device", 2);
        text_account = Line(box, "text_account", 3);

        var row = box.AddChild(new ImageNode("ctn_debugRow") { Color = Theme.CreamDeep, CornerRadius = 24, BorderWidth = 2, BorderColor = Theme.CreamBorder, RaycastTarget = false });
        row.Place(0.5f, 1, 0, -420, BoxWidth - 100, 120, 0.5f, 1);
        row.AddChild(Theme.Icon("img_icon", "icon_debug", 64)).Place(0, 0.5f, 30, 0, 64, 64, 0, 0.5f);
        var label = row.AddChild(Theme.Label("text_label", "调试模式（不上传云端存档）", Theme.BodySize, Theme.TextDark));
        // The width is what remains of the row after the 116 on the left, the switch, and 48 for
        // the switch's 24 margin plus an equal gap before it.
        label.Place(0, 0.5f, 116, 0, BoxWidth - 100 - 116 - SettingToggleItem.TrackWidth - 48, 120, 0, 0.5f);
        label.Wrap = false;
        label.ShrinkToFit = true;
        toggle_debug = row.AddChild(new SettingToggleItem("toggle_debug", SettingToggleType.DebugMode));
        toggle_debug.Place(1, 0.5f, -24, 0, SettingToggleItem.TrackWidth, SettingToggleItem.TrackHeight, 1, 0.5f);

        btn_show = box.AddChild(Theme.Button("btn_show", "收起按钮", ButtonStyle.Secondary, BoxWidth - 100, 96));
        btn_show.Place(0.5f, 1, 0, -566, BoxWidth - 100, 96, 0.5f, 1);
        btn_show.OnClick += () =>
        {
            ctn_buttons.ActiveSelf = !ctn_buttons.ActiveSelf;
            // Runs after the flip, so the caption names what the next tap will do: fold while the
            // grid is visible, unfold while it is hidden.
            if (btn_show.Label is { } t) t.Text = ctn_buttons.ActiveSelf ? "收起按钮" : "展开按钮";
        };

        ctn_buttons = box.AddChild(new Node("ctn_buttons"));
        // Three columns take 3 * 264 + 2 * 24 = 840 and four rows 4 * 100 + 3 * 22 = 466. Starting
        // 690 down, the grid ends at 1156, inside the box height of 1230. A fifth row would not
        // fit.
        ctn_buttons.Place(0.5f, 1, 0, -690, 3 * ButtonWidth + 2 * GapX, 4 * ButtonHeight + 3 * GapY, 0.5f, 1);
        // The order of the Add calls is the order in the grid, left to right and then down.
        Add("btn_notice", "测试消息", () => GameNoticeController.Instance.AddNotice(new NoticeInfo { Msg = "测试消息" }));
        Add("btn_endGame", "结束对局", EndGame);
        Add("btn_deleteCloud", "删除云存档", () => SyncManager.Instance.DeleteCloudArchive(), ButtonStyle.Danger);
        Add("btn_addInspire", "灵感 +1000", () => Arch.SendCommand(new IncreaseInspirationPointCommand(1000, GameOutPropChangeType.Unknown)));
        Add("btn_minusInspire", "灵感 -1000", MinusInspire);
        Add("btn_resetGuide", "重置引导", () => Arch.SendCommand(new ResetGuidedPointsCommand()));
        Add("btn_addOnline", "在线点 +100", () => Arch.SendCommand(new DebugChangeOnlineTimePointCommand(100)));
        Add("btn_minusOnline", "在线点 -100", () => Arch.SendCommand(new DebugChangeOnlineTimePointCommand(-100)));
        btn_randomClick = Add("btn_randomClick", "随机点击", StartRandomClick, ButtonStyle.Primary);
        Add("btn_addTicket", "挑战券 +10", () => Arch.SendCommand(new IncreaseChallengeTicketCommand(10, GameOutPropChangeType.Unknown)));
        Add("btn_minusTicket", "挑战券 -10", MinusTickets);
    }

    private static TextNode Line(Node box, string name, int index)
    {
        var t = box.AddChild(Theme.Label(name, "", Theme.BodySize - 2, Theme.TextDark));
        // Lines start 62 apart, at 140, 202, 264 and 326 below the top. The last ends at 382,
        // above the debug row at 420.
        t.Place(0, 1, 64, -(140 + index * 62), BoxWidth - 128, 56, 0, 1);
        t.Wrap = false;
        t.ShrinkToFit = true;
        return t;
    }

    private ScaleAniBtn Add(string name, string label, Action action, ButtonStyle style = ButtonStyle.Secondary)
    {
        // The child count before adding is the new button's slot. Slot 4 gives column 1 and row 1,
        // so x = 288 and y = -122. Any other child put in this container would shift the buttons
        // after it.
        int i = ctn_buttons.Children.Count;
        var btn = ctn_buttons.AddChild(Theme.Button(name, label, style, ButtonWidth, ButtonHeight));
        btn.Place(0, 1, i % 3 * (ButtonWidth + GapX), -(i / 3) * (ButtonHeight + GapY), ButtonWidth, ButtonHeight, 0, 1);
        btn.OnClick += action;
        return btn;
    }

    protected override void OnInit(UIPanelData? uiData)
    {
        mOnServerTime = _ => RefreshServerTime();
        AddEvent(mOnServerTime);
    }

    protected override void OnOpen(UIPanelData? uiData)
    {
        // Sent before the switch is refreshed, so the row is redrawn with the flag already set.
        // Closing the panel does not clear the flag.
        Arch.SendCommand(new GameSetIsOpenedDebugPanelCommand(true));
        Log.Info("debug panel opened: this device uploads no cloud archive while debug mode is on");
        toggle_debug.Refresh();
        RefreshServerTime();
        text_device.Text = "设备：" + (LocalPlatform.IsConfigured ? LocalPlatform.Device.DeviceId : "未知");
        var account = Arch.SendQuery(new GetUserTapTapAccountQuery());
        // There are three results: not logged in, logged in with a non-empty openId, which is
        // shown, and logged in without one, which shows a plain logged-in text. The account type
        // is appended in each case.
        text_account.Text = "账号：" + (LoginManager.Instance.IsLogin ? (account?.openId is { Length: > 0 } id ? id : "已登录") : "未登录")
            + " · 类型 " + Arch.SendQuery(new GetUserAccountTypeQuery());
    }

    protected override void OnClose()
    {
        if (mOnServerTime != null) RemoveEvent(mOnServerTime);
        mOnServerTime = null;
    }

    public override void Update(GameTime time)
    {
        // A zero delta would divide to infinity, so such a frame keeps the last text. The cast
        // cuts the fraction: 0.016 s shows 62.
        if (time.DeltaTime > 0) text_fps.Text = "帧率：" + (int)(1f / time.DeltaTime);
    }

    private void RefreshServerTime()
    {
        long unix = Arch.SendQuery(new GetCurServerTimeQuery());
        // Zero or less is treated as no server time received.
        if (unix <= 0)
        {
            text_serverTime.Text = "服务器时间：未获取";
            return;
        }
        // 253402300799 is the last second of the year 9999; FromUnixTimeSeconds throws on anything
        // later, so the value is clamped first.
        var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(unix, 0, 253402300799)), TimeUtils.Clock.LocalZone);
        text_serverTime.Text = "服务器时间：" + local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    private static void EndGame()
    {
        // Playing is the one state that may be ended here; any other gets the toast and leaves the
        // panel open.
        if (Arch.SendQuery(new GetGameStateQuery()) != GameState.Playing)
        {
            GameNoticeController.Instance.AddToastTip(NoRunToast);
            return;
        }
        PanelFunc.Instance.ClosePanel(ResDef.DebugPanel);
        GameInController.Instance.EndGame(true);
    }

    private static void MinusInspire()
    {
        long owned = Arch.GetModel<GameGlobalModel>().InspirationPoint.Value;
        // Takes at most what is owned: 300 points lose 300, 5000 lose 1000, and zero sends a
        // decrease of 0.
        Arch.SendCommand(new DecreaseInspirationPointCommand(Math.Clamp(owned, 0, 1000), GameOutPropChangeType.Unknown));
    }

    private static void MinusTickets()
    {
        long owned = Arch.SendQuery(new GetChallengeTicketQuery());
        // The same limit with a step of 10: an owner of 4 tickets loses 4.
        Arch.SendCommand(new DecreaseChallengeTicketCommand(Math.Clamp(owned, 0, 10), GameOutPropChangeType.Unknown));
    }

    /// <summary>Starts tapping at random and gets out of the way; the chord and this button stop it again.</summary>
    private void StartRandomClick()
    {
        // The simulator is one shared instance that outlives the panel, so a reopened panel still
        // sees a loop started earlier.
        var sim = ClickSimulator.Instance;
        if (sim.IsRunning)
        {
            sim.Stop();
            if (btn_randomClick.Label is { } t) t.Text = "随机点击";
            return;
        }
        // The panel closes first so that the random taps land on the screen behind it. The loop
        // runs on the UI root's node and does not end with the panel.
        CloseSelf();
        sim.RandomClick();
    }
}
