/*
 * Drives the loading screen by clicks and frames, from the consent mark through loading and
 * sign-in to the plan office. The constructor wraps the static LoadingScene.SwitchRecordFile, so
 * that each switch is noted in mSwitchedTo before the original runs, and then boots.
 * WaitForPlanOffice takes a noted switch as the sign that the start is through. BootLoading reuses
 * one device folder, so calling it again acts as a later start with consent and session kept.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>A first start and a later start through the loading screen, signing in on the local platform.</summary>
public sealed class LoadingFlowTests : PlatformFixture
{
    private readonly List<int> mSwitchedTo = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate from before
    /// the wrapping, which Dispose puts back.
    /// </summary>
    private readonly Action<int> mOriginalSwitch = LoadingScene.SwitchRecordFile;
    private readonly string mDevice;

    public LoadingFlowTests()
    {
        LoadingScene.SwitchRecordFile = i => { mSwitchedTo.Add(i); mOriginalSwitch(i); };
        mDevice = NewTempDir("orvek-device-");
        BootLoading();
    }

    /// <summary>
    /// Looked up at each use, because a second boot would leave a stored reference on the old
    /// screen.
    /// </summary>
    private LoadingScene Screen => Host.Panel<LoadingScene>()!;

    private void BootLoading()
    {
        Boot(mDevice, LoadingScene.SceneName);
        Log.ClearRecent();
    }

    private void SignInOnThePlatformScreen()
    {
        PumpUntil(() => Host.Find("btn_signInConfirm") != null, what: "the platform's sign-in screen");
        Host.Advance(0.5f);
        ChooseOnSignInScreen(null);
    }

    private void WaitForPlanOffice()
    {
        // The list must be cleared before a second start, or the switch noted by the first would
        // end this wait at once.
        PumpUntil(() => mSwitchedTo.Count > 0, what: "plan office and record switch");
        Host.Advance(0.5f);
    }

    public override void Dispose()
    {
        LoadingScene.SwitchRecordFile = mOriginalSwitch;
        base.Dispose();
    }

    [Fact]
    public void Starting_without_consent_only_shows_the_tip()
    {
        Assert.True(Screen.ctn_privacy.ActiveInHierarchy);
        Assert.True(Host.Click("btn_start"));
        Host.Advance(0.3f);
        Assert.True(Screen.ctn_tip.Opacity > 0.9f);
        // The hidden bar shows that no loading has begun behind the tip.
        Assert.False(Screen.img_barBg.ActiveSelf);
        // Together with the 0.3 seconds above, the tip has faded out 2.1 seconds after the click.
        Host.Advance(1.8f);
        Assert.True(Screen.ctn_tip.Opacity < 0.01f);
        Assert.False(Arch.SendQuery(new IsAgreePrivacyQuery()));
        Assert.DoesNotContain(Host.Stage.Journal.Entries, e => e.Kind == "toast");
    }

    [Fact]
    public void The_consent_mark_toggles_by_its_button_and_by_the_agree_event()
    {
        Host.Click("btn_privacyToggle");
        Assert.True(Screen.img_privacyCheck.ActiveSelf);
        Host.Advance(0.2f);
        Host.Click("btn_privacyToggle");
        Assert.False(Screen.img_privacyCheck.ActiveSelf);
        // Sent while the mark is off, so the check below sees the event itself turn it on.
        Arch.SendEvent(new AgreePrivacyEvent());
        Assert.True(Screen.img_privacyCheck.ActiveSelf);
    }

    [Fact]
    public void A_first_start_consents_loads_signs_in_and_reaches_the_plan_office_then_later_starts_skip_the_consent()
    {
        Host.Click("btn_privacyToggle");
        Host.Advance(0.2f);
        Host.Click("btn_start");
        Assert.True(Arch.SendQuery(new IsAgreePrivacyQuery()));
        Assert.False(Screen.ctn_privacy.ActiveSelf);

        SignInOnThePlatformScreen();
        WaitForPlanOffice();

        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        Assert.Equal(new[] { 0 }, mSwitchedTo);
        Assert.Equal(ResDef.bg_music, Host.Stage.Audio.CurrentMusic);
        Assert.True(ControllerManager.Instance.IsLoaded);
        var lines = Log.Recent;
        int Index(string s) => lines.ToList().FindIndex(l => l.Contains(s));
        Assert.True(Index("Loading Fonts...") < Index("Loading CacheRes..."));
        Assert.True(Index("Loading CacheRes...") < Index("资源加载完毕"));
        Assert.True(Index("资源加载完毕") < Index("Loading HallScene..."));
        Assert.Contains(lines, l => l.Contains("cachePath: "));
        // the moment a start is timed to: once the office takes input
        Assert.Single(lines, l => l.Contains(LoadingScene.InteractiveMark));
        Assert.True(Index("Loading HallScene...") < Index(LoadingScene.InteractiveMark));

        // the next start on this device: no consent screen, no sign-in prompt
        mSwitchedTo.Clear();
        BootLoading();
        Assert.False(Screen.ctn_privacy.ActiveSelf);
        WaitForPlanOffice();
        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        // BootLoading cleared the log, so a sign-in line from the first start cannot be mistaken
        // for one from this start.
        Assert.DoesNotContain(Log.Recent, l => l.Contains("登录成功"));
    }

    [Fact]
    public void The_bar_follows_the_real_progress_of_the_labels()
    {
        var seen = new List<float>();
        Host.Click("btn_privacyToggle");
        Host.Advance(0.2f);
        Host.Click("btn_start");
        // Samples the bar once per frame until sign-in appears, and gives up after 40 frames so
        // that a stuck start cannot loop forever.
        for (int i = 0; i < 40 && Host.Find("btn_signInConfirm") == null; i++)
        {
            seen.Add(Screen.BarProgress);
            Host.Frame();
        }
        // A bar that only jumped from 0 to 1 would give two distinct values and fail; at least
        // four are needed.
        Assert.True(seen.Distinct().Count() > 3, "the bar moves in steps while resources load: " + string.Join(",", seen));
        // Equal to its own sorted copy means the bar never moved backwards.
        Assert.Equal(seen.OrderBy(v => v), seen);
        // The last argument is the number of decimal places compared, so 0.9999 would still count
        // as full.
        Assert.Equal(1f, seen.Max(), 3);
    }
}
