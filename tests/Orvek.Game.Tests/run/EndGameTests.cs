/*
 * Ends prepared runs and checks the score, payout, statistics, emptied record and result screen
 * that follow. RunToEnd writes cards, trades and coins straight into the run's record, and
 * InRun.EndGame then scores that record before clearing it. EndAndWait carries on until the result
 * screen has finished its opening sequence, while the tests of the sequence itself call EndGame
 * directly so that they can watch or tap during it. Balances and notice counts are read before the
 * step under test and compared afterwards.
 */
using Orvek.Engine;
using Orvek.Game.Tests.Meta;
using Orvek.Game.Tests.Services;
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>The end of a run: score, payout, statistics, reset, and the result screen with its sequence and buttons.</summary>
public sealed class EndGameTests : MetaFixture
{
    /// <summary>A run to end: owned cards by count and total level (one card carries the extra levels), wins and coins gained.</summary>
    private static void RunToEnd(int area, int level, int buffs, int buffLevels, int staff, int staffLevels, int cultures, int cultureLevels,
        int trades, long coins, int bonusPercent = 0)
    {
        SetUpRun(area, level);
        // The first card takes what the others leave: 5 cards with 7 levels in all become levels
        // 3, 1, 1, 1 and 1. The total must be at least the count, or the first level drops below
        // 1. With a count of 0 nothing is written and the level total is ignored.
        for (int i = 0; i < buffs; i++) Record.GameInUnlockBuffDic[10 + i] = i == 0 ? buffLevels - (buffs - 1) : 1;
        for (int i = 0; i < staff; i++) Record.GameInUnlockStaffDic[1 + i] = new UnlockStaffData { Level = i == 0 ? staffLevels - (staff - 1) : 1 };
        for (int i = 0; i < cultures; i++) Record.GameInUnlockCultureDic[50 + i] = i == 0 ? cultureLevels - (cultures - 1) : 1;
        Record.TradeCount.Value = trades;
        Record.GainedTotalCoin.Value = coins;
        Global.PlayerGameOutUnlockAbilityPool.InspirationPointPercentAdd = bonusPercent;
    }

    /// <summary>
    /// Returns a panel whose sequence is over, so its texts are final. The pattern is false both
    /// while no panel exists and while the panel still plays.
    /// </summary>
    private ResultPanel EndAndWait(bool victory)
    {
        InRun.EndGame(victory);
        Host.RunUntil(() => Host.Panel<ResultPanel>() is { IsPlayingSequence: false }, 10, "the result screen");
        return Host.Panel<ResultPanel>()!;
    }

