using Orvek.Engine;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>
/// A returning start asks for its session and its cloud archive list as the loading begins; the sign-in
/// and sync steps take those answers. The start must end as it always did, and a refusal must still count.
/// </summary>
public sealed class LoadingAheadTests : PlatformFixture
{
    private readonly List<int> mSwitchedTo = new();
    private readonly Action<int> mOriginalSwitch = LoadingScene.SwitchRecordFile;
    private readonly string mDevice;
    // everything one start logged, from its first frame on
    private readonly List<string> mLines = new();

    public LoadingAheadTests()
    {
        LoadingScene.SwitchRecordFile = i => { mSwitchedTo.Add(i); mOriginalSwitch(i); };
        mDevice = NewTempDir("orvek-device-");
        Log.Written += OnLog;
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (mLines) mLines.Add(message);
    }

    public override void Dispose()
    {
        Log.Written -= OnLog;
        LoadingScene.SwitchRecordFile = mOriginalSwitch;
        base.Dispose();
    }

    private void StartAndReachThePlanOffice(string? signInAs, bool firstStart)
    {
        mSwitchedTo.Clear();
        lock (mLines) mLines.Clear();
        Boot(mDevice, LoadingScene.SceneName);
        if (firstStart)
        {
            Host.Click("btn_privacyToggle");
            Host.Advance(0.2f);
            Host.Click("btn_start");
        }
        if (firstStart || signInAs != null)
        {
            PumpUntil(() => Host.Find("btn_signInConfirm") != null, what: "the platform's sign-in screen");
            Host.Advance(0.5f);
            ChooseOnSignInScreen(signInAs);
        }
        PumpUntil(() => mSwitchedTo.Count > 0, what: "plan office and record switch");
        Host.Advance(0.5f);
    }

    [Theory]
    // the device's session still holds: no sign-in screen, the archive list asked for ahead decides the sync
    [InlineData(false)]
    // the service ended the session meanwhile: the answer asked for ahead says so, and the player signs in again
    [InlineData(true)]
    public void A_returning_start_ends_signed_in_synced_and_in_the_plan_office(bool sessionEndedOnTheService)
    {
        StartAndReachThePlanOffice(null, firstStart: true);
        var openId = TapSDK.CurrentAccount()!.openId;
        if (sessionEndedOnTheService) Server.Tables.Sessions.Revoke(LocalPlatform.Device.Session!.Kid);

        StartAndReachThePlanOffice(sessionEndedOnTheService ? openId : null, firstStart: false);

        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        Assert.Equal(new[] { 0 }, mSwitchedTo);
        Assert.Equal(openId, Arch.SendQuery(new GetUserTapTapAccountQuery())?.openId);
        Assert.Equal(openId, TapSDK.CurrentAccount()?.openId);
        var lines = mLines.ToList();
        // the sync compared the two copies and settled them
        Assert.Contains(lines, l => l.Contains("存档列表"));
        Assert.True(Arch.SendQuery(new IsHaveSyncedRecordQuery()));
        Assert.Equal(sessionEndedOnTheService, lines.Any(l => l.Contains("登录成功")));
        // the two moments a start is timed by, once each and in order
        Assert.Single(lines, l => l.Contains(LoadingScene.FirstFrameMark));
        Assert.Single(lines, l => l.Contains(LoadingScene.InteractiveMark));
        // the screen is shown before the steps' work begins, and the steps keep their order
        var order = new[]
        {
            LoadingScene.FirstFrameMark, "cachePath: ", "Loading Fonts...", "Loading CacheRes...", "资源加载完毕",
            "存档列表", "Loading HallScene...", LoadingScene.InteractiveMark,
        }.Select(moment => (moment, at: lines.FindIndex(l => l.Contains(moment)))).ToList();
        Assert.All(order, o => Assert.True(o.at >= 0, o.moment + " is not in the log"));
        Assert.Equal(order.OrderBy(o => o.at).Select(o => o.moment), order.Select(o => o.moment));
        Assert.False(SyncManager.Instance.UploadsHeld);
        Assert.Equal(0, PlatformPrefetch.Count);
    }

    [Fact]
    public void An_answer_asked_for_ahead_is_taken_once_and_not_once_it_is_old()
    {
        Boot(mDevice);
        SignInDirectly();
        var session = LocalPlatform.Device.Session!;
        TapTapAccount? Current() => Await<TapTapAccount?>((ok, fail) => Sdk.GetCurrentTapAccountInfo(ok, e => fail((TapException)e)));

        PlatformPrefetch.Get(PlatformPaths.CurrentSession, session);
        PumpUntil(() => PlatformPrefetch.HasAnswer(PlatformPaths.CurrentSession, session), what: "the answer asked for ahead");
        Server.Tables.Sessions.Revoke(session.Kid);
        // the answer from before the revocation is taken, once; the next request asks the service
        Assert.NotNull(Current());
        Assert.Null(Current());

        SignInDirectly();
        session = LocalPlatform.Device.Session!;
        PlatformPrefetch.Get(PlatformPaths.CurrentSession, session);
        PumpUntil(() => PlatformPrefetch.HasAnswer(PlatformPaths.CurrentSession, session), what: "the second answer asked for ahead");
        Server.Tables.Sessions.Revoke(session.Kid);
        DeviceClock.Advance(PlatformPrefetch.MaxAge + TimeSpan.FromSeconds(1));
        Assert.Null(Current());
    }
}
