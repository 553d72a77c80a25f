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
    private const float LogoTop = 380;
    private const float WidgetBottom = 380;
    private const float StatusBottom = 760;

    private LoginFlow mFlow = null!;

    public GameStartScene() : base(ResDef.GameStart) { }

    public WidgetLogin WidgetLogin { get; private set; } = null!;
    public TextNode text_status { get; private set; } = null!;
    public LoginFlow Flow => mFlow;

    /// <summary>Switches the save store to the record slot once the plan office covers the screen.</summary>
    public static Action<int> SwitchRecordFile { get; set; } = index => GameGlobalController.Instance.SwitchRecordFile(index);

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
        var logo = AddChild(new GameLogo());
        logo.Place(0.5f, 1, 0, -LogoTop, GameLogo.LogoWidth, GameLogo.LogoHeight, 0.5f, 1);
        logo.PlayIntro();
    }
}