    /// <summary>
    /// The parts are the strategy, staff, culture, trade and coin scores. A kind of card gives 10
    /// per card and 10 per level, a trade 50, and coins 1 per full 10000 up to 5000. In the first
    /// case 5 cards with 7 levels give 120, and 120 + 100 + 20 + 150 + 123 = 513 times 1.4 is
    /// 718.2, cut to 718. The payout is a hundredth of the total, cut to 7, but at least 3.
    /// </summary>
    [Theory]
    // the worked example: a won run in area 1 at difficulty 1
    [InlineData(true, 1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567L, 0, "120 100 20 150 123", "x1.4", 718, 7)]
    // a defeat in month 1 with nothing but the starting coins scores nothing and still pays the least payout
    [InlineData(false, 0, 0, 0, 0, 0, 0, 0, 0, 0, 10000L, 0, "0 0 0 0 1", "x0.4", 0, 3)]
    [InlineData(false, 0, 0, 1, 1, 1, 1, 0, 0, 1, 100000L, 0, "20 20 0 50 10", "x0.4", 40, 3)]
    // the coin score stops at 5000
    [InlineData(false, 0, 0, 0, 0, 0, 0, 0, 0, 0, 49999999L, 0, "0 0 0 0 4999", "x0.4", 1999, 19)]
    [InlineData(false, 0, 0, 0, 0, 0, 0, 0, 0, 0, 50000000L, 0, "0 0 0 0 5000max", "x0.4", 2000, 20)]
    [InlineData(true, 0, 0, 0, 0, 0, 0, 0, 0, 0, long.MaxValue, 0, "0 0 0 0 5000max", "x1.0", 5000, 50)]
    // the hardest run with the inspiration bonus of the upgrades
    [InlineData(true, 2, 2, 2, 3, 1, 4, 0, 0, 12, 300000L, 15, "50 50 0 600 30", "x1.9", 1423, 14)]
    public void A_run_is_scored_and_paid_out_before_its_result_screen_shows(bool victory, int area, int level, int buffs, int buffLevels,
        int staff, int staffLevels, int cultures, int cultureLevels, int trades, long coins, int bonus, string parts, string efficiency, int total, int payout)
    {
        RunToEnd(area, level, buffs, buffLevels, staff, staffLevels, cultures, cultureLevels, trades, coins, bonus);
        long before = Inspiration;

        var panel = EndAndWait(victory);

        Assert.Equal(parts, string.Join(" ", panel.text_buffScore.PlainText, panel.text_staffScore.PlainText, panel.text_cultureScore.PlainText,
            panel.text_tradeScore.PlainText, panel.text_coinScore.PlainText));
        // The label has one decimal, yet the total uses the full multiplier: in the last case 1.0
        // + 0.4 + 0.4 + 0.15 = 1.95 shows as x1.9, and 730 times 1.95 is 1423.5, cut to 1423,
        // where 1.9 would give 1387.
        Assert.Equal(efficiency, panel.text_efficiency.Text);
        Assert.Equal(total.ToString(), panel.text_totalScore.Text);
        Assert.Equal("+" + payout, panel.text_inspiration.Text);
        Assert.Equal(before + payout, Inspiration);
        Assert.Equal(victory, panel.img_victoryBg.ActiveSelf);
        Assert.Equal(!victory, panel.img_failBg.ActiveSelf);
        Assert.Equal(Global.ScopeItemNameList[area], panel.text_scopeArea.Text);
        Assert.Equal(Global.LevelTextList[level], panel.text_gameLevel.Text);
        Assert.Equal(string.Format("解锁数量{0} 总等级{1}", buffs, buffLevels), panel.text_buffDes.Text);
        Assert.Equal(string.Format("招募数量{0} 总等级{1}", staff, staffLevels), panel.text_staffDes.Text);
        Assert.Equal("获得金币" + coins, panel.text_coinDes.Text);
        // a small payout could be doubled, but no ad service is there
        Assert.False(panel.btn_doubleAd.ActiveSelf);
    }

    /// <summary>
    /// Area and difficulty add 0.2 per index step, and the talent bonus its percentage, to a base
    /// of 0.4 for a defeat or 1.0 for a win: area 2, difficulty 1 and 50 percent give 1.0 + 0.4 +
    /// 0.2 + 0.5 = 2.1. Parts worth 0 are left out of the text.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0, "失败基础0.4", 0.4f)]
    [InlineData(false, 1, 2, 0, "失败基础0.4 + 地区0.2 + 难度0.4", 1.0f)]
    [InlineData(false, 2, 2, 30, "失败基础0.4 + 地区0.4 + 难度0.4 + 天赋0.3", 1.5f)]
    [InlineData(true, 0, 0, 0, "成功基础1.0", 1.0f)]
    [InlineData(true, 2, 1, 50, "成功基础1.0 + 地区0.4 + 难度0.2 + 天赋0.5", 2.1f)]
    public void The_multiplier_is_spelled_out_in_the_parts_the_payout_adds(bool victory, int area, int level, int bonusPercent, string parts, float efficiency)
    {
        var data = new ResultPanelData { IsVictory = victory, ScopeAreaIndex = area, GameLevel = level, StaffCount = 1 };

        EndGameCommand.Score(data, bonusPercent);

        Assert.Equal(efficiency, data.ScoreEfficiency, 3);
        Assert.Equal(parts, ResultPanel.EfficiencyParts(data));
    }

