/*
 * Plays trade wars that miss their target and follows the offer that comes up, from the third
 * settlement to the answer and its effect on the run. The helpers open the table, set the
 * counters, finish three turns and wait for the panel; the tests then click, or run an ad through
 * AdDriver, and wait out the outcome beat before checking. Outcome stays null while an offer is
 * open, and EndGames gains an entry only when the run ends. The counters have to be set before the
 * third turn settles, because that is when the offer is chosen.
 */
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>
/// A lost trade war on the real table with the revive offers behind its seams: which offer comes, what
/// each answer does to the trade war and the counters, and the ad revive waiting for its reward.
/// </summary>
public sealed class ReviveTests : TradeWarFixture
{
    /// <summary>
    /// Far beyond what a deck of one Nudge can earn in three turns. An accepted revive sets the
    /// total revenue to exactly this number, so the tests compare against it.
    /// </summary>
    private const long Target = 1_000_000;

    private static GameStatisticModel Stats => GameArchitecture.Interface.GetModel<GameStatisticModel>();

    /// <summary>A trade war that can never reach its target, played to its end: the first turn and the two counted ones.</summary>
    private TradeWar LoseAllTurns(int month = 1, int level = 0)
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), Target, month, level: level);
        // Guarantees the free offer, so the loss stops at the revive panel instead of ending the
        // run.
        Stats.TodayCanReviveCount.Value = 1;
        for (int i = 0; i < 3; i++)
        {
            // Checked before each of the three turns, so it also proves that the first and second
            // settlements bring neither an outcome nor an offer.
            Assert.Null(Table.Outcome);
            Assert.Null(Panels.GetPanel(ResDef.TradeWarRevivePanel));
            FinishTurn();
        }
        // The panel is not there the moment the turn settles; callers rely on this wait to find
        // it.
        Host.Advance(0.5f);
        return table;
    }

    private static PanelFunc Panels => PanelFunc.Instance;

    private static void SignIn() => AdDriver.SignIn();

    [Fact]
    public void Three_settlements_then_the_free_revive_with_the_count_left_before_it_is_taken()
    {
        LoseAllTurns();
        var panel = Assert.IsType<TradeWarRevivePanel>(Panels.GetPanel(ResDef.TradeWarRevivePanel));
        // The text shows 1 because opening the offer spends nothing; the count drops only when the
        // player accepts.
        Assert.Equal("未击败友商, 今日剩余复活次数 <color=#0000ff>1</color>\n是否继续进行游戏", panel.text_des.Text);
        Assert.Null(Table.Outcome);
        Assert.Empty(EndGames);
    }

    // what a lost trade war offers: the free revive first, the ad revive only without one, else the end
    [Theory]
    [InlineData(1, 1, 1, true, 0, ResDef.TradeWarRevivePanel)]
    [InlineData(1, 0, 0, false, 0, ResDef.TradeWarRevivePanel)]
    [InlineData(0, 1, 1, true, 0, ResDef.TradeWarAdRevivePanel)]
    [InlineData(0, 1, 1, true, 29, ResDef.TradeWarAdRevivePanel)]
    [InlineData(0, 1, 1, true, 30, null)]
    [InlineData(0, 1, 1, false, 0, null)]
    [InlineData(0, 1, 0, true, 0, null)]
    [InlineData(0, 0, 1, true, 0, null)]
    public void The_offer_of_a_lost_trade_war(int freeToday, int adThisRun, int runsPlayed, bool signedIn, int adsToday, string? expected)
    {
        // Opening comes first and the counters after it, so the row's values are the ones in force
        // when the third turn settles.
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), Target);
        Stats.TodayCanReviveCount.Value = freeToday;
        Stats.TotalGamePlayedCount.Value = runsPlayed;
        Stats.TodayWatchRewardAdCount.Value = adsToday;
        Record.GameInCanReviveCount.Value = adThisRun;
        if (signedIn) SignIn();
        for (int i = 0; i < 3; i++) FinishTurn();
        Host.Advance(0.5f);

        // Both panels are checked in each row, so a row fails if the wrong offer appears beside or
        // instead of the right one.
        Assert.Equal(expected == ResDef.TradeWarRevivePanel, Panels.GetPanel(ResDef.TradeWarRevivePanel) != null);
        Assert.Equal(expected == ResDef.TradeWarAdRevivePanel, Panels.GetPanel(ResDef.TradeWarAdRevivePanel) != null);
        // With an offer open the run has not ended and the list is empty; without one the defeat
        // is recorded once, as a single false.
        Assert.Equal(expected == null ? new[] { false } : Array.Empty<bool>(), EndGames);
        Assert.Equal(expected == null ? false : null, table.Outcome);
    }

    [Fact]
    public void A_free_revive_wins_at_exactly_the_target_and_takes_the_day_s_revive()
    {
        var table = LoseAllTurns();
        // Read before accepting, because a revive lifts only the total to the target. Base revenue
        // and multiplier keep their values, so afterwards the total no longer follows from those
        // two.
        long baseRevenue = table.CurBaseRevenue;
        float multi = table.CurMulti;
        Assert.True(Host.Click(Panels.GetPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel)!.btn_yes));
        // The outcome is not final on the click; it needs this beat to pass before the result
        // panel and the counters can be checked.
        Host.Advance(TradeWar.OutcomeBeatSeconds);

        Assert.True(table.Outcome);
        Assert.Equal(Target, table.CurTotalRevenue);
        Assert.Equal(baseRevenue, table.CurBaseRevenue);
        Assert.Equal(multi, table.CurMulti);
        Assert.Equal(0, Stats.TodayCanReviveCount.Value);
        // The free revive must be paid from the day's count alone, leaving the run's ad revive at
        // 1.
        Assert.Equal(1, Record.GameInCanReviveCount.Value);
        // month 1 of 6: the culture pick, not the end of the run
        Assert.NotNull(Panels.GetPanel(ResDef.TradeWarWinResultPanel));
        Assert.Null(Panels.GetPanel(ResDef.TradeWarRevivePanel));
        Assert.Empty(EndGames);
    }

    // the last month of a run of 6, 9 or 12 months: a revive ends the run as a victory with the target as revenue
    [Theory]
    [InlineData(6, 0)]
    [InlineData(9, 1)]
    [InlineData(12, 2)]
    public void A_revive_in_the_last_month_ends_the_run_as_a_victory(int month, int level)
    {
        var table = LoseAllTurns(month, level);
        // Read before the revive, since the final revenue is paid out as coins: the run must end
        // with this amount plus 1,000,000.
        long coins = GameArchitecture.Interface.SendQuery(new GetGamePropCountQuery(GamePropId.Coin));
        Host.Click(Panels.GetPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel)!.btn_yes);
        Host.Advance(TradeWar.OutcomeBeatSeconds);

        Assert.Equal(new[] { true }, EndGames);
        Assert.True(table.Outcome);
        Assert.Equal(coins + Target, RunAtEnd.Coins);
        // In the last month there is no next month to pick a culture for, so the run ends without
        // that panel.
        Assert.Null(Panels.GetPanel(ResDef.TradeWarWinResultPanel));
    }

    [Theory]
    [InlineData("btn_no")]
    [InlineData("btn_close")]
    [InlineData("Escape, then btn_no")]
    public void Refusing_the_free_revive_ends_the_run_in_defeat_and_keeps_the_revive(string how)
    {
        var table = LoseAllTurns();
        var panel = Panels.GetPanel<TradeWarRevivePanel>(ResDef.TradeWarRevivePanel)!;
        Refuse(how, panel.btn_no, panel.btn_close);

        Assert.Equal(new[] { false }, EndGames);
        Assert.False(table.Outcome);
        // Refusing costs nothing: the count is still the 1 that LoseAllTurns set.
        Assert.Equal(1, Stats.TodayCanReviveCount.Value);
        Assert.Null(Panels.GetPanel(ResDef.TradeWarRevivePanel));
    }

    [Fact]
    public void The_ad_revive_waits_for_the_reward_then_wins_and_counts_the_ad()
    {
        var table = OpenForAdRevive();
        var panel = Panels.GetPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel)!;
        // An ad has to be loaded before the click. Otherwise the button only shows the not-ready
        // tip and no ad starts.
        AdDriver.WaitUntilCached(Host);
        Assert.True(Host.Click(panel.btn_yes));
        AdDriver.WaitForAd(Host);
        Host.Advance(2f);
        // Two seconds into the ad there is no reward yet, so the trade war is undecided and the
        // very same panel is still waiting underneath.
        Assert.Null(table.Outcome);
        Assert.Same(panel, Panels.GetPanel(ResDef.TradeWarAdRevivePanel));

        AdDriver.WatchToEnd(Host);
        Host.Advance(TradeWar.OutcomeBeatSeconds);
        Assert.True(table.Outcome);
        Assert.Equal(Target, table.CurTotalRevenue);
        // The reward spends the run's ad revive, from 1 to 0, and adds one to the day's watched
        // ads; the free count was 0 already and stays there.
        Assert.Equal(0, Record.GameInCanReviveCount.Value);
        Assert.Equal(0, Stats.TodayCanReviveCount.Value);
        Assert.Equal(1, Stats.TodayWatchRewardAdCount.Value);
        Assert.Null(Panels.GetPanel(ResDef.TradeWarAdRevivePanel));
    }

    // an ad closed early grants nothing and leaves the offer where it was; refusing it then ends the run
    [Theory]
    [InlineData("btn_no")]
    [InlineData("btn_close")]
    [InlineData("Escape")]
    public void Refusing_the_ad_revive_after_an_ad_closed_early_ends_the_run_and_keeps_the_revive(string how)
    {
        var table = OpenForAdRevive();
        var panel = Panels.GetPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel)!;
        AdDriver.WaitUntilCached(Host);
        Host.Click(panel.btn_yes);
        // The Escape row uses the key twice: here to leave the ad, and in Refuse against the offer
        // itself.
        AdDriver.CloseEarly(Host, byEscape: how == "Escape");
        Assert.Contains(GroMoreRewardAd.NotFinishedTip, Host.Toasts());
        Assert.Same(panel, Panels.GetPanel(ResDef.TradeWarAdRevivePanel));
        Assert.Null(table.Outcome);
        Assert.Empty(EndGames);

        Refuse(how, panel.btn_no, panel.btn_close);
        Assert.Equal(new[] { false }, EndGames);
        Assert.False(table.Outcome);
        Assert.Equal(1, Record.GameInCanReviveCount.Value);
        // An unfinished ad is not counted towards the day's limit, and the ad revive above is
        // still unspent.
        Assert.Equal(0, Stats.TodayWatchRewardAdCount.Value);
    }

    /// <summary>
    /// Answers no by the named button and waits for the outcome. For the Escape cases it first
    /// proves that the key changes nothing, then falls back to btn_no so the run still ends.
    /// </summary>
    private void Refuse(string how, ScaleAniBtn no, ScaleAniBtn close)
    {
        // A prefix test, because the theories pass both "Escape" and "Escape, then btn_no".
        if (how.StartsWith("Escape", StringComparison.Ordinal))
        {
            // a key never answers the offer: it stays up and the trade war waits
            Host.Key(Orvek.Engine.Key.Escape);
            // A full outcome beat has to pass, or an outcome triggered by the key would not show
            // up yet in the checks below.
            Host.Advance(TradeWar.OutcomeBeatSeconds);
            Assert.True(no.ActiveInHierarchy);
            Assert.Null(Table.Outcome);
            Assert.Empty(EndGames);
            how = "btn_no";
        }
        Assert.True(Host.Click(how == "btn_no" ? no : close));
        Host.Advance(TradeWar.OutcomeBeatSeconds);
    }

    [Fact]
    public void While_no_ad_has_loaded_the_ad_revive_says_so_and_stays_open_until_refused()
    {
        // Set up before the table opens, so that no ad can be loaded in the meantime; it lasts
        // until the test ends.
        using var failing = AdDriver.FailingLoads();
        var table = OpenForAdRevive();
        var panel = Panels.GetPanel<TradeWarAdRevivePanel>(ResDef.TradeWarAdRevivePanel)!;
        Host.Click(panel.btn_yes);
        Host.Advance(TradeWar.OutcomeBeatSeconds);
        Assert.Contains(GroMoreSdk.AdNotReadyTip, Host.Toasts());
        Assert.Same(panel, Panels.GetPanel(ResDef.TradeWarAdRevivePanel));
        Assert.Null(table.Outcome);

        Host.Click(panel.btn_no);
        Host.Advance(TradeWar.OutcomeBeatSeconds);
        // The refusal ends the run as usual even though no ad was ever shown, and neither ad
        // counter moves.
        Assert.Equal(new[] { false }, EndGames);
        Assert.Equal(1, Record.GameInCanReviveCount.Value);
        Assert.Equal(0, Stats.TodayWatchRewardAdCount.Value);
    }

    /// <summary>A lost trade war of a signed-in player with a finished run behind them and today's free revive gone.</summary>
    private TradeWar OpenForAdRevive()
    {
        var table = Open(Deck(new[] { Nudge }, Array.Empty<int>()), Target);
        SignIn();
        // The ad offer needs a signed-in player, a finished run and no free revive left. The run's
        // own ad revive is not set here and keeps its starting 1.
        Stats.TotalGamePlayedCount.Value = 1;
        Stats.TodayCanReviveCount.Value = 0;
        for (int i = 0; i < 3; i++) FinishTurn();
        Host.Advance(0.5f);
        Assert.NotNull(Panels.GetPanel(ResDef.TradeWarAdRevivePanel));
        return table;
    }
}
