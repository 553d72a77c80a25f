/*
 * Takes the day's free-revive count and the run's ad-revive count through spending, saving and
 * resetting, using commands and queries with no trade war table open. The statistic model holds
 * the day's count and the record model holds the run's, so a new day and a new run restore them
 * separately. The theories write the inputs of an ad offer straight into the models, then ask the
 * query for its verdict. Stats and Record look their model up on each use, so no test holds on to
 * one across a restart.
 */
using Orvek.Game.Tests.Config;
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The two revive counters and the queries that decide the offers, on the models alone.</summary>
public sealed class ReviveCounterTests : CoreFixture
{
    private readonly ConfigFolder mConfig = new();

    private static GameStatisticModel Stats => Model<GameStatisticModel>();
    private static GameRecordModel Record => Model<GameRecordModel>();

    protected override void OnDispose() => mConfig.Dispose();

    [Fact]
    public void One_free_revive_a_day_back_at_every_new_day_and_never_below_zero()
    {
        Assert.Equal(1, Ask(new GetTodayCanReviveCountQuery()));
        Assert.True(Ask(new IsCanTradeWarReviveQuery()));

        Send(new GameMinusTodayReviveCountCommand());
        Assert.Equal(0, Ask(new GetTodayCanReviveCountQuery()));
        Assert.False(Ask(new IsCanTradeWarReviveQuery()));
        // Spending again at zero must leave 0 and not -1, or the next day's revive would be
        // swallowed by the debt.
        Send(new GameMinusTodayReviveCountCommand());
        Assert.Equal(0, Ask(new GetTodayCanReviveCountQuery()));

        // the same run goes on into the next day: the free revive is back, the run's ad revive untouched
        Send(new GameMinusSeeAdReviveCountCommand());
        Stats.RefreshNewDayData();
        Assert.Equal(1, Ask(new GetTodayCanReviveCountQuery()));
        Assert.Equal(0, Ask(new GetGameInCanReviveCountQuery()));
    }

    [Fact]
    public void Both_counters_are_saved_under_their_keys_and_read_back()
    {
        Send(new GameMinusTodayReviveCountCommand());
        Send(new GameMinusSeeAdReviveCountCommand());
        // Both counts start at 1, so a 0 on disk, and again after the restart, can only come from
        // the save and not from a default.
        var disk = OnDisk(DefaultPath);
        Assert.Equal(0, disk["TodayCanReviveCount"].GetInt32());
        Assert.Equal(0, disk["GameRecordModel.GameInCanReviveCount"].GetInt32());

        Restart();
        Assert.False(Ask(new IsCanTradeWarReviveQuery()));
        Assert.Equal(0, Ask(new GetGameInCanReviveCountQuery()));
    }

    [Fact]
    public void A_new_run_has_its_ad_revive_again_and_the_day_keeps_its_count()
    {
        Send(new GameMinusTodayReviveCountCommand());
        Send(new GameMinusSeeAdReviveCountCommand());
        // Starting a new run restores only the run's count; the day's stays at 0 until the
        // statistics themselves are reset below.
        Record.ResetNewRoundData();
        Assert.Equal(1, Ask(new GetGameInCanReviveCountQuery()));
        Assert.Equal(0, Ask(new GetTodayCanReviveCountQuery()));
        Stats.Reset();
        Assert.Equal(1, Ask(new GetTodayCanReviveCountQuery()));
    }

    // signed in, ads counted today (limit 30 by default), ad revives left in the run, runs played before
    [Theory]
    [InlineData(true, 0, 1, 1, true)]
    [InlineData(true, 29, 1, 5, true)]
    [InlineData(true, 30, 1, 1, false)]
    [InlineData(false, 0, 1, 1, false)]
    [InlineData(true, 0, 0, 1, false)]
    [InlineData(true, 0, 1, 0, false)]
    public void The_ad_revive_needs_an_ad_now_the_run_s_revive_and_a_finished_run(bool signedIn, int adsToday, int adLeft, int runsPlayed, bool expected)
    {
        // Unsigned rows leave the account type at its default. Each false row spoils one condition
        // of a passing row.
        if (signedIn) Model<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
        Stats.TodayWatchRewardAdCount.Value = adsToday;
        Record.GameInCanReviveCount.Value = adLeft;
        Stats.TotalGamePlayedCount.Value = runsPlayed;
        Assert.Equal(expected, Ask(new IsCanSeeAdTradeWarReviveQuery()));
    }

    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    public void The_daily_ad_limit_comes_from_the_global_table(int limit, int adsToday, bool expected)
    {
        mConfig.WriteData(GlobalFunc.TableName, "\"PerDayWatchRewardAdLimitCount\":{\"id\":\"PerDayWatchRewardAdLimitCount\",\"value\":" + limit + "}");
        // The reset comes after the table is written, so the next lookup reads the new limit. With
        // a limit of 5, 4 ads watched leave room for one and 5 leave none.
        GlobalFunc.Reset();
        Model<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
        Stats.TodayWatchRewardAdCount.Value = adsToday;
        Assert.Equal(expected, Ask(new IsCanWatchRewardAdQuery()));
        // The command counts without asking about the limit: at 5 of 5 it still goes to 6.
        Send(new AddTodayWatchRewardAdCountCommand());
        Assert.Equal(adsToday + 1, Stats.TodayWatchRewardAdCount.Value);
    }
}
