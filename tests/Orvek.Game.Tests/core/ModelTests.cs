/*
 * Tests the game's models through the same container, commands and queries the game uses. Values
 * are set on a model or by a command, and then read back by a query, from the save file, or after
 * Restart, which builds the models again from disk. Much of it concerns which values belong to a
 * slot file, which stay in the local file, and what a new round or a full reset clears. The
 * fixture gives each test a fresh data directory and container.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ModelTests : CoreFixture
{
    /// <summary>
    /// Asks the container at each use, so after Restart or a reset these give the new models, while
    /// a reference kept in a variable stays with the old one.
    /// </summary>
    private static GameRecordModel Record => Model<GameRecordModel>();
    private static GameGlobalModel Global => Model<GameGlobalModel>();
    private static GameStatisticModel Statistic => Model<GameStatisticModel>();
    private static GameLocalModel Local => Model<GameLocalModel>();

    [Fact]
    public void A_first_start_has_the_default_run_and_progress()
    {
        Assert.Equal(
            (1, 12, 10, 3, 3, 1, 0, 0L, false),
            (Ask(new GetCurGameTimeMonthQuery()), Ask(new GetGameEndMonthQuery()), Ask(new GetCurMonthActionPointCountQuery()),
             Ask(new GetCurDocShowCountQuery()), Ask(new GetBranchNodeCountQuery()), Record.GameInCanReviveCount.Value,
             Ask(new GetTradeCountQuery()), Ask(new GetGainedTotalCoinQuery()), Ask(new GetIsMonthCheckingQuery())));
        Assert.Equal(-1, Record.GameHallRecordData.UserSelectBranchNodeKey);
        Assert.Equal(new[] { "Record0.json", "Record1.json", "Record2.json", "Record3.json", "Record4.json" }, Record.RecordNameList);
        // The counters exist from the start, in this order, before any prop is gained.
        Assert.Equal(new[] { GamePropId.Unknown, GamePropId.Coin, GamePropId.ActionPoint }, Record.PropInfo.Keys);

        Assert.Equal((0, GameState.NotStart, 0, 1, 10L, 2L, 0L), (Ask(new GetCurRecordIndexQuery()), Ask(new GetGameStateQuery()),
            Ask(new GetScopeAreaIndexQuery()), Ask(new GetCurSelectEntrepreneurIndexQuery()), Ask(new GetInspirePointQuery()),
            Global.ChallengeTicket.Value, Global.OnlineTimePointCount.Value));
        Assert.Equal((2, 2), (Ask(new GetMaxGameLevelQuery()), Ask(new GetMaxScopeAreaIndexQuery())));
        Assert.Equal("简单", Ask(new GetCurGameLevelTextQuery()));
        Assert.Equal((int)AccountType.None, Model<GameUserModel>().UserAccountType.Value);
        Assert.Equal(1, Statistic.TodayCanReviveCount.Value);
        // Building the models and running the queries above must not create a save file; it
        // appears with the first real change.
        Assert.False(File.Exists(DefaultPath), "reading the defaults writes nothing");
    }

    [Fact]
    public void A_new_container_hands_out_its_own_models()
    {
        var first = Arch;
        var record = Record;
        Assert.Same(record, first.GetModel<GameRecordModel>());

        GameArchitecture.Reset();

        // Arch and Record now resolve to the new container, while the old one, still held in
        // first, keeps handing out its own model. Code that holds a container across a reset works
        // on outdated models.
        Assert.NotSame(first, Arch);
        Assert.NotSame(record, Record);
        Assert.Same(record, first.GetModel<GameRecordModel>());
        Assert.Same(Record, Arch.GetModel<GameRecordModel>());
    }

    [Fact]
    public void ResetNewRoundData_leaves_an_empty_run_and_removes_the_prop_keys()
    {
        // Each value is moved away from its default first, so a field the reset forgets shows up
        // below.
        Record.CurGameTimeMonth.Value = 7;
        Record.GameEndMonth.Value = 9;
        Record.CurMonthActionPointCount.Value = 12;
        Record.CurDocShowCount.Value = 5;
        Record.BranchNodeCount.Value = 4;
        Record.GameInCanReviveCount.Value = 0;
        Record.TradeCount.Value = 3;
        Record.GameInUnlockStaffDic[101005] = new UnlockStaffData { Level = 2 };
        Record.GameInUnlockBuffDic[1] = 1;
        Record.GameInUnlockCultureDic[2] = 1;
        Record.GameInBanBuffDic[3] = 0;
        Record.GameInBanStaffDic[4] = 0;
        Record.GameInBanCultureDic[5] = 0;
        Record.CultureBuffPool.DocItemShowCountAdd = 2;
        Record.GameHallRecordData.UserSelectBranchNodeKey = 1;
        Record.GameInChallengeTurnAddCount = 2;
        GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, 50, true);
        GamePropController.Instance.IncreasePropCountCommand(GamePropId.ActionPoint, 10, true);
        // Puts the unlock entries on disk before the reset, so the empty dictionary found in the
        // file afterwards shows that the reset saved it.
        Record.SaveUnlockData();
        // Makes sure the key exists beforehand; otherwise its absence after the reset would prove
        // nothing.
        Assert.True(OnDisk(DefaultPath).ContainsKey(KeyDef.PropKey(GamePropId.Coin)));

        Record.ResetNewRoundData();

        Assert.Equal((1, 12, 10, 3, 3, 1, 0, 0L), (Record.CurGameTimeMonth.Value, Record.GameEndMonth.Value, Record.CurMonthActionPointCount.Value,
            Record.CurDocShowCount.Value, Record.BranchNodeCount.Value, Record.GameInCanReviveCount.Value, Record.TradeCount.Value, Record.GainedTotalCoin.Value));
        Assert.Equal(0, Ask(new GetUnlockStaffCountQuery()) + Ask(new GetUnlockBuffCountQuery()) + Ask(new GetUnlockCultureCountQuery()));
        Assert.Empty(Record.GameInBanBuffDic);
        Assert.Empty(Record.GameInBanStaffDic);
        Assert.Empty(Record.GameInBanCultureDic);
        // The query adds the culture pool's DocItemShowCountAdd to the base of 3. A pool that
        // survived the reset would give 3 + 2 = 5.
        Assert.Equal(3, Ask(new GetCurDocShowCountQuery()));
        Assert.Equal(-1, Ask(new GetGRDDataQuery()).UserSelectBranchNodeKey);
        Assert.Equal(0, Record.GameInChallengeTurnAddCount);
        Assert.Equal((0L, 0L), (Ask(new GetGamePropCountQuery(GamePropId.Coin)), Ask(new GetGamePropCountQuery(GamePropId.ActionPoint))));
        Assert.All(Record.PropChangeInfo.Values, v => Assert.Equal(0, v));

        var disk = OnDisk(DefaultPath);
        // The prop keys are removed from the file, not stored as 0, while the other fields stay
        // there with their defaults, such as 12 for the end month.
        Assert.DoesNotContain(KeyDef.PropKey(GamePropId.Coin), disk.Keys);
        Assert.DoesNotContain(KeyDef.PropKey(GamePropId.ActionPoint), disk.Keys);
        Assert.Equal("{}", disk[KeyDef.GameInUnlockStaffDic].GetRawText());
        Assert.Equal(12, disk[KeyDef.GameEndMonth].GetInt32());
    }

    [Fact]
    public void A_run_survives_a_restart()
    {
        Record.CurGameTimeMonth.Value = 4;
        Global.GameState.Value = (int)GameState.Playing;
        Record.GameInUnlockBuffDic[1003] = 2;
        // An entry put into the dictionary is saved by this call, unlike the month and the game
        // state, which are saved when their Value is set.
        Record.SaveUnlockData();
        GamePropController.Instance.IncreasePropCountCommand(GamePropId.Coin, 120, false);

        Restart();

        Assert.Equal(4, Ask(new GetCurGameTimeMonthQuery()));
        Assert.Equal(GameState.Playing, Ask(new GetGameStateQuery()));
        Assert.Equal(2, Ask(new GetUnlockBuffDicQuery())[1003]);
        Assert.Equal(120, Ask(new GetGamePropCountQuery(GamePropId.Coin)));
        Assert.Equal(120, OnDisk(DefaultPath)["GameRecordModel.1001"].GetInt64());
    }

    /// <summary>
    /// Five slots exist, 0 to 4, so 5 is the first index past the end and, like 7 and -1, leads to
    /// slot 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void Switching_the_slot_selects_that_file_and_a_bad_index_means_slot_0(int asked, int used)
    {
        // Month 6 differs from the default 1, so reading it back shows that this file was loaded.
        // It has to be written before the switch, which does the loading.
        File.WriteAllText(PathOf($"Record{used}.json"), "{\"GameRecordModel.CurGameTimeMonth\": 6}");

        Send(new SwitchGameRecordCommand(asked));

        Assert.Equal(PathOf($"Record{used}.json"), DataSaveUtils.GetDefaultFilePath());
        Assert.Equal(6, Ask(new GetCurGameTimeMonthQuery()));
        Assert.Equal(used, Ask(new GetCurRecordIndexQuery()));
        // the next start reads the slot from the file in use before the switch
        if (used != 0) Assert.Equal(used, OnDisk(PathOf(SaveStore.StartFileName))[KeyDef.CurRecordIndex].GetInt32());
    }

    [Fact]
    public void A_slot_switch_reloads_every_model_but_the_local_one()
    {
        Local.IsOpenedDebugPanel.Value = true;
        Global.InspirationPoint.Value = 50;
        Statistic.TotalGamePlayedCount.Value = 3;
        // The slot file holds a contrary value for the local key. It must be ignored, because the
        // local model reads and writes its own file.
        File.WriteAllText(PathOf("Record1.json"), "{\"GameLocalModel.IsOpenedDebugPanel\": false}");
        int reloadHooks = 0;
        // A static hook, so it would outlive the test; the fixture clears it when it resets the
        // singletons.
        AllModelReLoadDataCommand.AfterReload = () => reloadHooks++;

        Send(new SwitchGameRecordCommand(1));

        Assert.True(Local.IsOpenedDebugPanel.Value);
        Assert.True(OnDisk(PathOf(GameLocalModel.LocalFileName))[GameLocalModel.IsOpenedDebugPanelKey].GetBoolean());
        // Slot 1 has neither value, so both fall back to their defaults, 10 and 0, and do not
        // carry over 50 and 3 from slot 0.
        Assert.Equal(10, Ask(new GetInspirePointQuery()));
        Assert.Equal(0, Ask(new GetTotalGamePlayedCountQuery()));
        // The hook runs once for the whole switch, not once per model.
        Assert.Equal(1, reloadHooks);
    }

    [Fact]
    public void Views_bound_to_a_value_follow_it_across_a_slot_switch()
    {
        File.WriteAllText(PathOf("Record2.json"), "{\"GameRecordModel.CurGameTimeMonth\": 8}");
        // Held from before the switch, as a view would hold it. A reload has to refill this
        // object; a new one in its place would leave the listeners cut off.
        var month = Record.CurGameTimeMonth;
        var shown = new List<int>();
        month.Register(shown.Add);

        Send(new SwitchGameRecordCommand(2));
        Record.CurGameTimeMonth.Value = 9;

        Assert.Same(month, Record.CurGameTimeMonth);
        // 8 comes from the reload and 9 from the write after it, which goes to the new slot's
        // file.
        Assert.Equal(new[] { 8, 9 }, shown);
        Assert.Equal(9, OnDisk(PathOf("Record2.json"))[KeyDef.CurGameTimeMonth].GetInt32());
    }

    [Fact]
    public void The_highest_difficulty_won_in_an_area()
    {
        Assert.Equal(-1, Ask(new GetCurScopeAreaPassMaxGameLevelQuery(0)));
        Assert.False(Ask(new IsPassedScopeAreaQuery(0)));

        // The key of PassGameLevelDic is the level won, so this says level 2 in area 0. Area 1
        // gets an entry without any level.
        Statistic.ScopeAreaPassInfoDic[0] = new ScopeAreaPassInfo { ScopeAreaIndex = 0, PassGameLevelDic = { [2] = 1 } };
        Statistic.ScopeAreaPassInfoDic[1] = new ScopeAreaPassInfo { ScopeAreaIndex = 1 };

        Assert.Equal(2, Ask(new GetCurScopeAreaPassMaxGameLevelQuery(0)));
        // An area whose entry lists no level gives -1, just like an area without an entry.
        Assert.Equal(-1, Ask(new GetCurScopeAreaPassMaxGameLevelQuery(1)));
        // Whether an area is passed depends on the entry alone, so area 1 counts as passed
        // although its highest level is -1.
        Assert.True(Ask(new IsPassedScopeAreaQuery(1)));
        Assert.True(Ask(new IsPassedScopeAreaLevelQuery(0, 2)));
        // Winning level 2 does not imply level 1; only the recorded level counts.
        Assert.False(Ask(new IsPassedScopeAreaLevelQuery(0, 1)));
    }

    /// <summary>
    /// There are six areas but five levels, so index 5 has an area name and no level text. Beyond
    /// both ends the names are empty and nothing throws.
    /// </summary>
    [Theory]
    [InlineData(0, "县城", "简单")]
    [InlineData(4, "海外贸易", "地狱")]
    [InlineData(5, "全球市场", "")]
    [InlineData(6, "", "")]
    [InlineData(-1, "", "")]
    public void Names_by_index_are_empty_outside_the_lists(int index, string area, string level)
    {
        Assert.Equal(area, Ask(new GetScopeAreaNameQuery(index)));
        Assert.Equal(level, Ask(new GetGameLevelTextQuery(index)));
        // The command is sent with the bad indexes too, and the text for the current level is then
        // empty.
        Send(new SetCurGameLevelCommand(index));
        Assert.Equal(level, Ask(new GetCurGameLevelTextQuery()));
    }

    /// <summary>
    /// The test is "at or past the end": month 7 with the end moved back to 6 is still the last
    /// month.
    /// </summary>
    [Theory]
    [InlineData(11, 12, false)]
    [InlineData(12, 12, true)]
    [InlineData(7, 6, true)]
    public void The_last_month(int month, int end, bool last)
    {
        Record.CurGameTimeMonth.Value = month;
        Send(new SetGameEndMonthCommand(end));
        Assert.Equal(last, Ask(new IsLastMonthQuery()));
    }

    [Fact]
    public void Owned_card_counts_and_levels()
    {
        Record.GameInUnlockStaffDic[1] = new UnlockStaffData { Level = 2 };
        // An entry without a level set counts as level 1, so the staff levels add up to 2 + 1 = 3.
        Record.GameInUnlockStaffDic[2] = new UnlockStaffData();
        Record.GameInUnlockBuffDic[3] = 3;
        Record.GameInUnlockCultureDic[4] = 1;
        Record.GameInUnlockCultureDic[5] = 2;
        Record.CultureBuffPool.DocItemShowCountAdd = 2;

        // Counts are the number of entries and totals the sum of their levels: one buff of level 3
        // gives 1 and 3, two cultures of levels 1 and 2 give 2 and 3.
        Assert.Equal((2, 1, 2), (Ask(new GetUnlockStaffCountQuery()), Ask(new GetUnlockBuffCountQuery()), Ask(new GetUnlockCultureCountQuery())));
        Assert.Equal((3, 3, 3), (Ask(new GetUnlockStaffTotalLevelQuery()), Ask(new GetUnlockBuffTotalLevelQuery()), Ask(new GetUnlockCultureTotalLevelQuery())));
        // The query returns the model's own dictionary and not a copy, so whoever changes the
        // result changes the run.
        Assert.Same(Record.GameInUnlockStaffDic, Ask(new GetUnlockStaffDicQuery()));
        Assert.Equal(5, Ask(new GetCurDocShowCountQuery()));
    }

    [Fact]
    public void Progress_commands_change_and_save_their_field()
    {
        // Only stores the index. The default file stays the start file, as checked below; moving
        // to another slot takes SwitchGameRecordCommand.
        Send(new SetCurRecordNameCommand(3));
        Send(new SetCurSelectEntrepreneurIdCommand(4));
        Send(new AddUnlockedPointCommand(2));
        // Sent twice on purpose: the list keeps duplicates and ends up as 2, 2.
        Send(new AddUnlockedPointCommand(2));
        var pool = new PlayerGameOutUnlockAbilityPool { InitBuffLevel = 1 };
        Send(new SetPlayerGameOutUnlockAbilityCommand(pool));
        Send(new AddEntrepreneurUsedCountCommand(4));
        Send(new AddEntrepreneurUsedCountCommand(4));
        Send(new AddTotalGamePlayedCountCommand());
        Send(new AddTotalGamePlayedWinCountCommand());
        Send(new AddPassDifficulty1CountCommand());

        Assert.Equal(DataSaveUtils.GetDefaultFilePath(), PathOf(SaveStore.StartFileName));
        // No save is called beforehand, so what is read from here on shows that each command saved
        // its own change.
        Restart();
        Assert.Equal(3, Ask(new GetCurRecordIndexQuery()));
        Assert.Equal(4, Ask(new GetCurSelectEntrepreneurIndexQuery()));
        Assert.Equal(new[] { 2, 2 }, Ask(new GetUnlockedPointListQuery()));
        Assert.Equal(1, Ask(new GetPlayerGameOutUnlockAbilityQuery()).InitBuffLevel);
        // Two uses of entrepreneur 4 are added up under one key, and 1, which was never used, has
        // to report false.
        Assert.Equal(2, Statistic.EntrepreneurUsedCountDic[4]);
        Assert.True(Ask(new IsUsedEntrepreneur(4)));
        Assert.False(Ask(new IsUsedEntrepreneur(1)));
        Assert.Equal((1, 1, 1), (Ask(new GetTotalGamePlayedCountQuery()), Ask(new GetTotalGamePlayedWinCountQuery()), Ask(new GetPassDifficulty1CountQuery())));
    }

    [Fact]
    public void Inspiration_changes_are_announced_and_reported()
    {
        int events = 0;
        Arch.RegisterEvent<InspirePointChangeEvent>(_ => events++);

        Send(new IncreaseInspirationPointCommand(30, GameOutPropChangeType.GameEnd));
        Send(new DecreaseInspirationPointCommand(45, GameOutPropChangeType.InspirePanel));

        // 10 at the start, plus 30, minus 45: the points may go below zero, as the prop counts
        // may.
        Assert.Equal(-5, Ask(new GetInspirePointQuery()));
        Assert.Equal(2, events);
        // The reports are plain log lines with the numeric value of the change type, so
        // renumbering that enum alters them. A decrease is reported with a minus sign.
        Assert.Contains("report game_out_prop_change: prop 1, change 30, type 6", InfoLines);
        Assert.Contains("report game_out_prop_change: prop 1, change -45, type 2", InfoLines);
    }

    [Fact]
    public void A_new_day_and_a_full_reset()
    {
        // The two ad counters go back to 0, but the revive count is an allowance and goes back to
        // 1.
        Statistic.TodayWatchRewardAdCount.Value = 5;
        Statistic.TodayWatchGetInspireAdCount.Value = 3;
        Statistic.TodayCanReviveCount.Value = 0;
        Statistic.RefreshNewDayData();
        Assert.Equal((0, 0, 1), (Statistic.TodayWatchRewardAdCount.Value, Statistic.TodayWatchGetInspireAdCount.Value, Statistic.TodayCanReviveCount.Value));

        // Every value is set away from its default, those that are to be kept included, so both
        // clearing too little and clearing too much are noticed.
        Global.IsAgreePrivacy.Value = true;
        Global.LastCachedServerTime.Value = 1_700_000_000;
        Global.InspirationPoint.Value = 99;
        Global.GameState.Value = (int)GameState.Playing;
        Global.GameOutReformItemDic[1] = new ReformItemState { IsUnlock = true };
        Global.GameFoundStaffDic[5] = 1;
        Model<GameUserModel>().UserAccountType.Value = (int)AccountType.TapTap;
        Statistic.TotalGamePlayedCount.Value = 9;
        Statistic.ScopeAreaPassInfoDic[0] = new ScopeAreaPassInfo();
        Local.IsHaveSyncedRecord.Value = true;
        Record.CurGameTimeMonth.Value = 5;

        Arch.ResetModelData();
        // Reads everything again from disk, so the reset must have been saved and not only done in
        // memory.
        Restart();

        Assert.Equal((10L, GameState.NotStart, 0, 0), (Ask(new GetInspirePointQuery()), Ask(new GetGameStateQuery()), Global.GameOutReformItemDic.Count, Global.GameFoundStaffDic.Count));
        Assert.Equal((0, 0, 1), (Statistic.TotalGamePlayedCount.Value, Statistic.ScopeAreaPassInfoDic.Count, Ask(new GetCurGameTimeMonthQuery())));
        // The local model is cleared here, although a slot switch leaves it alone.
        Assert.False(Local.IsHaveSyncedRecord.Value);
        // kept: the consent, the server clock and the account
        Assert.True(Global.IsAgreePrivacy.Value);
        Assert.Equal(1_700_000_000, Global.LastCachedServerTime.Value);
        Assert.Equal((int)AccountType.TapTap, Model<GameUserModel>().UserAccountType.Value);
    }
}
