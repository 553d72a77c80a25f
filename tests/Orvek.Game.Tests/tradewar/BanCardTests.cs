/*
 * Drives the ban screen that comes before a run through clicks on its cards, then reads back
 * prices, points and bans. OpenBan marks strategy cards as found and opens the panel, Choose and
 * UnChoose press a card's controls, and btn_enter confirms. A confirm that goes through spends the
 * total, closes the panel, runs the close callback and lets IsGameInBanCardQuery report the chosen
 * cards; a refused one changes none of these. The points live in global state, so a test that
 * depends on them sets them before it opens the panel.
 */
using Orvek.Game.Tests.Run;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The ban screen before a run: its candidates, the rising prices, the total's colour and the confirm.</summary>
public sealed class BanCardTests : RunFixture
{
    /// <summary>
    /// Gains an entry each time the close callback runs, so a confirm that went through leaves one
    /// and a refused confirm leaves the list empty.
    /// </summary>
    private readonly List<string> mClosed = new();

    public BanCardTests()
    {
        // twelve strategy cards, so that an eleventh choice can be tried
        WriteTable("BuffConfig_0_0", Enumerable.Range(10, 12).Select(id => (object)new { Id = id, BuffTitle = "策" + id, RevenueAdd = 10 }).ToArray());
        TradeWarPanelsSetup.Install();
    }

    private static long Points
    {
        get => Global.InspirationPoint.Value;
        set => Global.InspirationPoint.Value = value;
    }

    /// <summary>
    /// Marks foundBuffs ids from 10 upward as found: 12 gives 10 to 21, 2 gives just 10 and 11. The
    /// half second lets the panel open before it is fetched.
    /// </summary>
    private BanCardPanel OpenBan(int foundBuffs = 12)
    {
        foreach (var id in Enumerable.Range(10, foundBuffs)) Global.GameFoundBuffDic[id] = 1;
        InRun.OpenBanCard(() => mClosed.Add("closed"));
        Host.Advance(0.5f);
        return Assert.IsType<BanCardPanel>(PanelFunc.Instance.GetPanel(ResDef.BanCardPanel));
    }

    /// <summary>
    /// Takes the first match, which is enough for a card listed twice because its views share one
    /// choice.
    /// </summary>
    private BaseCard View(BanCardPanel panel, int buffId) => panel.CardViews.First(c => c.CardType == CardType.Buff && c.Id == buffId);

    /// <summary>Presses a card's ban control through the real input, scrolled into view first.</summary>
    private void Choose(BanCardPanel panel, int buffId)
    {
        var card = View(panel, buffId);
        panel.scroll_cards.ScrollTo(card, 0.5f);
        Host.Advance(0.05f);
        // This proves only that the control took the click. A refused eleventh choice passes here
        // too, so callers have to check the count themselves.
        Assert.True(Host.Click(card.btn_ban), "the ban control of " + buffId + " takes the click");
        Host.Advance(0.15f);
    }

    private void UnChoose(BanCardPanel panel, int buffId)
    {
        var card = View(panel, buffId);
        panel.scroll_cards.ScrollTo(card, 0.5f);
        Host.Advance(0.05f);
        Assert.True(Host.Click(card.btn_unBan), "the unban control of " + buffId + " takes the click");
        Host.Advance(0.15f);
    }