    /// <summary>
    /// The counts are runs played, runs won and wins at difficulty 1. A win at difficulty 0 or 2
    /// leaves the third at 0, and a defeat raises the first alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1, "1 1 1", true)]
    [InlineData(true, 0, "1 1 0", true)]
    [InlineData(true, 2, "1 1 0", true)]
    [InlineData(false, 1, "1 0 0", false)]
    public void The_end_of_a_run_counts_it_records_a_win_and_leaves_an_empty_run(bool victory, int level, string counts, bool passed)
    {
        RunToEnd(0, level, 2, 2, 1, 1, 1, 1, 2, 50000);
        // A month other than 1, so that the reset to month 1 can be told from a value left alone.
        Record.CurGameTimeMonth.Value = 4;

        EndAndWait(victory);

        Assert.Equal(counts, string.Join(" ", Statistic.TotalGamePlayedCount.Value, Statistic.TotalGamePlayedWinCount.Value, Statistic.PassDifficulty1Count.Value));
        Assert.Equal(passed, Ask(new IsPassedScopeAreaLevelQuery(0, level)));
        Assert.Equal(GameState.NotStart, State);
        Assert.Empty(Record.GameInUnlockBuffDic);
        Assert.Empty(Record.GameInUnlockStaffDic);
        Assert.Empty(Record.GameInUnlockCultureDic);
        Assert.Equal((1, 0, 0L, 0L), (Record.CurGameTimeMonth.Value, Record.TradeCount.Value, Record.GainedTotalCoin.Value, Coins));
        Assert.Equal(0, RecordOnDisk[KeyDef.GameState].GetInt32());
    }

    /// <summary>
    /// The run's record is already empty when the review opens, so number, score and months are
    /// compared with the entry kept in the run history.
    /// </summary>
    [Fact]
    public void The_result_opens_the_kept_runs_review_and_back_returns_to_the_result()
    {
        RunToEnd(1, 1, 2, 2, 1, 1, 0, 0, 2, 50000);
        var result = EndAndWait(false);
        var kept = Assert.Single(RunHistory.Entries());
        Assert.True(result.btn_review.ActiveInHierarchy);

        Assert.True(Host.Click(result.btn_review));
        Host.Advance(0.6f);

        var review = Host.Panel<RunReviewPanel>() ?? throw new InvalidOperationException("the review did not open");
        Assert.Equal((kept.Number, kept.TotalScore, kept.MonthsReached), (review.ctn_review!.Run.Number, review.ctn_review.Run.TotalScore, review.ctn_review.Run.MonthsReached));
        Assert.Equal("返回结算", review.btn_back.Label!.Text);
        Assert.True(Host.Click(review.btn_back));
        Host.Advance(0.6f);
        Assert.Null(Host.Panel<RunReviewPanel>());
        Assert.Same(result, Host.Panel<ResultPanel>());
        Assert.Equal(GameState.NotStart, State);
    }

    /// <summary>
    /// The keys join a kind number and a card id, 0 for staff, 1 for strategy and 2 for culture,
    /// and the values are levels. Comparing the text also fixes their order, although the strategy
    /// card was recorded before the staff. The cards score 20 + 30 + 40 = 90, which a defeat at 0.4
    /// turns into 36.
    /// </summary>
    [Fact]
    public void The_report_carries_the_runs_cards_staff_then_strategy_then_culture()
    {
        SetUpRun();
        Record.GameInUnlockBuffDic[100003] = 1;
        Record.GameInUnlockStaffDic[101001] = new UnlockStaffData { Level = 2 };
        Record.GameInUnlockCultureDic[50] = 3;
        var reports = new List<string>();
        Arch.SendCommand(new SetUserAccountTypeCommand((int)AccountType.TapTap));
        // Registered before the run ends, since the report goes out during the ending. With the
        // events in a list, Assert.Single fails on a missing report as well as on a repeated one.
        Arch.RegisterEvent<AnalyticsEventLoggedEvent>(e => { if (e.Name == "entre_game_end") reports.Add(e.Properties); });

        EndAndWait(false);

        var report = System.Text.Json.Nodes.JsonNode.Parse(Assert.Single(reports))!;
        Assert.Equal("{\"0_101001\":2,\"1_100003\":1,\"2_50\":3}", report["entre_game_end_carry_card"]!.ToJsonString());
        Assert.Equal((36, 0), ((int)report["entre_game_end_total_score"]!, (int)report["entre_game_end_is_victory"]!));
    }

