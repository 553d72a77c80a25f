/*
 * Tests the trade of online time points for inspiration at 360 points each, through the panel's
 * exchange item, the spending command and the red points on the office. Tests set the points owned
 * in the global model first, then open the panel or the office, since the item works out its
 * maximum from them. The online timer keeps adding points as the host's time advances, so the
 * expected values either leave room for a few ticks or count them in.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>The online reward: the exchange item's bounds at its price boundaries, the exchange itself and the red point.</summary>
public sealed class OnlineRewardTests : MetaFixture
{
    private static long Owned => Ask(new GetCurOnlineTimePointCountQuery());

    /// <summary>
    /// Advances the clock by about 1.2 seconds in all, 0.6 in Open and 0.6 after the click, so the
    /// points may tick up before the caller reads anything.
    /// </summary>
    private OnlineRewardPanel OpenPanel()
    {
        Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.True(Host.Click("WidgetOnlineReward"));
        Host.Advance(0.6f);
        return Host.Panel<OnlineRewardPanel>() ?? throw new InvalidOperationException("the online reward did not open");
    }

    // the online timer adds a point a second while a test runs: the boundaries are met a few points short
    [Theory]
    // owned points, the maximum, where the plus button stops
    [InlineData(0, 1, 1)]
    [InlineData(100, 1, 1)]
    [InlineData(717, 1, 1)]
    [InlineData(720, 2, 1)]
    [InlineData(1080, 3, 2)]
    [InlineData(1437, 3, 2)]
    public void The_maximum_is_what_the_points_buy_and_the_plus_button_stops_one_short_of_it(long owned, long max, long plusStops)
    {
        Global.OnlineTimePointCount.Value = owned;
        var item = OpenPanel().item_exchange;
        // The maximum is owned / 360 rounded down, but at least 1: 100 gives 1, 720 gives 2. 1437
        // stays at 3 through two ticks, whereas 1440 would already buy 4.
        Assert.Equal(max, item.MaxCount);
        // Five taps are more than the range in each row, so the count stops at the item's limit
        // and not for lack of taps. The same holds for the minus taps below, which stop at 1.
        for (int i = 0; i < 5; i++) item.OnBtnPlusClick();
        Assert.Equal(plusStops, item.ExchangeCount);
        // The maximum button does reach the full count, and the price follows it: 3 costs 1080.
        item.OnBtnMaxClick();
        Assert.Equal((max, OnlineInspireRewardItem.PricePrefix + max * 360), (item.ExchangeCount, item.text_price.PlainText));
        for (int i = 0; i < 5; i++) item.OnBtnMinusClick();
        Assert.Equal(1, item.ExchangeCount);
        item.OnBtnMaxClick();
        item.OnBtnMinClick();
        Assert.Equal(1, item.ExchangeCount);
    }

    [Theory]
    // owned points, count asked for, points left, inspiration gained, toast
    [InlineData(717, 1, 357, 1, "")]
    [InlineData(1080, 3, 0, 3, "")]
    [InlineData(100, 1, 100, 0, DecreaseOnlineTimePointCountCommand.NotEnoughTip)]
    public void An_exchange_takes_its_price_and_pays_its_count_or_is_refused_with_nothing_changed(long owned, long count, long left, long gained, string toast)
    {
        Global.OnlineTimePointCount.Value = owned;
        Global.InspirationPoint.Value = 10;
        // The total gained is noted before time moves, so that the timer's share can be told apart
        // from the exchange. It is not lowered by spending.
        long gainedBefore = Ask(new GetTotalGainedOnlineTimePointCountQuery());
        var panel = OpenPanel();
        var item = panel.item_exchange;
        item.OnBtnMaxClick();
        Assert.Equal(count, item.ExchangeCount);
        // With 100 points the count is still 1, so the button can be clicked and the refusal comes
        // from the exchange itself.
        Assert.True(Host.Click(item.btn_exchange));
        // the online timer adds a point a second meanwhile
        long ticked = Ask(new GetTotalGainedOnlineTimePointCountQuery()) - gainedBefore;

        // For 717 points, 717 - 360 = 357 plus the ticks. No time passes between the click and
        // these checks, so the two readings cannot drift apart.
        Assert.Equal((left + ticked, 10 + gained), (Owned, Inspiration));
        Assert.Equal((left + ticked).ToString(), panel.text_count.PlainText);
        Host.Advance(1f);
        if (toast.Length > 0) Assert.Contains(toast, Host.Toasts());
        else Assert.Contains(OnlineInspireRewardItem.SuccessPrefix + "灵感点+" + count, Host.Notices());
        // The rows leave 357, 0 and 100, each below the price of one exchange, so the red point is
        // off afterwards.
        Assert.Equal(left >= 360, ((GamePlanOffice)SceneFunc.Instance.CurrentScene!).widget_onlineReward.red_point.ActiveSelf);
    }

    [Theory]
    [InlineData(359, false)]
    [InlineData(360, true)]
    public void The_red_point_follows_the_online_timer(long owned, bool shown)
    {
        Global.OnlineTimePointCount.Value = owned - 1;
        var office = Open<GamePlanOffice>(ResDef.PlanOffice);
        var red = office.widget_onlineReward.red_point;
        Assert.False(red.ActiveSelf);
        // The new point and the event are sent by hand, and the red point is read with no time
        // passing, so it has to answer to the event itself.
        Send(new IncreaseOnlineTimePointCountCommand(1));
        Arch.SendEvent(new RedPointOnlineRewardShowEvent());
        Assert.Equal(shown, red.ActiveSelf);
    }

    /// <summary>
    /// A negative count would add points if it were simply subtracted; it gets the same refusal and
    /// toast as asking for 2000 out of 1000.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(2000)]
    public void Spending_more_than_owned_or_a_negative_count_is_refused_and_the_callback_never_runs(long count)
    {
        Global.OnlineTimePointCount.Value = 1000;
        bool ran = false;
        Send(new DecreaseOnlineTimePointCountCommand(count, GameOutPropChangeType.OnlineRewardExchange, () => ran = true));
        Assert.Equal((1000L, false), (Owned, ran));
        Assert.Contains(DecreaseOnlineTimePointCountCommand.NotEnoughTip, ToastsAfter());
    }

    [Fact]
    public void A_typed_count_is_held_between_1_and_the_maximum()
    {
        Global.OnlineTimePointCount.Value = 1500;
        var item = OpenPanel().item_exchange;
        foreach (var (typed, count) in new[] { ("3", 3L), ("99", 4L), ("0", 1L), ("x", 1L) })
        {
            // The text counts once the field loses focus, hence the explicit OnBlur. 1500 points
            // buy 4, so 99 comes down to 4, while 0 and the unreadable x give 1.
            item.input_count.Text = typed;
            item.input_count.OnBlur();
            Assert.Equal(count, item.ExchangeCount);
        }
    }

    [Fact]
    public void The_ad_red_point_looks_again_every_second_while_today_s_ads_are_not_all_watched()
    {
        // 9 is the last count at which the dot still shows; 10 means the day's ads are done.
        Statistic.TodayWatchGetInspireAdCount.Value = 9;
        var dot = new RedPointWatchAdGetInspire();
        Open<GamePlanOffice>(ResDef.PlanOffice).AddChild(dot);
        Assert.True(dot.img_dot.ActiveSelf);
        Statistic.TodayWatchGetInspireAdCount.Value = 10;
        // Half a second is too short for the next look, so the dot still shows the old answer; at
        // 1.1 seconds in all it has looked again. It keeps looking while hidden, as the reset to 0
        // below brings it back.
        Host.Advance(0.5f);
        Assert.True(dot.img_dot.ActiveSelf);
        Host.Advance(0.6f);
        Assert.False(dot.img_dot.ActiveSelf);
        // a new day's count brings it back
        Statistic.TodayWatchGetInspireAdCount.Value = 0;
        Host.Advance(1.1f);
        Assert.True(dot.img_dot.ActiveSelf);
    }
}
