/*
 * Drives the panel that offers cultures after a won trade war, from the offer through picking and
 * re-rolling to confirming. OpenPick opens a table first, raises the run's culture pool, then
 * opens the panel with a callback that counts in mClosed. Tests tap items through Tap or Host and
 * check three results: the panel's own state, the cultures stored in
 * Record.GameInUnlockCultureDic, and the callback count. Ad re-rolls also go through AdDriver,
 * which has to be signed in before an ad can be shown.
 */
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The culture pick after a win: single and multi-pick, re-rolls for free and for an ad, and confirming.</summary>
public sealed class TradeWarWinResultPanelTests : TradeWarFixture
{
    /// <summary>
    /// Counts calls to the panel's close callback: 0 means the run has not gone on, 1 that it went
    /// on exactly once. xUnit creates a new instance per test, so it starts at 0.
    /// </summary>
    private int mClosed;

    /// <summary>Opens the pick over a trade war with the run's culture pool raised as given.</summary>
    private TradeWarWinResultPanel OpenPick(int showAdd = 0, int selectAdd = 0, int refreshAdd = 0)
    {
        Open(Deck(new[] { Nudge }, Array.Empty<int>()));
        // The pool is raised before the panel opens, so the first offer is already built with
        // these values.
        var pool = Record.CultureBuffPool;
        pool.CultureShowCountAdd = showAdd;
        pool.CanSelectCultureCountAdd = selectAdd;
        pool.CultureRefreshCountAdd = refreshAdd;
        PanelFunc.Instance.OpenPanel<TradeWarWinResultPanel>(ResDef.TradeWarWinResultPanel, UILevel.Common,
            new TradeWarWinResultPanelData { closeCallBack = () => mClosed++ });
        Host.RunUntil(() => Host.Panel<TradeWarWinResultPanel>() != null, 5);
        Host.Advance(1f);
        return Host.Panel<TradeWarWinResultPanel>()!;
    }

    /// <summary>A tap on an offered culture, then past the button's short cool-down.</summary>
    private void Tap(TradeWarWinResultPanel pick, int id)
    {
        Assert.True(Host.Click(pick.CultureItems[id]), "culture " + id + " takes the tap");
        Host.Advance(0.15f);
    }

    [Fact]
    public void In_single_pick_mode_a_tap_moves_the_pick_and_confirming_takes_that_culture()
    {
        var pick = OpenPick();
        Assert.Equal(3, pick.CultureItems.Count);
        Assert.False(pick.text_selectCount.ActiveSelf);
        // The ids are read from the panel because the offer decides which cultures appear.
        var (a, b) = (pick.CultureItems.Keys.ElementAt(0), pick.CultureItems.Keys.ElementAt(1));
        Tap(pick, a);
        Tap(pick, b);
        Assert.Equal(new[] { b }, pick.SelectedIds);
        Assert.False(pick.CultureItems[a].img_bgSelect.ActiveSelf);
        Assert.True(pick.CultureItems[b].img_bgSelect.ActiveSelf);
        Assert.True(Host.Click(pick.btn_confirm));
        Host.Advance(0.5f);
        Assert.Equal(1, mClosed);
        Assert.Equal(new[] { b }, Record.GameInUnlockCultureDic.Keys);
        Assert.Null(Host.Panel<TradeWarWinResultPanel>());
    }

    [Fact]
    public void Confirming_without_a_pick_asks_for_one_and_stays_open()
    {
        // Nothing is tapped, so confirming must neither fire the callback nor unlock anything. An
        // empty offer is the exception, where confirming passes without a pick.
        var pick = OpenPick();
        Assert.True(Host.Click(pick.btn_confirm));
        Host.Advance(0.5f);
        Assert.Contains(TradeWarWinResultPanel.PickTip, Host.Toasts());
        Assert.Equal(0, mClosed);
        Assert.NotNull(Host.Panel<TradeWarWinResultPanel>());
        Assert.Empty(Record.GameInUnlockCultureDic);
    }

    [Fact]
    public void In_multi_pick_mode_a_second_tap_unpicks_and_nothing_beyond_the_maximum_is_picked()
    {
        // One extra pick raises the maximum from one to two, which turns on multi-pick and the
        // label with the remaining count.
        var pick = OpenPick(selectAdd: 1);
        Assert.Equal(2, pick.MaxSelectCultureCount);
        Assert.Equal("剩余选择数量:2", pick.text_selectCount.Text);
        var ids = pick.CultureItems.Keys.ToArray();
        Tap(pick, ids[0]);
        Tap(pick, ids[0]);
        Assert.Empty(pick.SelectedIds);
        // Two picks fill the maximum, so the third tap is ignored and does not replace an earlier
        // pick. SelectedIds keeps the order of the taps: third item, then first.
        Tap(pick, ids[2]);
        Tap(pick, ids[0]);
        Tap(pick, ids[1]);
        Assert.Equal(new[] { ids[2], ids[0] }, pick.SelectedIds);
        Assert.False(pick.CultureItems[ids[1]].img_bgSelect.ActiveSelf);
        Assert.Equal("剩余选择数量:0", pick.text_selectCount.Text);
        Assert.True(Host.Click(pick.btn_confirm));
        Host.Advance(0.5f);
        // Both sides are sorted because only the set of unlocked cultures matters here, not the
        // order they were stored in.
        Assert.Equal(new[] { ids[2], ids[0] }.OrderBy(i => i), Record.GameInUnlockCultureDic.Keys.OrderBy(i => i));
        Assert.Equal(1, mClosed);
    }