    /// <summary>
    /// The achievement depends on the area and needs a win at difficulty 2. Area 2 adds 10010 after
    /// its own 10003 when the entrepreneur is 1, but not when it is 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, "10001")]
    [InlineData(1, 2, 1, "10002")]
    [InlineData(2, 2, 1, "10003 10010")]
    [InlineData(2, 2, 3, "10003")]
    [InlineData(2, 1, 1, "")]
    public void A_won_run_at_the_hardest_difficulty_unlocks_its_areas_achievements(int area, int level, int entrepreneur, string achievements)
    {
        RunToEnd(area, level, 0, 0, 0, 0, 0, 0, 0, 20000);
        Global.SelectEntrepreneurId.Value = entrepreneur;
        var unlocked = new List<string>();
        Arch.RegisterEvent<AchievementEarnedEvent>(e => unlocked.Add(e.AchievementId));

        EndAndWait(true);

        Assert.Equal(achievements, string.Join(" ", unlocked));
    }

    [Fact]
    public void The_rows_fade_in_one_after_another_then_the_bar_opens_and_taps_wait_for_it()
    {
        RunToEnd(1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567);
        InRun.EndGame(true);
        // Waits just for the panel to appear, because EndAndWait would return after the sequence
        // that is to be sampled.
        Host.RunUntil(() => Host.Panel<ResultPanel>() != null, 5, "the result screen");
        var panel = Host.Panel<ResultPanel>()!;
        double start = Host.Stage.Time.Time;
        var rows = new[] { "ctn_buffRow", "ctn_staffRow", "ctn_cultureRow", "ctn_tradeRow", "ctn_coinRow", "ctn_efficiencyRow", "ctn_totalRow" }
            .Select(n => panel.Find("ctn_box/" + n)!).ToArray();
        // A 0 means not yet seen, so the first moment a row is opaque is kept and later polls
        // leave it. A row that stays faint keeps its 0 and fails the range check.
        var shown = new double[rows.Length];
        double opened = 0;
        Host.RunUntil(() =>
        {
            double t = Host.Stage.Time.Time - start;
            for (int i = 0; i < rows.Length; i++)
                if (shown[i] == 0 && rows[i].Opacity >= 1f) shown[i] = t;
            if (opened == 0 && panel.ctn_inspireMask.Width >= 844) opened = t;
            return !panel.IsPlayingSequence;
        }, 8, "the sequence");

        // The rows are due half a second apart, the first at 0.5 and the seventh at 3.5, and the
        // bar reaches its width of 844 at 4.0.
        for (int i = 0; i < rows.Length; i++) Assert.InRange(shown[i], 0.5 * (i + 1) - 0.05, 0.5 * (i + 1) + 0.05);
        Assert.InRange(opened, 4.0 - 0.05, 4.0 + 0.05);
    }

