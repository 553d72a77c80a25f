/*
 * Lays out the scene shown between runs and starts what has to happen on arrival. OnEnter builds
 * the nodes from top to bottom, subscribes to the inspiration points, then calls OnShow for the
 * state that depends on saved progress and PlayEnter for the opening animation. The widget
 * properties are null until OnEnter has built them, so the build steps must come before OnShow,
 * PlayEnter or any outside reader. OnExit undoes the subscription, the one tie to a model made
 * here.
 */
using System.Globalization;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The hub between runs: the planning board (or the way back into a run in progress), the inspiration,
/// reform and handbook rooms with their red tips, the settings and the slot of the challenge widget.
/// </summary>
public sealed class GamePlanOffice : GameScene
{
    private const float HeaderHeight = Theme.TopBarHeight;
    /// <summary>
    /// Fixed, while the title hangs from the header: the subtitle ends at HeaderHeight + 176 + 50,
    /// so a header taller than 194 would push it into the board.
    /// </summary>
    private const float BoardTop = 420;
    /// <summary>
    /// Derived from the board, so the rooms stay 70 below its lower edge when its top or height
    /// changes.
    /// </summary>
    private const float RoomTop = BoardTop + GamePlanOfficePlanBoard.BoardHeight + 70;
    public const float RoomSize = 300;
    private const float RoomGap = 30;

    /// <summary>
    /// Kept in a field because OnExit must hand UnRegister the same delegate that was registered; a
    /// second lambda with the same body would not be equal to it.
    /// </summary>
    private Action<long>? mOnInspireValue;

    public GamePlanOffice() : base(ResDef.PlanOffice) { }

