/*
 * Runs the same scenarios over a list of ad places, with AdSpot hiding how each screen is opened,
 * tapped and checked, and AdDriver playing the ad. The usual order is boot, sign in, open the
 * screen, wait for a loaded ad, tap, then watch or close it. Two things are checked beside the
 * reward: the daily counters in the statistics model and the ad reports, which are picked out of
 * the log. Virtual time drives loading and playback, so the waits are steps of the host's clock.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Services;

/// <summary>
/// Every place that offers a rewarded ad, through the real ad network and its ad screen: a watched ad
/// pays once and counts where it should, an ad closed early or not loaded pays nothing, and no ad is
/// offered signed out or past the day's limit until the next day.
/// </summary>
public sealed class AdLocationTests : IDisposable
{
    private readonly List<string> mReports = new();
    private readonly Action<LogLevel, string> mOnLog;
    private TestHost? mHost;

    public AdLocationTests()
    {
        // Keeps just the ad reports and cuts the leading word, so "report ad_close: x" is stored
        // as "ad_close: x". The handler is held in a field because removing it later needs the
        // same delegate.
        mOnLog = (_, line) =>
        {
            if (line.StartsWith("report ad_", StringComparison.Ordinal)) mReports.Add(line["report ".Length..]);
        };
        Log.Written += mOnLog;
    }

    public static TheoryData<AdLocation> Locations => new()
    {
        AdLocation.EndGameDoubleInspirePoint, AdLocation.WatchGetInspireAd, AdLocation.GameAdRevive,
        AdLocation.SeeAdUnlockCard, AdLocation.HallAdRefresh, AdLocation.SelectCultureAd,
    };

    private TestHost Host => mHost!;
    private static GameStatisticModel Stats => GameArchitecture.Interface.GetModel<GameStatisticModel>();

    /// <summary>
    /// Left to each test instead of the constructor, since the failing-load test must set its
    /// environment variable before the game starts.
    /// </summary>
    private void Boot() => mHost = TestHost.Start(new OrvekGame(), ResDef.Gallery);

    private (int RewardAds, int InspireAds) Counters => (Stats.TodayWatchRewardAdCount.Value, Stats.TodayWatchGetInspireAdCount.Value);

    /// <summary>
    /// The counters differ by place, so the expected pair comes from the spot's own flags and each
    /// is at most 1, which also catches a reward counted twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locations))]
    public void A_watched_ad_pays_its_reward_once_and_counts_where_it_should(AdLocation location)
    {
        Boot();
        var spot = AdSpot.Of(location);
        AdDriver.SignIn();
        spot.Open(Host);
        Assert.True(spot.IsOffered);
        AdDriver.WaitUntilCached(Host);

        spot.Tap(Host);
        AdDriver.WatchToEnd(Host);
        Host.Advance(1f);

        spot.AssertRewarded(Host);
        Assert.Equal((spot.CountsRewardAd ? 1 : 0, spot.CountsInspireAd ? 1 : 0), Counters);
        int n = (int)location;
        // Narrows the reports to those naming a location and drops everything after the first
        // comma. What is left must match in order as well: shown, revenue, closed.
        var reports = mReports.Where(r => r.Contains("_location", StringComparison.Ordinal)).Select(r => r.Split(',')[0]).ToArray();
        Assert.Equal(new[] { $"ad_show: ad_show_location {n}", $"ad_revenue: ad_revenue_location {n}", $"ad_close: ad_close_location {n}" }, reports);
        // the next ad is on its way
        AdDriver.WaitUntilCached(Host);
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void An_ad_closed_early_pays_nothing_says_so_and_leaves_the_screen_as_it_was(AdLocation location)
    {
        // Both ways of leaving an ad are tried on a freshly booted game, so the second round
        // cannot profit from an ad or a counter left by the first.
        foreach (bool byEscape in new[] { false, true })
        {
            Boot();
            var spot = AdSpot.Of(location);
            AdDriver.SignIn();
            spot.Open(Host);
            AdDriver.WaitUntilCached(Host);

            spot.Tap(Host);
            AdDriver.CloseEarly(Host, byEscape);
            Host.Advance(1f);

            Assert.Null(AdDriver.Current);
            spot.AssertUnchanged(Host);
            Assert.Contains(GroMoreRewardAd.NotFinishedTip, Host.Toasts());
            Assert.Equal((0, 0), Counters);
            Assert.DoesNotContain(mReports, r => r.StartsWith("ad_revenue", StringComparison.Ordinal));
            // Also clears the reports, which would otherwise be carried into the next round.
            EndHost();
        }
    }

    [Theory]
    [MemberData(nameof(Locations))]
    public void While_no_ad_has_loaded_a_tap_says_so_and_pays_nothing(AdLocation location)
    {
        // Must stay above the boot and alive to the end of the method, because the failure rate
        // applies to games started while it is set.
        using var failing = AdDriver.FailingLoads();
        Boot();
        var spot = AdSpot.Of(location);
        AdDriver.SignIn();
        spot.Open(Host);
        // The offer depends on sign-in and the daily limit and not on a loaded ad, so the button
        // is there and the tap has to explain itself.
        Assert.True(spot.IsOffered);

        spot.Tap(Host);
        Host.Advance(1f);

        Assert.Contains(GroMoreSdk.AdNotReadyTip, Host.Toasts());
        Assert.Null(AdDriver.Current);
        spot.AssertUnchanged(Host);
        Assert.Equal((0, 0), Counters);
    }

    /// <summary>
    /// Walks one game through three states: signed out, at the limit and on the next day. The
    /// screen is opened anew each time, as the offer is judged from the state at that moment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locations))]
    public void No_ad_is_offered_signed_out_or_past_the_day_s_limit_and_the_next_day_offers_it_again(AdLocation location)
    {
        Boot();
        var spot = AdSpot.Of(location);
        spot.Open(Host);
        Assert.False(spot.IsOffered, "signed out");

        AdDriver.SignIn();
        // Sets the counter straight to the limit instead of watching that many ads; reaching the
        // limit is already enough to withdraw the offer.
        Stats.TodayWatchRewardAdCount.Value = GlobalFunc.Instance.GetPerDayWatchRewardAdLimitCount();
        spot = AdSpot.Of(location);
        spot.Open(Host);
        Assert.False(spot.IsOffered, "past the day's limit");

        // the day rollover of the tick
        Stats.RefreshNewDayData();
        // Sent after the counters are back at zero, so that listeners reacting to the new day read
        // the fresh numbers.
        GameArchitecture.Interface.SendEvent(new NewDayEvent());
        Assert.Equal((0, 0), Counters);
        spot = AdSpot.Of(location);
        spot.Open(Host);
        Assert.True(spot.IsOffered, "the next day");
    }

    /// <summary>
    /// An ad is loaded but nobody is signed in. The re-roll can still be tapped in that case, so it
    /// answers with a tip and leaves the choice as it was.
    /// </summary>
    [Fact]
    public void The_culture_re_roll_without_an_ad_to_watch_says_so_instead_of_showing_one()
    {
        Boot();
        AdDriver.WaitUntilCached(Host);
        var spot = AdSpot.Of(AdLocation.SelectCultureAd);
        spot.Open(Host);
        spot.Tap(Host);
        Host.Advance(1f);
        Assert.Null(AdDriver.Current);
        Assert.Contains(TradeWarWinResultPanel.NoAdTip, Host.Toasts());
        spot.AssertUnchanged(Host);
    }

    [Fact]
    public void The_inspiration_ad_at_its_daily_maximum_looks_spent_says_so_and_shows_no_ad()
    {
        Boot();
        AdDriver.SignIn();
        // Puts the counter for this ad at its own daily maximum, shown below as 10/10. The general
        // reward count stays at 0, so the refusal comes from this limit alone.
        Stats.TodayWatchGetInspireAdCount.Value = GlobalFunc.Instance.GetPerDayMinWatchGetInspireAdCount();
        AdDriver.WaitUntilCached(Host);
        SceneFunc.Instance.LoadNow(ResDef.PlanOffice);
        Host.Advance(0.6f);
        var widget = ((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_watchAdGetInspire;
        Assert.Equal("(10/10)", widget.text_count.Text);

        Assert.True(Host.Click(widget.btn_watchAd));
        Host.Advance(1f);
        Assert.Contains(WidgetWatchAdGetInspire.LimitTip, Host.Toasts());
        Assert.Null(AdDriver.Current);
        // The click is reported even though no ad follows.
        Assert.Contains("ad_get_inspire_click", mReports);
    }

    private void EndHost()
    {
        // May run twice, after a loop round and again from Dispose, hence the null check.
        mHost?.Dispose();
        mHost = null;
        mReports.Clear();
    }

    public void Dispose()
    {
        EndHost();
        // The log event is static and outlives this object; without this the handler would go on
        // collecting lines from later tests.
        Log.Written -= mOnLog;
    }
}