    // the n-th choice costs 10 x (n - 1): 0, 10, 20 ... 90, ten cards 450
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 10, 0)]
    [InlineData(2, 20, 10)]
    [InlineData(3, 30, 30)]
    [InlineData(10, 100, 450)]
    public void Prices_rise_by_ten_a_card(int chosen, int next, int total)
    {
        // 1000 points cover even the ten-card row at 0 + 10 + ... + 90 = 450, so a shortage plays
        // no part in these cases.
        Points = 1000;
        var panel = OpenBan();
        for (int i = 0; i < chosen; i++) Choose(panel, 10 + i);

        Assert.Equal(chosen, panel.CurBanCount);
        Assert.Equal(next, panel.NextConsumeCount);
        Assert.Equal(total, panel.TotalConsumeCount);
        Assert.Equal(next.ToString(), panel.text_nextConsume.Text);
        Assert.Equal(total.ToString(), panel.text_totalConsume.Text);
        Assert.Equal(chosen + "/10", panel.text_banCount.Text);
        // The list keeps the order of choosing; the cards were pressed as 10, 11, 12 and so on.
        Assert.Equal(Enumerable.Range(10, chosen), panel.BanBaseCardList.Select(c => c.Id));
    }

    // whichever of three cards is taken back, the total is the first two prices and the next price 20
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void Taking_a_card_back_leaves_the_sum_of_the_first_prices(int removed)
    {
        Points = 1000;
        var panel = OpenBan();
        foreach (var id in new[] { 10, 11, 12 }) Choose(panel, id);
        UnChoose(panel, removed);

        // Three choices stood at 0 + 10 + 20 = 30. Taking one back drops the last price, not the
        // price that card was chosen at, so 0 + 10 stays even when the removed card is 10, which
        // was free.
        Assert.Equal(10, panel.TotalConsumeCount);
        Assert.Equal(20, panel.NextConsumeCount);
        Assert.Equal(10, panel.CurConsumeCount);
        Assert.True(View(panel, removed).ctn_ban.ActiveSelf);
        Assert.False(View(panel, removed).ctn_unBan.ActiveSelf);
        // and choosing again costs what the next card costs
        Choose(panel, 13);
        // The third choice costs 20 again, so 10 + 20 = 30.
        Assert.Equal(30, panel.TotalConsumeCount);
    }

    [Fact]
    public void An_eleventh_choice_is_refused_with_a_toast()
    {
        Points = 1000;
        var panel = OpenBan();
        for (int i = 0; i < 10; i++) Choose(panel, 10 + i);
        // Ids 10 to 19 fill the ten places, which makes 20 the eleventh choice.
        Choose(panel, 20);
        Host.Advance(0.5f);

        Assert.Contains(BanCardPanel.MaxBanTip, Host.Toasts());
        Assert.Equal(10, panel.CurBanCount);
        Assert.Equal(450, panel.TotalConsumeCount);
        // The refused card goes on offering its ban control, so the view was not switched ahead of
        // the check.
        Assert.True(View(panel, 20).ctn_ban.ActiveSelf);
    }

    // inspiration points, cards chosen: the total's colour, and whether the confirm goes through
    [Theory]
    [InlineData(25, 3, false, 25)]
    [InlineData(29, 3, false, 29)]
    [InlineData(30, 3, true, 0)]
    [InlineData(100, 3, true, 70)]
    [InlineData(0, 1, true, 0)]
    [InlineData(0, 0, true, 0)]
    public void The_total_is_red_when_the_points_fall_short_and_the_confirm_is_refused(long points, int chosen, bool covered, long pointsAfter)
    {
        // Three cards cost 0 + 10 + 20 = 30: 29 points are refused, 30 pass and leave 0, and 100
        // leave 70. A single card is free, so 0 points cover it.
        Points = points;
        var panel = OpenBan();
        for (int i = 0; i < chosen; i++) Choose(panel, 10 + i);
        Assert.Equal(covered ? BanCardPanel.TotalCoveredColor : BanCardPanel.TotalShortColor, panel.text_totalConsume.Color);

        // The button takes the click in both cases; a short total does not disable it but is
        // answered with a toast.
        Assert.True(Host.Click(panel.btn_enter));
        Host.Advance(1f);

        Assert.Equal(pointsAfter, Points);
        Assert.Equal(covered ? new[] { "closed" } : Array.Empty<string>(), mClosed);
        Assert.Equal(!covered, PanelFunc.Instance.GetPanel(ResDef.BanCardPanel) != null);
        if (!covered) Assert.Contains(BanCardPanel.NotEnoughTip, Host.Toasts());
        // Asks about all twelve cards and not just the chosen ones, so a ban that reached another
        // card, or that outlived a refused confirm, would show up.
        var banned = Enumerable.Range(10, 12).Where(id => Ask(new IsGameInBanCardQuery(CardType.Buff, id)));
        Assert.Equal(covered ? Enumerable.Range(10, chosen) : Enumerable.Empty<int>(), banned);
    }

    [Fact]
    public void More_points_turn_the_total_white_while_the_screen_is_open()
    {
        // 25 is 5 short of the 30 that three cards cost, and the command below adds exactly those
        // 5.
        Points = 25;
        var panel = OpenBan();
        foreach (var id in new[] { 10, 11, 12 }) Choose(panel, id);
        Assert.Equal(BanCardPanel.TotalShortColor, panel.text_totalConsume.Color);
        Send(new IncreaseInspirationPointCommand(5, GameOutPropChangeType.Unknown));
        // The test advances no time after the command, so the open panel has to follow the change
        // of points directly.
        Assert.Equal(BanCardPanel.TotalCoveredColor, panel.text_totalConsume.Color);
        Assert.Equal("30", panel.text_inspire.Text);
    }

    [Fact]
    public void Candidates_come_in_their_order_found_cards_and_the_entrepreneur_s_pools()
    {
        Global.CurGameLevel.Value = 1;
        Global.GameFoundCultureDic[50] = 1;
        Global.GameFoundCultureDic[51] = 1;
        Global.GameFoundStaffDic[2] = 1;
        Global.GameFoundStaffDic[1001] = 1;
        Global.GameFoundStaffDic[3] = 1;
        // The first array holds staff and the second strategies. Staff 1 was never found and gets
        // in through this pool, while strategy 11 is listed twice, once from the pool and once as
        // a found card.
        Config.WriteEntrepreneurCards(new[] { 1 }, new[] { 11 });
        var panel = OpenBan(foundBuffs: 2);

        // culture 51 and staff 3 need an out-of-run unlock the player lacks; culture 52 and staff 1 were never found
        Assert.Equal(new[] { "Culture50", "Buff11", "Buff10", "Buff11", "Staff1", "Staff2", "Staff1001" },
            panel.CardViews.Select(c => c.CardType + c.Id.ToString()));
        Assert.All(panel.CardViews, c => Assert.True(c.ctn_ban.ActiveSelf));
        Assert.All(panel.CardViews, c => Assert.Equal(1.3f, c.LocalScale.X, 3));
    }

    [Fact]
    public void A_card_listed_twice_is_one_choice_and_one_price()
    {
        Points = 100;
        Config.WriteEntrepreneurCards(Array.Empty<int>(), new[] { 11 });
        var panel = OpenBan(foundBuffs: 2);
        var views = panel.CardViews.Where(c => c.CardType == CardType.Buff && c.Id == 11).ToList();
        Assert.Equal(2, views.Count);

        Assert.True(Host.Click(views[0].btn_ban));
        Host.Advance(0.2f);
        // The choice belongs to the card and not to the view: banning through the first view
        // switches both, and unbanning through the second clears it for both, back to a next price
        // of 0.
        Assert.All(views, v => Assert.True(v.ctn_unBan.ActiveSelf));
        Assert.Equal(1, panel.CurBanCount);
        Assert.Equal(10, panel.NextConsumeCount);

        Assert.True(Host.Click(views[1].btn_unBan));
        Host.Advance(0.2f);
        Assert.All(views, v => Assert.True(v.ctn_ban.ActiveSelf));
        Assert.Equal(0, panel.CurBanCount);
        Assert.Equal(0, panel.NextConsumeCount);
    }

    [Fact]
    public void The_bans_chosen_before_a_run_are_the_run_s_starting_bans()
    {
        Points = 10;
        Global.GameFoundCultureDic[50] = 1;
        // The close callback starts the run, so the confirm leads straight from the bans into
        // play.
        InRun.OpenBanCard(() => GameGlobalController.Instance.StartGame(GameState.NotStart, null, 0.3f));
        // These finds are recorded after the open call but before any time is advanced, and card
        // 11 is still among the views pressed below.
        foreach (var id in new[] { 10, 11 }) Global.GameFoundBuffDic[id] = 1;
        Host.Advance(0.5f);
        var panel = Assert.IsType<BanCardPanel>(PanelFunc.Instance.GetPanel(ResDef.BanCardPanel));
        Assert.False(panel.text_empty.ActiveSelf);
        Assert.True(Host.Click(panel.CardViews.First(c => c.CardType == CardType.Culture).btn_ban));
        Host.Advance(0.2f);
        Assert.True(Host.Click(View(panel, 11).btn_ban));
        Host.Advance(0.2f);
        Assert.True(Host.Click(panel.btn_enter));
        Host.Advance(3f);

        Assert.Equal((int)GameState.Playing, Global.GameState.Value);
        // The two bans cost 0 + 10, which uses up all 10 points.
        Assert.Equal(0, Points);
        Assert.True(Ask(new IsGameInBanCardQuery(CardType.Culture, 50)));
        Assert.True(Ask(new IsGameInBanCardQuery(CardType.Buff, 11)));
        Assert.False(Ask(new IsCardCanUseQuery(CardType.Buff, 11)));
        Assert.DoesNotContain(50, CultureConfigFunc.Instance.GetCanUseCultureIds());
        // This record holds the strategy bans alone: 11 is in it, while culture 50, banned in the
        // same confirm, is not.
        Assert.Equal("{\"11\":0}", SavedJson(KeyDef.GameInBanBuffDic));
    }
}
