/*
 * Follows a run from its start through resuming and restarting, checking both the live model and
 * the JSON written to disk. A start runs the caller's action, clears the last run, reports the
 * start and then sets the state to Playing, while bans already chosen survive the clearing. A
 * resume goes through StartGame with Playing and must leave the saved keys alone. The remaining
 * tests cover which cards can be drawn and whether the run controller exists when a challenge
 * begins.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>Starting a new run from the board, resuming one, and what the start-up gives the run controllers.</summary>
public sealed class RunStartTests : RunFixture
{
    /// <summary>
    /// Area decides the coins and level decides the last month, independently of each other. Area 0
    /// gives 10000 and the tested areas 1, 2 and 5 give 20000; levels 0, 1 and 2 end at months 6, 9
    /// and 12, and level 3 still ends at 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10000, 6)]
    [InlineData(0, 1, 10000, 9)]
    [InlineData(1, 1, 20000, 9)]
    [InlineData(2, 2, 20000, 12)]
    [InlineData(5, 0, 20000, 6)]
    [InlineData(0, 3, 10000, 12)]
    public void A_new_run_starts_with_coins_by_area_and_ends_by_difficulty(int area, int level, long coins, int endMonth)
    {
        var changes = new List<string>();
        Note<GamePropChangeEvent>(changes);

        StartNewRun(area, level);

        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        Assert.Equal(coins, Coins);
        Assert.Equal(coins, Ask(new GetGainedTotalCoinQuery()));
        Assert.Equal(10, ActionPoints);
        Assert.Equal(1, Ask(new GetCurGameTimeMonthQuery()));
        Assert.Equal(endMonth, Ask(new GetGameEndMonthQuery()));
        // the hall shows the counts as they are: nothing is announced
        Assert.Empty(changes);
        Assert.Empty(Host.Notices());
        // The starting grants must not be left as pending changes either, or they would count as
        // differences although nothing has happened in the run yet.
        Assert.All(Record.PropChangeInfo.Values, v => Assert.Equal(0, v));
    }

    [Fact]
    public void The_first_month_has_its_documents_and_branches_saved()
    {
        StartNewRun();

        var hall = Ask(new GetGRDDataQuery());
        // five documents, one of them without action: three drawn, at most one dropped
        Assert.InRange(hall.DocItemDataList.Count, 2, 3);
        Assert.All(hall.DocItemDataList, d => Assert.True(d.BuffId is 10 or 11 || d.StaffId is 1 or 2, "a usable card is offered"));
        Assert.Equal(3, hall.BranchNodeDataList.Count);
        // -1 means that no branch has been picked yet; three are on offer.
        Assert.Equal(-1, hall.UserSelectBranchNodeKey);
        // The same counts are read from the record on disk, so a start that filled the model
        // without saving it would fail here.
        var saved = RecordOnDisk[KeyDef.GameHallRecordData];
        Assert.Equal(3, saved.GetProperty("BranchNodeDataList").GetArrayLength());
        Assert.Equal(hall.DocItemDataList.Count, saved.GetProperty("DocItemDataList").GetArrayLength());
        Assert.Equal(1, RecordOnDisk[KeyDef.GameState].GetInt32());
    }

    /// <summary>
    /// Unlocks and bans are both kept per run, but a start treats them differently: what was owned
    /// goes, and the bans stay because they are chosen before the run begins. The test dirties the
    /// month, trade count, revive count and culture bonus first, so that a reset which misses one
    /// of them is noticed.
    /// </summary>
    [Fact]
    public void A_new_run_forgets_the_last_one_but_keeps_the_bans_chosen_for_it()
    {
        StartNewRun(1, 1);
        InRun.UnlockCard(CardType.Staff, 1);
        InRun.UnlockCard(CardType.Buff, 10);
        InRun.UnlockCard(CardType.Culture, 50);
        InRun.EnterNextMonthChangeData();
        InRun.AddTradeCount();
        Record.GameInCanReviveCount.Value = 0;
        Record.CultureBuffPool.DocItemShowCountAdd = 2;
        // the ban screen's choices for the next run
        InRun.BanCard(new CardData(CardType.Staff, 2));
        InRun.BanCard(new CardData(CardType.Buff, 11));
        InRun.BanCard(new CardData(CardType.Culture, 52));

        StartNewRun(0, 0);

        Assert.Empty(Ask(new GetUnlockStaffDicQuery()));
        Assert.Empty(Ask(new GetUnlockBuffDicQuery()));
        Assert.Empty(Ask(new GetUnlockCultureDicQuery()));
        // Month 1, last month 6 for level 0, no trades, and the one revive that was set to 0 above
        // is back.
        Assert.Equal((1, 6, 0, 1), (Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGameEndMonthQuery()), Ask(new GetTradeCountQuery()), Record.GameInCanReviveCount.Value));
        Assert.Equal(0, Record.CultureBuffPool.DocItemShowCountAdd);
        Assert.Equal((10000L, 10000L, 10L), (Coins, Ask(new GetGainedTotalCoinQuery()), ActionPoints));

        Assert.Equal(new[] { 2 }, Record.GameInBanStaffDic.Keys);
        Assert.Equal(new[] { 11 }, Record.GameInBanBuffDic.Keys);
        Assert.Equal(new[] { 52 }, Record.GameInBanCultureDic.Keys);
        // The bans must survive on disk as well as in memory. Each is stored as a dictionary entry
        // with the card id as key and 0 as value, so the key is what marks a card as banned.
        Assert.Equal("{\"2\":0}", SavedJson(KeyDef.GameInBanStaffDic));
        Assert.Equal("{\"11\":0}", SavedJson(KeyDef.GameInBanBuffDic));
        Assert.Equal("{\"52\":0}", SavedJson(KeyDef.GameInBanCultureDic));
        // the first documents already leave the banned cards out, and so does the culture pick
        Assert.All(Ask(new GetGRDDataQuery()).DocItemDataList, d => Assert.True(d.StaffId != 2 && d.BuffId != 11));
        // Culture 50 was owned in the last run and can be picked again, which shows its unlock is
        // forgotten; 52 is left out by its ban.
        Assert.Equal(new[] { 50 }, CultureConfigFunc.Instance.GetCanUseCultureIds());
    }

    /// <summary>
    /// The number of owned buffs serves as a marker for the reset: 1 before it and 0 after it. Buff
    /// 10 is unlocked beforehand for that reason, since without it both steps would report 0 and
    /// their order could not be told.
    /// </summary>
    [Fact]
    public void The_start_action_runs_under_the_cover_before_the_reset_and_a_broken_one_does_not_stop_the_run()
    {
        var order = new List<string>();
        StartNewRun();
        InRun.UnlockCard(CardType.Buff, 10);
        // the last run has ended
        GameGlobalController.Instance.SetGameState(GameState.NotStart);
        // analytics keeps the events of TapTap accounts
        GameArchitecture.Interface.SendCommand(new SetUserAccountTypeCommand((int)AccountType.TapTap));
        GameArchitecture.Interface.RegisterEvent<AnalyticsEventLoggedEvent>(e =>
        {
            // The handler queries at the moment of the event, so the text captures the state
            // between the reset and the switch to Playing.
            if (e.Name == "entre_game_start") order.Add("report, owned " + Ask(new GetUnlockBuffCountQuery()) + ", " + Ask(new GetGameStateQuery()));
        });

        StartNewRun(callback: () =>
        {
            order.Add("action, owned " + Ask(new GetUnlockBuffCountQuery()));
            // Throws after noting itself, to show that the start catches a failing action and
            // carries on with the reset.
            throw new InvalidOperationException("board gone");
        });

        // The action still sees the old card, while the report comes after the reset but before
        // the state becomes Playing.
        Assert.Equal(new[] { "action, owned 1", "report, owned 0, NotStart" }, order);
        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        Assert.Equal(10000, Coins);
        // The exception is not lost: its message ends up among the logged problems.
        Assert.Contains(Problems, m => m.Contains("board gone"));
    }

    /// <summary>
    /// Compares the run before and after resuming in month 2, where a second grant of coins or
    /// action points, or a new draw of documents, would be visible. The callback still has to run,
    /// as it does for a new run.
    /// </summary>
    [Fact]
    public void Resuming_a_run_in_progress_changes_and_grants_nothing()
    {
        StartNewRun(1, 2);
        InRun.UnlockCard(CardType.Staff, 1);
        InRun.MinusActionPoint();
        InRun.EnterNextMonthChangeData();
        InRun.MinusActionPoint();
        InRun.MinusActionPoint();
        Host.Advance(1f);
        var docs = Ask(new GetGRDDataQuery()).DocItemDataList.Select(d => (d.DocData.Id, d.StaffId, d.BuffId)).ToList();
        // Taken after a second of virtual time, so that saves still pending from the changes above
        // are not mistaken for writes made by the resume.
        var saved = RunKeysOnDisk();
        bool ran = false;

        GameGlobalController.Instance.StartGame(GameState.Playing, () => ran = true);
        Host.Advance(2f);

        Assert.True(ran);
        // Level 2 ends at month 12. The month change refilled the action points to 10 and two were
        // spent since, leaving 8; the 300 coins missing from 20000 were gone before the resume.
        Assert.Equal((2, 12, 19700L, 8L), (Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGameEndMonthQuery()), Coins, ActionPoints));
        Assert.Equal(docs, Ask(new GetGRDDataQuery()).DocItemDataList.Select(d => (d.DocData.Id, d.StaffId, d.BuffId)));
        Assert.Equal(saved, RunKeysOnDisk());
    }

    /// <summary>The run's keys and the run state as written, as text.</summary>
    private List<string> RunKeysOnDisk() => RecordOnDisk
        .Where(kv => kv.Key.StartsWith("GameRecordModel.", StringComparison.Ordinal) || kv.Key == KeyDef.GameState)
        .Select(kv => kv.Key + "=" + kv.Value.GetRawText()).Order().ToList();

    /// <summary>
    /// No explicit save is made before the restart, so the unlocks, the spent action point and the
    /// drawn branches must have been written by the changes themselves.
    /// </summary>
    [Fact]
    public void A_restart_in_the_middle_of_a_month_finds_the_month_as_it_was()
    {
        StartNewRun(0, 1);
        InRun.UnlockCard(CardType.Buff, 10);
        InRun.UnlockCard(CardType.Buff, 10);
        InRun.MinusActionPoint();
        var branches = Ask(new GetGRDDataQuery()).BranchNodeDataList.Select(b => b.BranchId).ToList();

        Restart();

        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        // One action point of 10 is spent and stays spent: a restart that began the month anew
        // would answer 10.
        Assert.Equal((1, 9, 10000L, 9L), (Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGameEndMonthQuery()), Coins, ActionPoints));
        // The value is the number of copies, here 2 because buff 10 was unlocked twice.
        Assert.Equal(2, Ask(new GetUnlockBuffDicQuery())[10]);
        Assert.Equal(branches, Ask(new GetGRDDataQuery()).BranchNodeDataList.Select(b => b.BranchId));
    }

    /// <summary>
    /// A card can be drawn if it is available from the start or unlocked outside the run, unless it
    /// is banned for the run. For staff that turns 1, 2 into 2, 3 once 1 is banned and 3 unlocked;
    /// for buffs, banning 10 and unlocking 12 leaves 11, 12.
    /// </summary>
    [Fact]
    public void The_start_up_creates_the_run_controllers_and_the_card_tables_follow_the_run_rule()
    {
        Assert.True(GameGlobalController.IsCreated && GameInController.IsCreated && GameOutController.IsCreated);
        Assert.Equal(new[] { 1, 2 }, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));

        Send(new GameInBanCardCommand(new CardData(CardType.Staff, 1)));
        Global.GameOutUnlockStaffDic[3] = 1;
        Global.GameOutUnlockBuffDic[12] = 1;
        Send(new GameInBanCardCommand(new CardData(CardType.Buff, 10)));

        Assert.Equal(new[] { 2, 3 }, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));
        Assert.Equal(new[] { 11, 12 }, BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));
    }

    [Fact]
    public void A_challenge_starts_under_the_cover_with_the_run_controller_there()
    {
        // Removes the controller made at start-up, so finding it afterwards means it was created
        // again on the way into the challenge.
        GameInController.Reset();
        bool ran = false;

        GameGlobalController.Instance.StartChallengeGame(() => ran = true);
        Host.Advance(2f);

        Assert.True(ran);
        Assert.True(GameInController.IsCreated);
    }
}