    [Fact]
    public void Taps_during_the_sequence_are_swallowed_and_confirm_then_leads_to_the_plan_office_with_the_payout_notice()
    {
        RunToEnd(1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567);
        InRun.EndGame(true);
        Host.RunUntil(() => Host.Panel<ResultPanel>() is { IsPlayingSequence: true }, 5, "the result screen");
        Host.Advance(1f);

        // The click reports false while the sequence plays, and the half second after it gives a
        // wrongly accepted tap time to show its effect.
        Assert.False(Host.Click("btn_confirm"));
        Host.Advance(0.5f);
        Assert.NotNull(Host.Panel<ResultPanel>());

        Host.RunUntil(() => Host.Panel<ResultPanel>() is { IsPlayingSequence: false }, 5, "the end of the sequence");
        int before = Host.Notices().Count();
        Assert.True(Host.Click("btn_confirm"));
        // A second tap straight away, its result left unchecked: the single payout notice expected
        // below shows that the confirm took effect once.
        Host.Click("btn_confirm");
        Host.Advance(2.5f);

        Assert.Null(Host.Panel<ResultPanel>());
        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        Assert.NotNull(Host.Panel<GamePlanOffice>());
        Assert.Equal(new[] { "灵感点+7" }, Host.Notices().Skip(before).Where(n => n.StartsWith("灵感点", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first call clears the record, so scoring the second would rate an empty run, pay at
    /// least 3 more and replace the 718 on screen.
    /// </summary>
    [Fact]
    public void A_run_ended_twice_is_scored_and_paid_once()
    {
        RunToEnd(1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567);
        long before = Inspiration;

        InRun.EndGame(true);
        // a late second call, once the first has closed the run
        Host.Advance(1f);
        InRun.EndGame(true);
        Host.RunUntil(() => Host.Panel<ResultPanel>() is { IsPlayingSequence: false }, 10, "the result screen");
        Host.Advance(1f);

        Assert.Equal(before + 7, Inspiration);
        Assert.Equal((1, 1), (Statistic.TotalGamePlayedCount.Value, Statistic.TotalGamePlayedWinCount.Value));
        Assert.Equal("718", Host.Panel<ResultPanel>()!.text_totalScore.Text);
        Assert.Null(Host.Panel<TransitionPanel>());
    }

    /// <summary>
    /// This defeat has the multiplier 0.4 + 0.2 + 0.2 = 0.8, so its 513 points become 410 and the
    /// payout is 4, not the 7 of a win.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_the_result_screen_and_its_confirm_leads_to_the_plan_office()
    {
        RunToEnd(1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567);
        // the run ends on a screen of the run, not the office
        Open<Investment>(ResDef.Investment);
        EndAndWait(false);
        int before = Host.Notices().Count();

        Host.Key(Key.Escape);
        Host.Advance(2.5f);
        // Escape neither closes the result nor changes the screen below it, so the confirm button
        // is still there to be used.
        Assert.NotNull(Host.Panel<ResultPanel>());
        Assert.Equal(ResDef.Investment, Host.Screen);

        Assert.True(Host.Click(Host.Panel<ResultPanel>()!.btn_confirm));
        Host.Advance(2.5f);

        Assert.Null(Host.Panel<ResultPanel>());
        Assert.Equal(ResDef.PlanOffice, Host.Screen);
        Assert.Contains("灵感点+4", Host.Notices().Skip(before));
    }

    /// <summary>
    /// Two trades give 100 points, which at multiplier 1.0 is a payout of 1, so 2 * payout trades
    /// give the payout wanted: 61 needs 122 trades and 6100 points. The offer ends between 60 and
    /// 61, and without a sign-in even 7 gets none.
    /// </summary>
    [Theory]
    // the least payout of a run is 3
    [InlineData(3, true, true)]
    [InlineData(60, true, true)]
    [InlineData(61, true, false)]
    [InlineData(7, false, false)]
    public void The_double_payout_is_offered_for_a_small_payout_when_an_ad_may_be_watched(int payout, bool canWatch, bool shown)
    {
        // a won run in area 0 at difficulty 0 scores 50 a trade war and nothing else here
        RunToEnd(0, 0, 0, 0, 0, 0, 0, 0, 2 * payout, 0);
        if (canWatch) AdDriver.SignIn();

        var panel = EndAndWait(true);

        Assert.Equal("+" + payout, panel.text_inspiration.Text);
        Assert.Equal(shown, panel.btn_doubleAd.ActiveSelf);
    }

    /// <summary>
    /// The payout is credited at two moments: 7 when the run ends and 7 more when the ad has been
    /// watched to its end, not when it starts. The notice then names the sum of 14, so the confirm
    /// must stay silent.
    /// </summary>
    [Fact]
    public void A_watched_ad_pays_the_payout_again_once_and_the_confirm_adds_no_second_notice()
    {
        RunToEnd(1, 1, 5, 7, 4, 6, 1, 1, 3, 1234567);
        AdDriver.SignIn();
        long before = Inspiration;
        var panel = EndAndWait(true);
        AdDriver.WaitUntilCached(Host);

        Assert.True(Host.Click("btn_doubleAd"));
        AdDriver.WaitForAd(Host);
        Assert.Equal(before + 7, Inspiration);
        AdDriver.WatchToEnd(Host);
        Host.Advance(1f);

        Assert.Equal(before + 14, Inspiration);
        Assert.Equal(1, GameArchitecture.Interface.GetModel<GameStatisticModel>().TodayWatchRewardAdCount.Value);
        Assert.False(panel.btn_doubleAd.ActiveSelf);
        Assert.True(panel.IsWatchedAd);
        Assert.Contains("灵感点+14", Host.Notices());

        int notices = Host.Notices().Count();
        Assert.True(Host.Click("btn_confirm"));
        Host.Advance(2.5f);
        Assert.DoesNotContain(Host.Notices().Skip(notices), n => n.StartsWith("灵感点", StringComparison.Ordinal));
    }
}
