/*
 * Plays the re-login screen from the tap on the sign-in button to the switch to a saved record.
 * The constructor wraps the static switch hook so that each switch is noted in mSwitchedTo, then
 * boots the screen; tests sign in through the widget and wait for that note as the sign of a
 * finished flow. Where the flow should stop, they wait for the widget to return and check that
 * nothing was noted. The hooks are static and are put back in Dispose.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The re-login screen end to end: sign-in widget, server time, compliance, cloud sync, record switch.</summary>
public sealed class GameStartFlowTests : PlatformFixture
{
    /// <summary>
    /// The slots switched to, in order. WaitForPlanOffice only checks that it is not empty, so it
    /// must be cleared before a second sign-in in the same test.
    /// </summary>
    private readonly List<int> mSwitchedTo = new();
    /// <summary>
    /// Read by the field initialiser, before the constructor's body replaces the hook, so it holds
    /// the real one.
    /// </summary>
    private readonly Action<int> mOriginalSwitch = GameStartScene.SwitchRecordFile;
    private readonly Action<string>? mOriginalReportUser = SetTapTapAccountCommand.SetReportUser;

    public GameStartFlowTests()
    {
        // Notes the slot and then still does the real switch. It has to be in place before the
        // boot, so that no switch goes unnoticed.
        GameStartScene.SwitchRecordFile = i => { mSwitchedTo.Add(i); mOriginalSwitch(i); };
        BootGameStart();
    }

    /// <summary>
    /// Looked up on each use, as every boot or scene load brings a new screen.
    /// </summary>
    private GameStartScene Screen => Host.Panel<GameStartScene>()!;

    /// <summary>
    /// Without a folder the boot gets a new one and so acts as a new device; passing an earlier
    /// folder returns to that device. The log is cleared afterwards so that checks on it see only
    /// what the test causes.
    /// </summary>
    private void BootGameStart(Action<BuildSettings>? tweak = null, string? dataDir = null)
    {
        Boot(dataDir ?? NewTempDir("orvek-device-"), ResDef.GameStart, tweak);
        Log.ClearRecent();
    }

    /// <summary>Presses the TapTap button and, when the platform's screen comes, picks or creates an account.</summary>
    private void SignInThroughWidget(string? existingOpenId = null)
    {
        Assert.True(Host.Click("btn_tapLogin"));
        // Three things can follow the tap: the platform's screen, a login completed without a
        // question, or the widget coming back.
        PumpUntil(() => Host.Find("btn_signInConfirm") != null || Screen.Flow.LoginComplete || Screen.WidgetLogin.IsShown, what: "sign-in screen or a result");
        // No sign-in screen means there is nothing to choose, as when the device is still signed
        // in.
        if (Host.Find("btn_signInConfirm") == null) return;
        Host.Advance(0.5f);
        ChooseOnSignInScreen(existingOpenId);
    }

    private void WaitForPlanOffice() => PumpUntil(() => mSwitchedTo.Count > 0, what: "record switch");

    public override void Dispose()
    {
        // Restored before the base class cleans up; otherwise later tests would go on writing to
        // this test's list.
        GameStartScene.SwitchRecordFile = mOriginalSwitch;
        SetTapTapAccountCommand.SetReportUser = mOriginalReportUser;
        base.Dispose();
    }

    [Fact]
    public void Signing_in_passes_compliance_syncs_and_switches_to_the_saved_slot()
    {
        var reportedUsers = new List<string>();
        // Replaced before the sign-in, so the check at the end sees every report: exactly one,
        // with the signed-in account's id.
        SetTapTapAccountCommand.SetReportUser = reportedUsers.Add;
        Assert.True(Screen.WidgetLogin.IsShown);
        Assert.False(Screen.WidgetLogin.btn_appleLogin.ActiveSelf);
        Assert.True(Host.IsTextVisible("请选择登录方式"));

        SignInThroughWidget();
        WaitForPlanOffice();

        // One switch only, to slot 0; a second switch would show up as another entry.
        Assert.Equal(new[] { 0 }, mSwitchedTo);
        Assert.True(LoginManager.Instance.IsLogin);
        Assert.Equal(ServerStart.ToUnixTimeSeconds(), Arch.SendQuery(new GetCurServerTimeQuery()));
        Assert.Contains(Log.Recent, l => l.Contains("登录成功，当前用户 ID："));
        Assert.Contains(Log.Recent, l => l.Contains("存档创建成功"));
        Assert.Null(PanelFunc.Instance.GetPanel(ResDef.WaitingPanel));
        Assert.Equal(new[] { Arch.SendQuery(new GetUserTapTapAccountQuery())!.openId }, reportedUsers);
    }

    [Fact]
    public void A_refusal_shows_the_platform_message_and_blocks_until_a_later_check_passes()
    {
        BootGameStart(s => s.RefuseCompliance = true);
        SignInThroughWidget();
        // The widget alone is not enough of a sign, so the flow must also have stopped being busy.
        PumpUntil(() => Screen.WidgetLogin.IsShown && !Screen.Flow.IsBusy, what: "widget back after the refusal");
        Host.Advance(0.5f);

        Assert.Contains(Settings.ComplianceRefuseMessage, Host.Toasts());
        // Login and compliance are tracked apart: the account is accepted here and only the check
        // that follows it has refused.
        Assert.True(Screen.Flow.LoginComplete);
        Assert.False(Screen.Flow.ComplianceComplete);
        // Lets two more seconds pass, so that a switch that came late would still be caught.
        Host.Advance(2f);
        Assert.Empty(mSwitchedTo);

        // The setting is changed while the game runs, so the next attempt passes without a reboot.
        // The log is cleared because the first attempt has already written its sign-in line.
        Settings.RefuseCompliance = false;
        Log.ClearRecent();
        SignInThroughWidget();
        WaitForPlanOffice();
        // the device was still signed in: no prompt the second time
        Assert.DoesNotContain(Log.Recent, l => l.Contains("登录成功"));
    }

    [Fact]
    public void Signing_out_ends_the_session_and_the_next_sign_in_asks_again()
    {
        SignInThroughWidget();
        WaitForPlanOffice();
        // Kept before signing out, since the session and the account are looked up by it when the
        // device no longer knows them.
        var account = Arch.SendQuery(new GetUserTapTapAccountQuery())!;
        int logouts = 0;
        Arch.RegisterEvent<GameLogoutEvent>(_ => logouts++);

        LoginManager.Instance.Logout();

        Assert.Equal(1, logouts);
        Assert.False(LoginManager.Instance.IsLogin);
        Assert.Null(TapSDK.CurrentAccount());
        // The server ends the session some time after Logout returns, while the device has
        // forgotten its account at once.
        PumpUntil(() => Server.Tables.Sessions.Find(account.accessToken.kid) == null, what: "session ended on the server");
        Assert.Null(Sdk.ComplianceOpenId);

        mSwitchedTo.Clear();
        // the settings panel's sign-out comes back here once the transition has finished
        Host.Advance(2f);
        SceneFunc.Instance.LoadNow(ResDef.GameStart);
        Host.Advance(0.3f);
        Assert.True(Host.Click("btn_tapLogin"));
        PumpUntil(() => Host.Find("btn_signInConfirm") != null, what: "sign-in screen");
        Host.Advance(0.5f);
        // The account list arrives after the panel is shown, so the preselected account can only
        // be read once it is loaded.
        PumpUntil(() => Host.Panel<PlatformSignInPanel>()!.IsLoaded, what: "account list");
        // Asks again but suggests the last account, so a plain confirm leads back to the same one.
        Assert.Equal(account.openId, Host.Panel<PlatformSignInPanel>()!.SelectedOpenId);
        Host.Click("btn_signInConfirm");
        WaitForPlanOffice();
        Assert.Equal(account.openId, Arch.SendQuery(new GetUserTapTapAccountQuery())!.openId);
    }

    [Fact]
    public void Cancelling_the_sign_in_brings_the_widget_back()
    {
        Assert.True(Host.Click("btn_tapLogin"));
        PumpUntil(() => Host.Find("btn_close") != null, what: "sign-in screen");
        Host.Advance(0.5f);
        Host.Click("btn_close");
        // The widget's return marks the end of the cancelled attempt; only then are the log and
        // the login state checked.
        PumpUntil(() => Screen.WidgetLogin.IsShown);

        Assert.Contains(Log.Recent, l => l.Contains("用户取消登录"));
        Assert.False(Screen.Flow.LoginComplete);
        Assert.False(LoginManager.Instance.IsLogin);
    }

    [Fact]
    public void A_server_time_that_cannot_be_read_leaves_the_player_at_the_widget()
    {
        // the account service answers, but its time is no usable time
        ServerClock.UtcNow = DateTimeOffset.FromUnixTimeSeconds(0);
        // A server time of 0 is treated as not read, so although an account is chosen the login
        // does not count as complete.
        SignInThroughWidget();
        PumpUntil(() => Screen.WidgetLogin.IsShown && !Screen.Flow.IsBusy, what: "widget back");

        Assert.False(Screen.Flow.LoginComplete);
        Assert.Equal(0, Arch.SendQuery(new GetCurServerTimeQuery()));
        Host.Advance(1f);
        Assert.Empty(mSwitchedTo);
    }

    /// <summary>
    /// Both devices are data folders booted in turn against the same server, so progress can only
    /// pass between them through the account's archive.
    /// </summary>
    [Fact]
    public void A_second_device_takes_the_first_ones_progress_and_the_first_takes_it_back_afterwards()
    {
        var deviceA = NewTempDir("orvek-device-a-");
        var deviceB = NewTempDir("orvek-device-b-");
        BootGameStart(dataDir: deviceA);
        SignInThroughWidget();
        WaitForPlanOffice();
        var openId = Arch.SendQuery(new GetUserTapTapAccountQuery())!.openId;
        Global.InspirationPoint.Value = 321;
        UploadAndWait(openId);

        mSwitchedTo.Clear();
        BootGameStart(dataDir: deviceB);
        // Device B does not know the account yet, so its id is given to pick the existing one
        // instead of creating another.
        SignInThroughWidget(openId);
        WaitForPlanOffice();
        Assert.Equal(321, Global.InspirationPoint.Value);
        Assert.Contains(Log.Recent, l => l.Contains("下载数据成功"));
        Global.InspirationPoint.Value = 654;
        UploadAndWait(openId);

        mSwitchedTo.Clear();
        BootGameStart(dataDir: deviceA);
        // Back in the folder of device A, whose own save still says 321; the newer 654 uploaded by
        // device B has to win.
        SignInThroughWidget();
        WaitForPlanOffice();
        Assert.Equal(654, Global.InspirationPoint.Value);
    }

    /// <summary>
    /// An upload gives the archive a new FileId, so the old one is read before UpdateData and the
    /// wait ends when it differs. Single demands that the account already has exactly one archive,
    /// which the preceding sign-in has created.
    /// </summary>
    private void UploadAndWait(string openId)
    {
        var before = Server.Tables.Archives.List(openId).Single().FileId;
        SyncManager.Instance.UpdateData();
        PumpUntil(() => Server.Tables.Archives.List(openId).Single().FileId != before, what: "upload");
    }
}
