/*
 * Plays the settings panel against a real boot and sign-in on the platform fixture. The
 * constructor boots the game at the start screen, signs in and waits for the plan office, so each
 * test begins there and opens the settings itself. A wrapper around the static record-switch
 * delegate notes each switch, and the waiting helpers use that list to tell when a sign-in has
 * gone through. Dispose puts the delegate back.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The settings from the plan office of a signed-in player: every switch and button, and signing out and in again.</summary>
public sealed class SettingPanelTests : PlatformFixture
{
    private readonly List<int> mSwitchedTo = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// static delegate.
    /// </summary>
    private readonly Action<int> mOriginalSwitch = GameStartScene.SwitchRecordFile;

    public SettingPanelTests()
    {
        // Still calls the real switch after noting the index, so the game loads its record as
        // usual. It has to be in place before SignIn, or the first switch would be missed and
        // WaitForPlanOffice would time out.
        GameStartScene.SwitchRecordFile = i => { mSwitchedTo.Add(i); mOriginalSwitch(i); };
        Boot(NewTempDir("orvek-device-"), ResDef.GameStart);
        SignIn();
        WaitForPlanOffice();
    }

    private SettingPanel? Panel => PanelFunc.Instance.GetPanel<SettingPanel>(ResDef.SettingPanel);
    private HeadlessBackend Backend => Host.Backend;

    /// <summary>
    /// Ends in one of two ways: the confirm button appears and an account is chosen by openId, or
    /// the login completes without that screen and there is nothing left to choose.
    /// </summary>
    private void SignIn(string? openId = null)
    {
        Assert.True(Host.Click("btn_tapLogin"));
        PumpUntil(() => Host.Find("btn_signInConfirm") != null || LoginManager.Instance.IsLogin, what: "sign-in screen");
        if (Host.Find("btn_signInConfirm") == null) return;
        Host.Advance(0.5f);
        ChooseOnSignInScreen(openId);
    }

    private void WaitForPlanOffice()
    {
        PumpUntil(() => mSwitchedTo.Count > 0, what: "record switch");
        // Being on the office screen is not enough; input must also be unblocked before a test can
        // click.
        Host.RunUntil(() => Host.Screen == ResDef.PlanOffice && !UIRoot.Instance.IsBlocking, 10, "plan office");
        // Emptied so that the next wait needs a new switch and is not satisfied by this one.
        mSwitchedTo.Clear();
    }

    private void OpenSettings()
    {
        Assert.True(Host.Click("btn_setting"));
        Host.Advance(0.5f);
        Assert.NotNull(Panel);
    }

    public override void Dispose()
    {
        // The delegate is static and outlives this instance; left in place, later tests would go
        // on writing to this list.
        GameStartScene.SwitchRecordFile = mOriginalSwitch;
        base.Dispose();
    }

    [Fact]
    public void A_signed_in_player_sees_sign_out_and_quit_and_no_gift_button_before_gift_codes_exist()
    {
        OpenSettings();

        Assert.True(Panel!.btn_logout.ActiveInHierarchy);
        Assert.True(Panel.btn_quit.ActiveInHierarchy);
        Assert.Equal(SettingPanel.GiftPanelExists, Panel.btn_giftCode.ActiveInHierarchy);
        Assert.True(Host.IsTextVisible("账号"));
    }

    /// <summary>
    /// Pairs each toggle's name with a reader of the real setting, so the test compares the switch
    /// with audio or window state and not only with its own picture.
    /// </summary>
    public static TheoryData<string, Func<TestHost, bool>> Switches => new()
    {
        { "toggle_music", h => h.Stage.Audio.MusicOn },
        { "toggle_sound", h => h.Stage.Audio.SoundOn },
        { "toggle_fullscreen", h => h.Backend.Window.IsFullscreen },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flips_its_setting_and_shows_it(string name, Func<TestHost, bool> setting)
    {
        OpenSettings();
        var toggle = (SettingToggleItem)Host.Get(name);
        bool before = setting(Host);
        Assert.Equal(before, toggle.img_toggleGreen.ActiveSelf);

        Host.Click(toggle);
        Host.Advance(0.3f);

        Assert.NotEqual(before, setting(Host));
        Assert.Equal(!before, toggle.img_toggleGreen.ActiveSelf);
        // The knob sits at +KnobX when on and -KnobX when off, compared to one decimal place. A
        // setting that was on before the click must therefore end at -KnobX.
        Assert.Equal(!before ? SettingToggleItem.KnobX : -SettingToggleItem.KnobX, toggle.img_toggleIndex.AnchoredPosition.X, 1);
    }

    [Theory]
    [InlineData("btn_privacy", true)]
    [InlineData("btn_privacy", false)]
    [InlineData("btn_review", true)]
    [InlineData("btn_review", false)]
    public void A_link_opens_in_the_browser_or_says_that_none_started(string button, bool browser)
    {
        Backend.BrowserAvailable = browser;
        OpenSettings();

        Host.Click(button);
        Host.Advance(0.5f);

        var url = button == "btn_privacy" ? URLDef.PrivacyUrl : URLDef.TapTapPageUrl;
        Assert.StartsWith("https://", url);
        // The backend records the address even when no browser is available, so both cases expect
        // it; only the toast tells them apart.
        Assert.Equal(new[] { url }, Backend.OpenedUrls);
        Assert.Equal(!browser, Host.Toasts().Contains(LinkOpener.NoBrowserToast));
        Assert.NotNull(Panel);
    }

    [Fact]
    public void Resetting_the_guides_forgets_every_guide_point()
    {
        Arch.SendCommand(new AddGuidedPointCommand(GuidePointEnum.FirstEnterPlanOffice));
        Arch.SendCommand(new AddGuidedPointCommand(GuidePointEnum.FirstEnterGameHall));
        OpenSettings();

        Host.Click("btn_resetGuide");
        Host.Advance(0.5f);

        Assert.Empty(Global.GameGuidePointList);
        Assert.Contains(SettingPanel.GuideResetToast, Host.Toasts());
        // Reads the saved list and not just the one in memory. The list passed as second argument
        // holds 99, so an empty result cannot be that list handed back.
        Assert.Empty(DataSaveUtils.Load(KeyDef.GameGuidePointList, new List<int> { 99 }));
    }

    [Fact]
    public void Quit_closes_the_panel_and_asks_the_window_to_close()
    {
        OpenSettings();

        Host.Click("btn_quit");
        Host.Advance(0.5f);

        Assert.True(Backend.HeadlessWindow.QuitRequested);
        Assert.Null(Panel);
    }

    [Fact]
    public void Close_closes()
    {
        OpenSettings();
        Host.Click(Panel!.btn_close);
        Host.Advance(0.5f);
        Assert.Null(Panel);
    }

    [Fact]
    public void Signing_out_goes_to_the_sign_in_screen_and_signing_in_again_brings_back_the_same_office()
    {
        // Remembered before signing out, so that the second sign-in can pick the same account and
        // not just any.
        var openId = Arch.SendQuery(new GetUserTapTapAccountQuery())!.openId;
        Arch.SendCommand(new IncreaseInspirationPointCommand(123, GameOutPropChangeType.Unknown));
        // Read after the increase, so the comparison at the end covers the 123 points just earned.
        long points = Global.InspirationPoint.Value;
        OpenSettings();

        Host.Click("btn_logout");
        Host.RunUntil(() => Host.Screen == ResDef.GameStart && !UIRoot.Instance.IsBlocking, 10, "the sign-in screen");

        Assert.False(LoginManager.Instance.IsLogin);
        Assert.Null(Panel);
        Assert.True(Host.Panel<GameStartScene>()!.WidgetLogin.IsShown);

        SignIn(openId);
        // the points earned since the last upload are only on this device: the player keeps them
        PumpUntil(() => Host.Find("btn_keepLocal") != null || mSwitchedTo.Count > 0, what: "the record choice or the office");
        // The choice between records does not have to appear. If the record switch happened first,
        // there is nothing to answer and the wait below returns on that switch.
        if (Host.Find("btn_keepLocal") != null)
        {
            Host.Advance(0.5f);
            Host.Click("btn_keepLocal");
        }
        WaitForPlanOffice();
        Assert.Equal(openId, Arch.SendQuery(new GetUserTapTapAccountQuery())!.openId);
        Assert.Equal(points, Global.InspirationPoint.Value);
        Assert.True(Host.IsTextVisible(points.ToString()));
    }
}