    public WidgetInspire widget_inspire { get; private set; } = null!;
    public WidgetChallengeTicket widget_challengeTicket { get; private set; } = null!;
    public WidgetLeaderboard widget_leaderboard { get; private set; } = null!;
    public GamePlanOfficePlanBoard btn_planBoard { get; private set; } = null!;
    /// <summary>The continue mark: shown exactly while a run is in progress.</summary>
    public Node img_continue => btn_planBoard.img_continue;
    /// <summary>
    /// Like img_continue, forwards to the board and so throws before OnEnter has created it.
    /// </summary>
    public TextNode text_planBoardState => btn_planBoard.text_planBoardState;
    public GamePlanOfficeInspire btn_inspire { get; private set; } = null!;
    public GamePlanOfficeReform btn_reform { get; private set; } = null!;
    public GamePlanOfficeHandbook btn_handbook { get; private set; } = null!;
    public ScaleAniBtn btn_setting { get; private set; } = null!;
    public WidgetToTapTap widget_toTapTap { get; private set; } = null!;
    public WidgetOnlineReward widget_onlineReward { get; private set; } = null!;
    public WidgetWatchAdGetInspire widget_watchAdGetInspire { get; private set; } = null!;
    public WidgetAchievement widget_achievement { get; private set; } = null!;
    public GamePlanOfficeHistory btn_history { get; private set; } = null!;
    /// <summary>Where the leaderboard and challenge widget goes.</summary>
    public Node ctn_challenge { get; private set; } = null!;
    public TextNode text_record { get; private set; } = null!;

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildHeader();
        BuildTitle();
        btn_planBoard = MetaLayout.Top(this, new GamePlanOfficePlanBoard(), 0, BoardTop, GamePlanOfficePlanBoard.BoardWidth, GamePlanOfficePlanBoard.BoardHeight);
        BuildRooms();
        BuildFooter();
        // a record slot switched after the office loaded brings its own points
        mOnInspireValue = _ => widget_inspire.Refresh();
        // The callback uses widget_inspire, so it is registered only after BuildHeader has made
        // that widget. It ignores the value passed in and lets the widget refresh itself.
        Arch.GetModel<GameGlobalModel>().InspirationPoint.Register(mOnInspireValue);
        OnShow();
        PlayEnter();
    }

    public override void OnExit()
    {
        // Null when OnEnter never got this far, and then there is nothing to undo. Without this
        // call the points would keep calling into the widget of a scene that has been left.
        if (mOnInspireValue != null) Arch.GetModel<GameGlobalModel>().InspirationPoint.UnRegister(mOnInspireValue);
    }

    /// <summary>When the office shows: the continue mark, pending lock points, the guide.</summary>
    private void OnShow()
    {
        btn_planBoard.RefreshContinue();
        widget_inspire.Refresh();
        var points = GameUnlockPointController.Instance;
        points.CheckUnlockPoint();
        points.ShowUnlockPoint();
        // whether the first guide had been seen before this visit's guide check
        bool seenFirstGuide = Arch.SendQuery(new IsHaveGuidedPointQuery(GuidePointEnum.FirstEnterPlanOffice));
        // The guide check may mark the first guide as seen, so the flag is read before it. On a
        // first visit the flag is false and the update check is left out; it runs from the next
        // visit on, once the guide has been recorded.
        PlanOfficeGuide.CheckGuide(this);
        if (seenFirstGuide) SDKManager.Instance.Tap.CheckForceUpdate();
    }

    /// <summary>
    /// Builds the bar and also the nodes placed around it: the two round buttons below the bar and
    /// the challenge row near the bottom of the screen.
    /// </summary>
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
        btn_setting.OnClick += () => PanelFunc.Instance.OpenPanel<SettingPanel>(ResDef.SettingPanel);

        widget_onlineReward = bar.AddChild(new WidgetOnlineReward());
        // The bar's right side is filled in steps of 120, a 96 wide button plus a gap of 24:
        // settings at the margin, then the online reward at 120, TapTap at 240 and the ad widget
        // at 360. The steps do not follow the widgets' own sizes, so a button wider than 120 would
        // overlap its neighbour.
        widget_onlineReward.Place(1, 0.5f, -(Theme.Margin + 96 + 24), -6, WidgetOnlineReward.ButtonSize, WidgetOnlineReward.ButtonSize, 1, 0.5f);
        widget_watchAdGetInspire = bar.AddChild(new WidgetWatchAdGetInspire());
        widget_toTapTap = bar.AddChild(new WidgetToTapTap());
        widget_toTapTap.Place(1, 0.5f, -(Theme.Margin + 2 * (96 + 24)), -6, WidgetToTapTap.ButtonSize, WidgetToTapTap.ButtonSize, 1, 0.5f);
        widget_watchAdGetInspire.Place(1, 0.5f, -(Theme.Margin + 3 * (96 + 24)), -6, WidgetWatchAdGetInspire.WidgetWidth, WidgetWatchAdGetInspire.WidgetHeight, 1, 0.5f);
        // Hung on the ad button itself rather than on the bar, so it moves with the button; the
        // offset of 4 lets it stick out past the top right corner.
        widget_watchAdGetInspire.btn_watchAd.AddChild(new RedPointWatchAdGetInspire()).Place(1, 1, 4, 4, 32, 32, 1, 1);

        // The offset is measured from the middle of the 1080 wide layout: half of it (540) less
        // the margin and half a button puts the button's outer edge on the margin. The history
        // button uses the same sum negated, which mirrors it on the left.
        widget_achievement = MetaLayout.Top(this, new WidgetAchievement(), 540 - Theme.Margin - RoundBadgeButton.ButtonSize / 2, HeaderHeight + 24, RoundBadgeButton.ButtonSize, RoundBadgeButton.ButtonSize);
        btn_history = MetaLayout.Top(this, new GamePlanOfficeHistory(), -(540 - Theme.Margin - RoundBadgeButton.ButtonSize / 2), HeaderHeight + 24, RoundBadgeButton.ButtonSize, RoundBadgeButton.ButtonSize);

        // below the rooms, above the footer line
        ctn_challenge = AddChild(new Node("ctn_challenge"));
        // Takes the band from 170 to 390 above the bottom edge; the footer line ends at 90 + 44 =
        // 134, which leaves 36 between them. The leaderboard is pinned left and the ticket right,
        // so their widths together must stay within 1080 less both margins.
        ctn_challenge.Place(0.5f, 0, 0, 170, 1080 - 2 * Theme.Margin, 220, 0.5f, 0);
        widget_leaderboard = ctn_challenge.AddChild(new WidgetLeaderboard());
        widget_leaderboard.Place(0, 0.5f, 0, 0, WidgetLeaderboard.OfficeWidth, 220, 0, 0.5f);
        widget_challengeTicket = ctn_challenge.AddChild(new WidgetChallengeTicket(280, onlyWhenUnlocked: true) { Name = "widget_challengeTicket" });
        widget_challengeTicket.Place(1, 0.5f, 0, 0, 280, CounterPill.IconSize, 1, 0.5f);
    }

    private void BuildTitle()
    {
        var title = MetaLayout.Top(this, Theme.Label("text_title", "企划室", 76, Color32.White, TextAlign.Center), 0, HeaderHeight + 70, 800, 100);
        title.Wrap = false;
        title.ShadowColor = new Color32(0, 0, 0, 120);
        var sub = MetaLayout.Top(this, Theme.Label("text_subtitle", "规划下一场创业之旅", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center), 0, HeaderHeight + 176, 800, 50);
        sub.Wrap = false;
    }

    private void BuildRooms()
    {
        // With 300 wide rooms and a gap of 30 the centres lie at -330, 0 and 330, so the row spans
        // 960.
        const float step = RoomSize + RoomGap;
        btn_inspire = MetaLayout.Top(this, new GamePlanOfficeInspire(), -step, RoomTop, RoomSize, RoomSize);
        btn_reform = MetaLayout.Top(this, new GamePlanOfficeReform(), 0, RoomTop, RoomSize, RoomSize);
        btn_handbook = MetaLayout.Top(this, new GamePlanOfficeHandbook(), step, RoomTop, RoomSize, RoomSize);
    }

    private void BuildFooter()
    {
        text_record = AddChild(Theme.Label("text_record", "", Theme.SmallSize + 2, Theme.TextOnDarkSoft, TextAlign.Center));
        text_record.Place(0.5f, 0, 0, 90, 900, 44, 0.5f, 0);
        text_record.Wrap = false;
        // The counts are read once, as the scene is built, and the line is not refreshed
        // afterwards.
        int played = Arch.SendQuery(new GetTotalGamePlayedCountQuery());
        int won = Arch.SendQuery(new GetTotalGamePlayedWinCountQuery());
        // With no run played a slogan replaces the zeros; 12 runs with 3 wins give "累计创业 12 次 · 成功
        // 3 次".
        text_record.Text = played == 0
            ? "每一次创业，都从一块企划板开始"
            : string.Format(CultureInfo.InvariantCulture, "累计创业 {0} 次 · 成功 {1} 次", played, won);
    }

    private void PlayEnter()
    {
        var board = btn_planBoard;
        // Turned on before the opacity is set, so that the board fades together with its children.
        board.HasOpacityGroup = true;
        board.Opacity = 0;
        board.LocalScale = new Vector2(0.92f, 0.92f);
        // The start values are set above because the tweens are given only their targets. The fade
        // ends at 0.3 while the scale still settles until 0.45, so the overshoot of OutBack is
        // seen on an opaque board.
        board.TweenScale(1f, 0.45f).SetEase(Ease.OutBack);
        board.TweenFade(1f, 0.3f);
        // The values rise by 0.08 from left to right, so the rooms come in one after another.
        MetaLayout.Rise(btn_inspire, 0.12f);
        MetaLayout.Rise(btn_reform, 0.2f);
        MetaLayout.Rise(btn_handbook, 0.28f);
    }
}
