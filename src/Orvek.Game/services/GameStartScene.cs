using System.Collections;
using System.Numerics;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The re-login screen shown after signing out: the sign-in buttons, then compliance, the cloud sync,
/// and on to the plan office in the saved record slot.
/// </summary>
public sealed class GameStartScene : GameScene
{
    private const float TitleTop = 820;
    private const float WidgetBottom = 380;
    private const float StatusBottom = 760;

    private LoginFlow mFlow = null!;
    private Node mLogo = null!;

    public GameStartScene() : base(ResDef.GameStart) { }

    public WidgetLogin WidgetLogin { get; private set; } = null!;
    public TextNode text_status { get; private set; } = null!;
    public LoginFlow Flow => mFlow;

    /// <summary>Switches the save store to the record slot once the plan office covers the screen.</summary>
    public static Action<int> SwitchRecordFile { get; set; } = index => GameArchitecture.Interface.SendCommand(new SwitchGameRecordCommand(index));

    public override void OnEnter()
    {
        AddChild(Theme.Background());
        BuildLogo();
        text_status = AddChild(Theme.Label("text_status", "", Theme.BodySize, Theme.TextOnDarkSoft, TextAlign.Center));
        text_status.Place(0.5f, 0, 0, StatusBottom, 900, 56, 0.5f, 0);
        text_status.Wrap = false;
        WidgetLogin = AddChild(new WidgetLogin());
        WidgetLogin.Place(0.5f, 0, 0, WidgetBottom, WidgetLogin.GroupWidth, WidgetLogin.Size.Y, 0.5f, 0);
        var footer = AddChild(Theme.Label("text_footer", "版本 " + TapSDK.GameVersion + " · 健康游戏，合理安排时间", Theme.SmallSize, new Color32(185, 198, 222, 150), TextAlign.Center));
        footer.Place(0.5f, 0, 0, 64, 1000, 40, 0.5f, 0);
        footer.Wrap = false;

        mFlow = new LoginFlow(WidgetLogin);
        mFlow.Changed += RefreshStatus;
        mFlow.Attach();
        // GameStart comes after a sign-out, but the callback must be there even if it is the first screen
        LoginManager.Instance.RegisterComplianceCallback();
        RefreshStatus();
        StartCoroutine(Entry());
    }

    public override void OnExit()
    {
        mFlow.Changed -= RefreshStatus;
        mFlow.Detach();
    }

    private IEnumerator Entry()
    {
        yield return new WaitUntil(() => mFlow.LoginComplete);
        yield return new WaitUntil(() => mFlow.ComplianceComplete);
        mFlow.SyncData();
        RefreshStatus();
        yield return new WaitUntil(() => mFlow.SyncDataComplete);
        int index = GameArchitecture.Interface.SendQuery(new GetCurRecordIndexQuery());
        SceneFunc.Instance.SwitchScene(ResDef.PlanOffice, () => SwitchRecordFile(index));
    }

    private void RefreshStatus()
    {
        text_status.Text =
            mFlow.SyncDataComplete ? "即将进入游戏" :
            mFlow.LoginComplete && mFlow.ComplianceComplete ? "正在同步云端存档…" :
            mFlow.IsBusy ? "正在登录…" :
            WidgetLogin.IsShown ? "请选择登录方式" : "正在检查游戏时长…";
    }

    private void BuildLogo()
    {
        mLogo = AddChild(new Node("ctn_logo"));
        mLogo.Place(0.5f, 1, 0, -TitleTop, 1000, 560, 0.5f, 0);
        (Color32 Frame, string Kind, float X, float Rot)[] cards =
        {
            (Theme.StaffFrame, "员工", -190, 12), (Theme.CultureFrame, "文化", 190, -12), (Theme.StrategyFrame, "策略", 0, 0),
        };
        foreach (var c in cards)
        {
            var frame = mLogo.AddChild(new ImageNode("img_card") { Color = c.Frame, CornerRadius = 22, ShadowColor = new Color32(0, 0, 0, 110), ShadowBlur = 20, ShadowOffset = new Vector2(0, 10), RaycastTarget = false });
            frame.Place(0.5f, 0, c.X, c.X == 0 ? 150 : 110, 240, 336, 0.5f, 0);
            frame.Rotation = c.Rot;
            var body = frame.AddChild(new ImageNode("img_body") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, CornerRadius = 14, RaycastTarget = false });
            body.Stretch(10, 10, 10, 64);
            var kind = body.AddChild(Theme.Label("text_kind", c.Kind, 52, c.Frame, TextAlign.Center));
            kind.Stretch();
            var band = frame.AddChild(Theme.Label("text_band", "ORVEK", 30, Color32.White, TextAlign.Center));
            band.Place(0.5f, 1, 0, -8, 220, 48, 0.5f, 1);
            band.Wrap = false;
        }
        var title = AddChild(Theme.Label("text_title", "ORVEK", 132, Theme.GoldLight, TextAlign.Center));
        title.Place(0.5f, 1, 0, -TitleTop - 40, 1000, 150, 0.5f, 1);
        title.Wrap = false;
        title.OutlineColor = new Color32(60, 36, 0, 220);
        title.OutlineWidth = 3;
        title.ShadowColor = new Color32(0, 0, 0, 140);
        var sub = AddChild(Theme.Label("text_subtitle", "从县城小店到全球市场", 44, Theme.TextOnDarkSoft, TextAlign.Center));
        sub.Place(0.5f, 1, 0, -TitleTop - 200, 1000, 60, 0.5f, 1);
        sub.Wrap = false;

        mLogo.HasOpacityGroup = true;
        mLogo.Opacity = 0;
        mLogo.TweenFade(1f, 0.5f);
        mLogo.LocalScale = new Vector2(0.92f);
        mLogo.TweenScale(1f, 0.6f).SetEase(Ease.OutBack);
    }
}
