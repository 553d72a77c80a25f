/*
 * Drives the rewarded and banner ads of GroMoreSdk against a simulated ad network, on a clock that
 * moves only when a test advances its host. A test first calls Boot, then usually lets AdDriver
 * wait for a cached ad, shows it through SDKManager.Instance.Ads, and plays it out or interrupts
 * it. Rewards are counted by the callback given to ShowRewardAd, so a missing or doubled grant
 * appears as a wrong count. Two tests hand the reward to the listener from another thread, to pin
 * that the grant waits for the next frame. Dispose shuts down the host that was booted last.
 */
using System.Collections.Concurrent;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Services;

/// <summary>
/// The ad service on virtual time: the back-off of failed loads, a show while loading, callbacks off the
/// main thread or twice, a reward whose screen is gone, the window closed during an ad, and the banner.
/// </summary>
public sealed class RewardAdServiceTests : IDisposable
{
    /// <summary>
    /// Null until Boot runs. Host asserts that it is set, so a test has to boot before it touches
    /// Host, while Dispose accepts null.
    /// </summary>
    private TestHost? mHost;

    private TestHost Host => mHost!;
    private static GroMoreSdk Sdk => GroMoreSdk.Instance;

    private void Boot(string scene = ResDef.Gallery, string? dataDir = null) => mHost = TestHost.Start(new OrvekGame(), scene, dataDir: dataDir);

    [Fact]
    public void Failed_loads_wait_2_4_8_16_32_64_then_64_seconds_and_one_success_resets_the_wait()
    {
        // The scope has to cover Boot only, because the first load starts with the game. The loads
        // go on failing after it, until FailRate is set to 0 below.
        using (AdDriver.FailingLoads()) Boot();
        float[] expected = { 2, 4, 8, 16, 32, 64, 64, 64 };
        for (int i = 0; i < expected.Length; i++)
        {
            // A pending wait above zero marks a load that has just failed. The limit is the
            // longest possible load plus half a second.
            Host.RunUntil(() => Sdk.PendingRetrySeconds > 0, LocalAdNetwork.MaxLoadSeconds + 0.5f, "failure " + (i + 1));
            Assert.Equal((expected[i], i + 1), (Sdk.PendingRetrySeconds, Sdk.RewardedRetryAttempt));
            Assert.False(Sdk.IsRewardAdLoading);
            // Stops 0.2 s before the retry is due and then 0.2 s after it. For the first wait of 2
            // s that means no load at 1.8 s and a running one at 2.2 s.
            Host.Advance(expected[i] - 0.2f);
            Assert.False(Sdk.IsRewardAdLoading, "the retry waits its time");
            Host.Advance(0.4f);
            Assert.True(Sdk.IsRewardAdLoading, "the retry has started");
        }

        // The ninth load is already running here, started by the last pass of the loop. It is the
        // one that succeeds.
        LocalAdNetwork.Instance.FailRate = 0;
        AdDriver.WaitUntilCached(Host);
        Assert.Equal((0, 0f), (Sdk.RewardedRetryAttempt, Sdk.PendingRetrySeconds));
        // Eight failed loads plus the one that succeeded make nine requests, so no extra load
        // slipped in between.
        Assert.Equal(expected.Length + 1, LocalAdNetwork.Instance.LoadRequests);
    }

