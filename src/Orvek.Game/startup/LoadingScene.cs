/*
 * Takes the player from launch to the plan office in one coroutine. OnEnter builds the nodes,
 * hooks up LoginFlow and either waits for a tap on the start button or, when consent is already
 * given, calls StartLoading itself. StartLoading launches Loading once; it runs its steps in order
 * and ends early when the asset loader is missing or the tables have problems. SetProgress writes
 * mBarProgress and Update turns it into the fill's width, while RefreshStatus writes the status
 * text during sign-in. OnExit takes back the subscriptions OnEnter made.
 */
using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The first screen: the privacy consent, then the start-up order (platform, resources, tables,
/// sign-in and compliance, controllers, cloud sync) with the bar following real progress, then the plan office.
/// </summary>
public sealed class LoadingScene : GameScene
{
    public const string SceneName = "Loading";
    /// <summary>
    /// Both marks go to Stage.MarkAfterFrame: this one as the scene enters, the next one after the
    /// scene switch, once the record slot is selected.
    /// </summary>
    public const string FirstFrameMark = "first loading-screen frame";
    public const string InteractiveMark = "plan office interactive";

    // layout, from the bottom of the canvas
    private const float BarBottom = 420;
    private const float BarWidth = 760;
    private const float BarHeight = 34;
    private const float StartBottom = 380;
    private const float PrivacyBottom = 250;
    private const float TipBottom = 560;
    private const float WidgetBottom = 380;
    private const float LogoTop = 300;

    private bool mInitAssetLoaderComplete;
    /// <summary>
    /// Runs from 0 to 1, clamped by SetProgress. Update reads it every frame, so writing the field
    /// is enough to move the fill.
    /// </summary>
    private float mBarProgress;
    /// <summary>
    /// Fill length at full progress: the bar's 760 less an inset of 4 at each end, 752.
    /// </summary>
    private float mMaxBarColorLength;
    private bool mChecked;
    /// <summary>
    /// Set by StartLoading and not reset, so one scene instance runs Loading at most once.
    /// </summary>
    private bool mLoadingStarted;
    private LoginFlow mFlow = null!;
    /// <summary>
    /// Kept in a field because OnExit has to unregister the same delegate that OnEnter registered.
    /// </summary>
    private Action<AgreePrivacyEvent>? mOnAgree;

    public LoadingScene() : base(SceneName) { }

    public Node ctn_privacy { get; private set; } = null!;
    public ScaleAniBtn btn_privacyToggle { get; private set; } = null!;
    public ImageNode img_privacyCheck { get; private set; } = null!;
    public ScaleAniBtn text_privacyLink { get; private set; } = null!;
    public ScaleAniBtn btn_start { get; private set; } = null!;
    public Node ctn_tip { get; private set; } = null!;
    public ImageNode img_barBg { get; private set; } = null!;
    public ImageNode img_barFill { get; private set; } = null!;
    public TextNode text_progress { get; private set; } = null!;
    public WidgetLogin WidgetLogin { get; private set; } = null!;
    public LoginFlow Flow => mFlow;
    public float BarProgress => mBarProgress;

    public override void OnEnter()
    {
        Stage?.MarkAfterFrame(FirstFrameMark);
        AddChild(Theme.Background());
        var logo = AddChild(new GameLogo());
        logo.Place(0.5f, 1, 0, -LogoTop, GameLogo.LogoWidth, GameLogo.LogoHeight, 0.5f, 1);
        logo.PlayIntro();
        BuildBar();
        BuildStart();
        BuildPrivacy();
        BuildTip();
        WidgetLogin = AddChild(new WidgetLogin());
        WidgetLogin.Place(0.5f, 0, 0, WidgetBottom, WidgetLogin.GroupWidth, WidgetLogin.Size.Y, 0.5f, 0);
        WidgetLogin.Hide();
        var footer = AddChild(Theme.Label("text_footer", "版本 " + TapSDK.GameVersion + " · 健康游戏，合理安排时间", Theme.SmallSize, new Color32(185, 198, 222, 150), TextAlign.Center));
        footer.Place(0.5f, 0, 0, 64, 1000, 40, 0.5f, 0);
        footer.Wrap = false;

        // The flow is built around the widget, so the widget must exist first. RefreshStatus is
        // subscribed before Attach so that a change raised while attaching is seen.
        mFlow = new LoginFlow(WidgetLogin);
        mFlow.Changed += RefreshStatus;
        mFlow.Attach();
        // The event flips the tick just as a tap on the box does, so a second event clears it
        // again.
        mOnAgree = _ => SetChecked(!mChecked);
        GameArchitecture.Interface.RegisterEvent(mOnAgree);

        // Asked only now because StartLoading hides the start button and shows the bar and its
        // text, so all of them must have been built.
        if (GameArchitecture.Interface.SendQuery(new IsAgreePrivacyQuery()))
        {
            ctn_privacy.ActiveSelf = false;
            StartLoading();
        }
    }

    /// <summary>
    /// Mirrors OnEnter: without it the flow and the event registry would go on calling into a scene
    /// that has been left. The prefetch is cleared here too, for an exit before Loading reaches its
    /// own Clear.
    /// </summary>
    public override void OnExit()
    {
        PlatformPrefetch.Clear();
        mFlow.Changed -= RefreshStatus;
        mFlow.Detach();
        if (mOnAgree != null) GameArchitecture.Interface.UnRegisterEvent(mOnAgree);
    }

    /// <summary>
    /// The width does not go below 26, the fill's own height, so with its corner radius of 13 the
    /// fill starts as a full circle. Progress 0.5 gives 376; progress 0.02 gives about 15 and is
    /// raised to 26.
    /// </summary>
    public override void Update(GameTime time)
    {
        // the fill follows the progress every frame
        img_barFill.SizeDelta = new Vector2(MathF.Max(BarHeight - 8, mBarProgress * mMaxBarColorLength), img_barFill.SizeDelta.Y);
    }

    private void BuildBar()
    {
        img_barBg = AddChild(new ImageNode("img_barBg") { Color = new Color32(0, 0, 0, 110), CornerRadius = BarHeight / 2, BorderWidth = 2, BorderColor = new Color32(255, 255, 255, 50), RaycastTarget = false });
        img_barBg.Place(0.5f, 0, 0, BarBottom, BarWidth, BarHeight, 0.5f, 0);
        mMaxBarColorLength = BarWidth - 8;
        img_barFill = img_barBg.AddChild(new ImageNode("img_barFill") { Color = Theme.GoldLight, GradientBottom = Theme.Gold, CornerRadius = (BarHeight - 8) / 2, RaycastTarget = false });
        img_barFill.Place(0, 0.5f, 4, 0, BarHeight - 8, BarHeight - 8, 0, 0.5f);
        text_progress = AddChild(Theme.Label("text_progress", "", Theme.SmallSize + 2, Theme.TextOnDarkSoft, TextAlign.Center));
        text_progress.Place(0.5f, 0, 0, BarBottom - 64, 900, 44, 0.5f, 0);
        text_progress.Wrap = false;
        // The bar spans 420 to 454 from the bottom, inside the start button's 380 to 516, so it
        // stays hidden until StartLoading swaps the two.
        img_barBg.ActiveSelf = false;
        text_progress.ActiveSelf = false;
    }

    private void BuildStart()
    {
        btn_start = AddChild(Theme.Button("btn_start", "开始游戏", ButtonStyle.Primary, 520, 136));
        btn_start.Place(0.5f, 0, 0, StartBottom, 520, 136, 0.5f, 0);
        btn_start.OnClick += OnStartClick;
    }

    /// <summary>
    /// The tick box and the policy link are separate buttons, so opening the policy does not count
    /// as agreeing to it. The tick lives in mChecked alone until the start button is tapped.
    /// </summary>
    private void BuildPrivacy()
    {
        ctn_privacy = AddChild(new Node("ctn_privacy"));
        ctn_privacy.Place(0.5f, 0, 0, PrivacyBottom, 760, 72, 0.5f, 0);
        btn_privacyToggle = ctn_privacy.AddChild(new ScaleAniBtn("btn_privacyToggle") { HasClickCD = true });
        btn_privacyToggle.Place(0, 0.5f, 60, 0, 64, 64, 0, 0.5f);
        var box = btn_privacyToggle.AddChild(new ImageNode("img_box") { Color = new Color32(255, 255, 255, 30), CornerRadius = 14, BorderWidth = 3, BorderColor = Theme.GoldLight, RaycastTarget = false });
        box.Stretch(6, 6, 6, 6);
        img_privacyCheck = btn_privacyToggle.AddChild(new ImageNode("img_privacyCheck") { Sprite = "icon_check", PreserveAspect = true, RaycastTarget = false });
        img_privacyCheck.Stretch(2, 2, 2, 2);
        img_privacyCheck.ActiveSelf = false;
        btn_privacyToggle.OnClick += () => SetChecked(!mChecked);

        var text = ctn_privacy.AddChild(Theme.Label("text_privacy", "我已阅读并同意", Theme.BodySize - 4, Theme.TextOnDarkSoft));
        text.Place(0, 0.5f, 144, 0, 260, 60, 0, 0.5f);
        text.Wrap = false;
        text_privacyLink = ctn_privacy.AddChild(new ScaleAniBtn("text_privacyLink"));
        text_privacyLink.Place(0, 0.5f, 378, 0, 240, 64, 0, 0.5f);
        var link = text_privacyLink.AddChild(Theme.Label("text_label", "《隐私政策》", Theme.BodySize - 4, Theme.GoldLight));
        link.Stretch();
        link.Wrap = false;
        var underline = text_privacyLink.AddChild(new ImageNode("img_underline") { Color = new Color32(255, 203, 87, 160), RaycastTarget = false });
        underline.Place(0, 0, 8, 6, 196, 3, 0, 0);
        text_privacyLink.OnClick += OpenPrivacyPolicy;
    }

    private void BuildTip()
    {
        ctn_tip = AddChild(new ImageNode("ctn_tip") { Color = new Color32(20, 28, 46, 235), CornerRadius = 40, BorderWidth = 2, BorderColor = new Color32(217, 83, 79, 200), RaycastTarget = false });
        ctn_tip.Place(0.5f, 0, 0, TipBottom, 640, 84, 0.5f, 0);
        var t = ctn_tip.AddChild(Theme.Label("text_tip", "请先阅读并同意隐私政策", Theme.BodySize - 2, Color32.White, TextAlign.Center));
        t.Stretch();
        t.Wrap = false;
        ctn_tip.HasOpacityGroup = true;
        ctn_tip.Opacity = 0;
    }

    /// <summary>
    /// Only ticking is animated: the scale is put back to 0.4 first, so the check pops in again
    /// each time it is set. Clearing just hides it.
    /// </summary>
    private void SetChecked(bool on)
    {
        mChecked = on;
        img_privacyCheck.ActiveSelf = on;
        if (on)
        {
            img_privacyCheck.LocalScale = new Vector2(0.4f);
            img_privacyCheck.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    private void OpenPrivacyPolicy()
    {
        LinkOpener.Open(URLDef.PrivacyUrl, "the privacy policy");
    }

    /// <summary>
    /// Without the tick a tap only flashes the tip. With it, the consent is stored before loading
    /// begins; as the only other way into StartLoading is consent already given, InitSDK is not
    /// reached without it.
    /// </summary>
    private void OnStartClick()
    {
        if (mLoadingStarted) return;
        if (!mChecked)
        {
            // Stops a flash still running, so repeated taps restart the tip instead of having two
            // sequences fight over its opacity.
            ctn_tip.KillTweens();
            var seq = TweenExtensions.Sequence(ctn_tip);
            // The getter makes the fade start from the current opacity, which may be above 0 after
            // a quick second tap. In all: 0.2 s in, 1 s held, 0.5 s out.
            seq.Append(new ValueTween<float>(ctn_tip, () => ctn_tip.Opacity, v => ctn_tip.Opacity = v, 1f, 0.2f, Lerp));
            seq.AppendInterval(1f);
            seq.Append(new ValueTween<float>(ctn_tip, () => ctn_tip.Opacity, v => ctn_tip.Opacity = v, 0f, 0.5f, Lerp));
            return;
        }
        GameArchitecture.Interface.SendCommand(new SetAgreePrivacyCommand(true));
        ctn_privacy.ActiveSelf = false;
        StartLoading();
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private void StartLoading()
    {
        // OnEnter and OnStartClick both lead here; a second coroutine would repeat sign-in and the
        // scene switch.
        if (mLoadingStarted) return;
        mLoadingStarted = true;
        btn_start.ActiveSelf = false;
        img_barBg.ActiveSelf = true;
        text_progress.ActiveSelf = true;
        StartCoroutine(Loading());
    }

    /// <summary>
    /// Sets the bar and its text together, so the two cannot disagree. For example 0.55 fills 55%
    /// of the length and puts "55%" after the status.
    /// </summary>
    private void SetProgress(float p, string status)
    {
        mBarProgress = Math.Clamp(p, 0f, 1f);
        text_progress.Text = status + "  " + (int)MathF.Round(mBarProgress * 100) + "%";
    }

    private IEnumerator Loading()
    {
        // the steps' work begins in the frame after the one that first draws the bar: a start that has drawn
        // nothing yet (frame 0) shows its first frame without waiting for the steps
        var time = Stage?.Time;
        // Waits for a frame count above this number. On frame 0 it is 1, so work begins in frame
        // 2; entering in frame 5 it begins in frame 6. With no stage time the wait passes at once.
        long drawnIn = time == null ? 0 : time.FrameCount == 0 ? 1 : time.FrameCount;
        yield return new WaitUntil(() => time == null || time.FrameCount > drawnIn);

        // 1. platform and the asset loader; the loader is up at once or not at all, so its wait costs no frame
        SDKManager.Instance.InitSDK();
        LoginFlow.AskAhead();
        Log.Info("cachePath: " + SaveStore.DataDir);
        mInitAssetLoaderComplete = Stage?.Assets != null;
        if (!mInitAssetLoaderComplete)
        {
            Log.Error("asset loader failed to start");
            yield break;
        }

        // 2. resources
        Log.Info("Loading Fonts...");
        // The bar is shared out by step: fonts fill 0 to 0.2, the other resources 0.2 to 0.9, and
        // the tables the rest. Half of the second category shows 0.2 + 0.5 * 0.7 = 55%.
        yield return AAResManager.Instance.LoadResourceCategory(AAResManager.FontsLabel, p => SetProgress(p * 0.2f, "正在加载字体"));
        Log.Info("Loading CacheRes...");
        yield return AAResManager.Instance.LoadResourceCategory(AAResManager.CacheResLabel, p => SetProgress(0.2f + p * 0.7f, "正在加载资源"));
        Log.Info("资源加载完毕");

        // 3. configuration tables
        _ = GlobalFunc.Instance;
        // The discarded reads are made for their effect: each Instance is brought up here, behind
        // the bar and ahead of the validation below, rather than at its first use in play.
        _ = StaffConfigFunc.Instance;
        _ = DocConfigFunc.Instance;
        _ = TaskConfigFunc.Instance;
        _ = BranchConfigFunc.Instance;
        _ = BuffConfigFunc.Instance;
        _ = CultureConfigFunc.Instance;
        _ = EntrepreneurConfigFunc.Instance;
        SetProgress(1f, "配置加载完毕");
        // Gives the full bar a frame to be drawn before the validation runs.
        yield return null;
        // broken tables stop the start here, with the files named, rather than in a run that cannot work
        var problems = ConfigValidation.Problems();
        if (problems.Count > 0)
        {
            Log.Error("the start stops: " + string.Join("; ", problems.Select(p => p.File + " " + p.Reason)));
            text_progress.Text = ConfigErrorPanel.Title;
            PanelFunc.Instance.OpenPanel<ConfigErrorPanel>(nameof(ConfigErrorPanel), UILevel.Forward, new ConfigErrorPanelData { Problems = problems });
            yield break;
        }

        // a folder that takes no saves is told before sign-in, so no account is made for progress that cannot be kept
        if (SaveStore.ProbeWrite(null, SaveFailureController.CheckedFiles) is { } refused)
        {
            // Reached only when ProbeWrite hands back a refusal; sign-in starts after the wait
            // below has ended.
            text_progress.Text = refused.Notice;
            yield return SaveFailureController.Instance.WaitForWritableFolder();
        }

        // 4–6. sign-in and compliance
        img_barBg.ActiveSelf = false;
        text_progress.ActiveSelf = true;
        mFlow.StartupLoginStep();
        // Called by hand because the text otherwise changes only when the flow raises Changed, and
        // would still show the table step's line.
        RefreshStatus();
        bool waitingOpen = false;
        PanelFunc.Instance.OpenPanel<WaitingPanel>(ResDef.WaitingPanel, UILevel.Common, null, _ => waitingOpen = true);
        // The panel reports its opening through the callback. Waiting for it ensures that the
        // closing calls further down meet a panel that is really open.
        yield return new WaitUntil(() => waitingOpen);
        while (!mFlow.LoginComplete)
        {
            // the player needs the widget, not a wait screen over it
            if (WidgetLogin.IsShown && PanelFunc.Instance.GetPanel(ResDef.WaitingPanel) != null)
                PanelFunc.Instance.ClosePanel(ResDef.WaitingPanel);
            yield return null;
        }
        // Compliance is a second gate after sign-in: the controllers and the cloud sync below do
        // not start until it too has passed.
        yield return new WaitUntil(() => mFlow.ComplianceComplete);

        // 7. long-lived controllers
        PanelFunc.Instance.ClosePanel(ResDef.WaitingPanel);
        ControllerManager.Instance.Load();
        yield return null;

        // 8. cloud sync, the bar follows it
        img_barBg.ActiveSelf = true;
        // The table step left the progress at 1, so it is emptied before the bar is used again for
        // the sync.
        mBarProgress = 0;
        mFlow.SyncData();
        while (!mFlow.SyncDataComplete)
        {
            SetProgress(mFlow.BarProgress, "正在同步云端存档");
            yield return null;
        }
        SetProgress(1f, "即将进入游戏");
        PlatformPrefetch.Clear();

        // 9. into the plan office, in the saved record slot
        try
        {
            // C# allows no yield return in a try block that has a catch, so a step that has to
            // wait must go above this block.
            Log.Info("Loading HallScene...");
            int index = GameArchitecture.Interface.SendQuery(new GetCurRecordIndexQuery());
            // Held in a local so that the callback does not depend on this scene's Stage property
            // once the switch has happened.
            var stage = Stage;
            SceneFunc.Instance.SwitchScene(ResDef.PlanOffice, null, () =>
            {
                SwitchRecordFile(index);
                stage?.MarkAfterFrame(InteractiveMark);
            });
            Stage?.Audio.PlayMusic(ResDef.bg_music);
        }
        catch (Exception e)
        {
            Log.Error("Resource loading failed: " + e.Message);
        }
    }

    /// <summary>Selects the record slot once the plan office is there.</summary>
    public static Action<int> SwitchRecordFile { get; set; } = index => GameGlobalController.Instance.SwitchRecordFile(index);

    private void RefreshStatus()
    {
        // Once both gates are passed the text belongs to the sync steps, and a late Changed must
        // not overwrite it.
        if (mFlow.LoginComplete && mFlow.ComplianceComplete) return;
        // The first match wins: a running sign-in is reported even while the widget is shown.
        // Signed in, idle, with the widget hidden and compliance still open, the text tells of the
        // play-time check.
        text_progress.Text =
            mFlow.IsBusy ? "正在登录…" :
            WidgetLogin.IsShown ? "请选择登录方式" :
            mFlow.LoginComplete ? "正在检查游戏时长…" : "正在连接…";
    }
}