    [Fact]
    public void Free_re_rolls_come_first_then_each_re_roll_costs_an_ad_and_a_re_roll_clears_the_picks()
    {
        var pick = OpenPick(refreshAdd: 1);
        // The ad is made ready before the free re-roll, so the later check that no ad is showing
        // proves the free one was used by choice.
        AdDriver.SignIn();
        AdDriver.WaitUntilCached(Host);
        Assert.Equal("x1", pick.text_refreshCount.Text);
        Assert.False(pick.img_adMark.ActiveSelf);
        Tap(pick, pick.CultureItems.Keys.First());
        // The items are copied to a list because the re-roll refills CultureItems. The old ones
        // can then be checked as destroyed.
        var first = pick.CultureItems.Values.ToList();
        Assert.True(Host.Click(pick.btn_refresh));
        Host.Advance(1f);
        Assert.Equal(0, pick.CurRefreshCount);
        Assert.All(first, item => Assert.True(item.IsDestroyed));
        Assert.Equal(3, pick.CultureItems.Count);
        Assert.Empty(pick.SelectedIds);
        Assert.True(pick.img_adMark.ActiveSelf);
        Assert.Null(AdDriver.Current);

        var second = pick.CultureItems.Values.ToList();
        Assert.True(Host.Click(pick.btn_refresh));
        AdDriver.WaitForAd(Host);
        // The old offer must survive while the ad is showing. It is replaced only after the ad has
        // been watched to its end.
        Assert.All(second, item => Assert.False(item.IsDestroyed));
        AdDriver.WatchToEnd(Host);
        Host.Advance(1f);
        Assert.All(second, item => Assert.True(item.IsDestroyed));
        Assert.Equal(3, pick.CultureItems.Count);
    }

    [Fact]
    public void Signed_out_the_ad_re_roll_looks_unavailable_says_so_and_keeps_the_offer()
    {
        // With no free re-rolls and no sign-in, the button has only the ad path left, and that
        // cannot start.
        var pick = OpenPick();
        var offer = pick.CultureItems.Keys.ToArray();
        Assert.True(Host.Click(pick.btn_refresh));
        Host.Advance(0.5f);
        Assert.Equal(offer, pick.CultureItems.Keys.ToArray());
        Assert.Contains(TradeWarWinResultPanel.NoAdTip, Host.Toasts());
    }

    /// <summary>
    /// The height follows the allowed count, not the number shown: four extra allow seven, only
    /// five exist, and the content still grows to 1920. With two extra the same five are shown at
    /// 900.
    /// </summary>
    [Theory]
    // extra cultures offered, cultures on offer, the offer's height
    [InlineData(0, 3, 900f)]
    [InlineData(2, 5, 900f)]
    [InlineData(4, 5, 1920f)]
    public void The_offer_holds_as_many_cultures_as_the_run_allows_and_grows_tall_past_six(int showAdd, int offered, float height)
    {
        var pick = OpenPick(showAdd: showAdd);
        Assert.Equal(3 + showAdd, pick.CultureShowCount);
        // five cultures in the tables: never more, never twice
        Assert.Equal(offered, pick.CultureItems.Count);
        Assert.Equal(height, pick.ctn_cultureContent.Height);
    }

    [Fact]
    public void With_nothing_on_offer_confirming_goes_straight_on()
    {
        // The culture table is written without rows, and before OpenPick, so that the offer is
        // built empty.
        WriteTable("CultureConfig");
        var pick = OpenPick();
        Assert.Empty(pick.CultureItems);
        Assert.True(Host.Click(pick.btn_confirm));
        Host.Advance(0.5f);
        Assert.Equal(1, mClosed);
    }

    [Fact]
    public void A_double_confirm_applies_the_pick_once()
    {
        var pick = OpenPick();
        var id = pick.CultureItems.Keys.First();
        Tap(pick, id);
        // The handler is called directly, without the button and its cool-down, so the second call
        // reaches the panel itself. A stored count of 1 shows the culture was not applied twice.
        pick.OnBtnConfirmClick();
        pick.OnBtnConfirmClick();
        Host.Advance(0.5f);
        Assert.Equal(1, mClosed);
        Assert.Equal(1, Record.GameInUnlockCultureDic[id]);
    }

    [Fact]
    public void The_back_key_leaves_the_pick_open_with_its_choice()
    {
        var pick = OpenPick();
        int id = pick.CultureItems.Keys.First();
        Tap(pick, id);
        // Escape must neither close the panel nor confirm: the same instance stays, the pick is
        // kept and nothing is unlocked.
        Host.Key(Orvek.Engine.Key.Escape);
        Host.Advance(0.5f);
        Assert.Same(pick, Host.Panel<TradeWarWinResultPanel>());
        Assert.Equal(new[] { id }, pick.SelectedIds);
        Assert.Equal(0, mClosed);
        Assert.Empty(Record.GameInUnlockCultureDic);
    }
}