    [Fact]
    public void A_show_while_the_first_load_runs_says_so_and_starts_no_second_load()
    {
        Boot();
        Host.RunUntil(() => Sdk.IsRewardAdLoading, 1, "the first load");
        int calls = 0;
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => calls++);
        Host.Advance(0.5f);
        Assert.Contains(GroMoreSdk.AdNotReadyTip, Host.Toasts());
        AdDriver.WaitUntilCached(Host);
        // One request shows that the show joined the running load. Zero calls show that the
        // refused show was not kept and played once the ad was cached.
        Assert.Equal((1, 0), (LocalAdNetwork.Instance.LoadRequests, calls));
    }

    [Fact]
    public void Two_shows_at_once_play_one_ad_and_only_its_reward_runs()
    {
        Boot();
        AdDriver.WaitUntilCached(Host);
        int first = 0, second = 0;
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => first++);
        // The second show comes before any frame has run, the third further down while the ad is
        // already playing. Both add to the same counter, which must stay 0.
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => second++);
        var ad = AdDriver.WaitForAd(Host);
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => second++);
        AdDriver.WatchToEnd(Host);
        Assert.True(ad.IsDestroyed);
        Assert.Equal((1, 0), (first, second));
        Assert.Null(AdDriver.Current);
    }

    [Fact]
    public void A_reward_reported_twice_or_off_the_main_thread_is_granted_once_on_the_main_thread()
    {
        Boot();
        AdDriver.WaitUntilCached(Host);
        int mainThread = Environment.CurrentManagedThreadId;
        var granted = new List<int>();
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => granted.Add(Environment.CurrentManagedThreadId));
        AdDriver.WaitForAd(Host);
        // The listener is taken while the ad is on screen, so that the test can report the reward
        // by hand, from a thread of its choice.
        var listener = Sdk.ShowingRewardAd!;

        var worker = new Thread(() => listener.OnRewardArrived(true, 0, ""));
        worker.Start();
        // Join guarantees that the report has been made before the check. The empty list then
        // proves that the grant is queued for a frame and not run on the worker.
        worker.Join();
        Assert.Empty(granted);
        Host.Frame();
        Assert.Equal(new[] { mainThread }, granted);

        listener.OnRewardArrived(true, 0, "");
        AdDriver.WatchToEnd(Host);
        Assert.Equal(new[] { mainThread }, granted);
        // the reward has arrived: closing says nothing about an unfinished ad
        Assert.DoesNotContain(GroMoreRewardAd.NotFinishedTip, Host.Toasts());
    }

    [Fact]
    public void A_game_started_on_another_thread_pays_on_the_thread_of_its_frames_and_hands_over_from_the_start_thread()
    {
        // the desktop start builds the game on a worker while the window opens; the frames run elsewhere
        using var job = new BlockingCollection<Action>();
        // Runs queued work on this one thread and blocks while the queue is empty. The loop ends
        // only after CompleteAdding, which must therefore come before Join.
        var starter = new Thread(() => { foreach (var work in job.GetConsumingEnumerable()) work(); });
        starter.Start();
        // Hands work to the starter thread and returns once it has run, so the two threads take
        // turns and do not touch the game at the same time.
        void OnStarter(Action work)
        {
            using var done = new ManualResetEventSlim();
            job.Add(() => { work(); done.Set(); });
            done.Wait();
        }
        // Reading Sdk here makes sure that the instance exists by the end of this step, so it
        // cannot be created first on the thread that runs the frames.
        OnStarter(() => { Boot(); _ = Sdk; });
        AdDriver.WaitUntilCached(Host);
        int loop = Environment.CurrentManagedThreadId;
        var granted = new List<int>();
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => granted.Add(Environment.CurrentManagedThreadId));
        AdDriver.WaitForAd(Host);
        var listener = Sdk.ShowingRewardAd!;

        OnStarter(() => listener.OnRewardArrived(true, 0, ""));
        job.CompleteAdding();
        starter.Join();
        Assert.Empty(granted);
        Host.Frame();
        Assert.Equal(new[] { loop }, granted);
        // The main thread is the one that runs the frames, although the game was built on the
        // starter thread.
        Assert.Equal(loop, Sdk.MainThreadId);
        AdDriver.WatchToEnd(Host);
        Assert.Equal(new[] { loop }, granted);
    }

    [Fact]
    public void An_ad_that_finishes_after_its_screen_was_left_grants_nothing()
    {
        Boot();
        AdDriver.WaitUntilCached(Host);
        int granted = 0;
        SDKManager.Instance.Ads.ShowRewardAd(AdLocation.Unknown, () => granted++);
        AdDriver.WaitForAd(Host);
        // The scene is replaced while the ad is still playing, so the screen that asked for the
        // reward is gone when the ad ends.
        SceneFunc.Instance.LoadNow(ResDef.PlanOffice);
        AdDriver.WatchToEnd(Host);
        Assert.Equal(0, granted);
        // and the service goes on: the next ad loads
        AdDriver.WaitUntilCached(Host);
    }

    [Fact]
    public void The_window_closed_during_an_ad_grants_nothing_and_the_next_start_finds_everything_as_it_was()
    {
        // A folder of its own lets the second Boot read what the first one saved. The random part
        // keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "orvek-ad-quit-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            Boot(ResDef.Gallery, dir);
            AdDriver.SignIn();
            SceneFunc.Instance.LoadNow(ResDef.PlanOffice);
            Host.Advance(0.6f);
            AdDriver.WaitUntilCached(Host);
            var global = GameArchitecture.Interface.GetModel<GameGlobalModel>();
            long inspire = global.InspirationPoint.Value;
            Assert.True(Host.Click(((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_watchAdGetInspire.btn_watchAd));
            AdDriver.WaitForAd(Host);
            // past the countdown, but the ad is never closed: the process ends here
            Host.Advance(AdPlayerPanel.RewardSeconds + 1);

            // Starting again on the same folder stands for the next launch. The points must equal
            // the value read before the ad, and both daily ad counters must still be 0.
            Boot(ResDef.PlanOffice, dir);
            Host.Advance(0.6f);
            var stats = GameArchitecture.Interface.GetModel<GameStatisticModel>();
            Assert.Equal((inspire, 0, 0), (GameArchitecture.Interface.GetModel<GameGlobalModel>().InspirationPoint.Value,
                stats.TodayWatchRewardAdCount.Value, stats.TodayWatchGetInspireAdCount.Value));
            Assert.Null(AdDriver.Current);
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up does not hide
            // the result of the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Banners_are_never_offered_yet_load_show_along_the_bottom_and_reload_when_closed()
    {
        Boot();
        // The query answers no, yet the direct calls below still load and show a banner: the query
        // is advice to callers and does not block the service.
        Assert.False(GameArchitecture.Interface.SendQuery(new IsCanShowBannerAdQuery()));
        SDKManager.Instance.Ads.LoadBannerAd();
        Host.RunUntil(() => Sdk.HasBannerAd, 3, "a banner");
        SDKManager.Instance.Ads.ShowBannerAd();
        var banner = Host.Get("img_bannerAd");
        Assert.Equal((Stage.ReferenceSize.Y, (float)Platform.BannerHeightPx, Stage.ReferenceSize.X), (banner.CanvasBounds.Bottom, banner.CanvasBounds.H, banner.CanvasBounds.W));

        Assert.True(Host.Click("btn_bannerClose"));
        Host.Advance(0.2f);
        Assert.Null(Host.Find("img_bannerAd"));
        // The test asks for no second load, so closing the banner must have started it. The new
        // banner is held ready but not shown.
        Host.RunUntil(() => Sdk.HasBannerAd, 3, "the next banner");
        Assert.False(Sdk.IsBannerShowing);
    }

    public void Dispose() => mHost?.Dispose();
}
