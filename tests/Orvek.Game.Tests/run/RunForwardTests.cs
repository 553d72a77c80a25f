/*
 * Calls the singleton controllers directly and reads the outcome back through queries, so a
 * forward that never reaches its command shows up as an unchanged answer. The state behind them
 * belongs to the record slot in use, which is why the slot tests switch first and only then write
 * or start a run. The ban screen test is the one that needs the host's clock and a click, because
 * its callback waits for the player.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>Record slots, the out-of-run forwards, and the calls that go on to features of their own.</summary>
public sealed class RunForwardTests : RunFixture
{
    private static GameOutController Out => GameOutController.Instance;

    /// <summary>
    /// Indexes outside the slots fall back to slot 0: both 7 and -1 end with the path on Record0.
    /// Starting from slot 3 with 77 points makes the final 10 meaningful, since a switch that kept
    /// the old values in memory would still answer 77.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void Switching_the_record_slot_reads_the_slot_file(int index, int slot)
    {
        GameGlobalController.Instance.SwitchRecordFile(3);
        Global.InspirationPoint.Value = 77;
        GameGlobalController.Instance.SwitchRecordFile(index);

        Assert.Equal(slot, Ask(new GetCurRecordIndexQuery()));
        Assert.Equal("Record" + slot + SaveStore.Extension, Path.GetFileName(DefaultPath));
        // a fresh slot starts from the defaults
        Assert.Equal(10, Ask(new GetInspirePointQuery()));
    }

    [Fact]
    public void A_run_lives_in_its_slot()
    {
        GameGlobalController.Instance.SwitchRecordFile(1);
        StartNewRun(1, 1);
        GameGlobalController.Instance.SwitchRecordFile(3);
        Assert.Equal(GameState.NotStart, Ask(new GetGameStateQuery()));
        Assert.Equal(0, Coins);

        GameGlobalController.Instance.SwitchRecordFile(1);
        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        Assert.Equal((20000L, 9), (Coins, Ask(new GetGameEndMonthQuery())));
    }

    /// <summary>
    /// The level is held between 0 and 2 here: stepping up from 2 stays at 2 and stepping down from
    /// 0 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 1)]
    [InlineData(0, false, 0)]
    public void The_difficulty_steps_within_what_can_be_played(int level, bool up, int after)
    {
        Global.CurGameLevel.Value = level;
        if (up) Out.AddCurGameLevel();
        else Out.MinusCurGameLevel();
        Assert.Equal(after, Ask(new GetCurGameLevelQuery()));
    }

    /// <summary>
    /// The played and won counts rise to 1 at each tested level. The third call looks at the
    /// current level itself, so it adds nothing at 0 or 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Only_a_run_at_difficulty_one_counts_as_passing_it(int level, int count)
    {
        Global.CurGameLevel.Value = level;
        Out.AddTotalGamePlayedCount();
        Out.AddTotalGamePlayedWinCount();
        Out.AddPassDifficulty1Count();
        Assert.Equal((1, 1, count), (Ask(new GetTotalGamePlayedCountQuery()), Ask(new GetTotalGamePlayedWinCountQuery()), Ask(new GetPassDifficulty1CountQuery())));
    }

    [Fact]
    public void Inspiration_and_the_entrepreneur_go_to_their_commands()
    {
        var changes = new List<string>();
        Note<InspirePointChangeEvent>(changes);
        Out.AddInspirationPoint(25, GameOutPropChangeType.GameEnd);
        Out.MinusInspirationPoint(30, GameOutPropChangeType.InspirePanel);
        Out.SetCurSelectEntrepreneurId(4);

        // The default is 10 points, so 10 + 25 - 30 leaves 5, with one event per change.
        Assert.Equal(5, Ask(new GetInspirePointQuery()));
        Assert.Equal(2, changes.Count);
        Assert.Equal(4, Ask(new GetCurSelectEntrepreneurIndexQuery()));
    }

    [Fact]
    public void Out_of_run_changes_reach_their_commands()
    {
        Out.ShowReformItem(1);
        Out.UnlockReformItem(1);
        Out.ShowReformItem(2);
        Out.SetReformItemState(2, false);
        Out.UnlockChallengeMode();
        Assert.True(Ask(new IsReformItemInEffectQuery(ReformItemType.MonthImmediateCheckout)));
        Assert.False(Ask(new IsReformItemStateOnQuery(ReformItemType.BanCard)));
        Assert.True(Ask(new IsUnlockedChallengeModeQuery()));
    }

    /// <summary>
    /// Opening the screen must not run the callback; half a second later it is still at 0. The
    /// confirm button runs it exactly once.
    /// </summary>
    [Fact]
    public void The_ban_screen_opens_before_the_run_and_its_confirm_starts_it()
    {
        int started = 0;
        InRun.OpenBanCard(() => started++);
        Host.Advance(0.5f);
        var panel = Host.Panel<BanCardPanel>();
        Assert.NotNull(panel);
        Assert.Equal(0, started);

        Assert.True(Host.Click("btn_enter"));
        Host.Advance(0.5f);
        Assert.Equal(1, started);
    }
}
