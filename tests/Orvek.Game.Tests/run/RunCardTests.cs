/*
 * Checks how GameInController changes the cards of a run, and which cards the queries then let a
 * run use. Tests act through the controller and compare up to three views of the result: the
 * ordered event log in mEvents, the owned cards in memory through OwnedLevel, and the record file
 * through Saved. Memory and file can differ, because UnlockCard and LockCard write the file
 * themselves while level-ups wait for UpdateUnlockDataSave. The last tests set up unlocks, bans
 * and ownership first, then ask what is usable.
 */
using ORVEK;

namespace Orvek.Game.Tests.Run;

/// <summary>Cards gained, levelled, removed and banned in a run, acting on documents, and which cards a run may use.</summary>
public sealed class RunCardTests : RunFixture
{
    /// <summary>
    /// Events as text in the order they came; one shared list, so the order between different event
    /// types can be compared.
    /// </summary>
    private readonly List<string> mEvents = new();

    public RunCardTests()
    {
        // The run starts before the listeners are registered, which keeps the start's own events
        // out of mEvents.
        StartNewRun();
        Note<GameInStaffUnlockEvent>(mEvents);
        Note<GameInStaffUpLevelEvent>(mEvents);
        Note<GameInBuffUnlockEvent>(mEvents);
        Note<GameInBuffUpLevelEvent>(mEvents);
        Note<GameInCultureUnlockEvent>(mEvents);
        Note<GameInCultureUpLevelEvent>(mEvents);
        Note<GamePropChangeEvent>(mEvents, e => $"{e.GamePropId} {e.BeforePropNum}->{e.AfterPropNum}");
        Note<GameInCompleteAction>(mEvents, e => $"done {e.CardType} {e.CardId}");
    }

    /// <summary>
    /// A card not owned counts as level 0. Staff need TryGetValue because their entry is an object
    /// with a Level, while the other two kinds store the level itself.
    /// </summary>
    private static int OwnedLevel(CardType type, int id) => type switch
    {
        CardType.Staff => Ask(new GetUnlockStaffDicQuery()).TryGetValue(id, out var s) ? s.Level : 0,
        CardType.Buff => Ask(new GetUnlockBuffDicQuery()).GetValueOrDefault(id),
        _ => Ask(new GetUnlockCultureDicQuery()).GetValueOrDefault(id),
    };

    private static string KeyOf(CardType type) => type switch
    {
        CardType.Staff => KeyDef.GameInUnlockStaffDic,
        CardType.Buff => KeyDef.GameInUnlockBuffDic,
        _ => KeyDef.GameInUnlockCultureDic,
    };

    private string Saved(CardType type) => SavedJson(KeyOf(type));

    /// <summary>
    /// Staff are paid their salary each time, before the unlock or level event: 10000 - 300 - 300 =
    /// 9400. Strategy and culture cards cost nothing even with isUseCoin true.
    /// </summary>
    [Theory]
    [InlineData(CardType.Staff, 1, true, 9400, "Coin 10000->9700,GameInStaffUnlockEvent,Coin 9700->9400,GameInStaffUpLevelEvent",
        "{\"1\":{\"Level\":2,\"IsHaveExtraAbility\":false}}")]
    [InlineData(CardType.Staff, 2, false, 10000, "GameInStaffUnlockEvent,GameInStaffUpLevelEvent", "{\"2\":{\"Level\":2,\"IsHaveExtraAbility\":false}}")]
    [InlineData(CardType.Buff, 10, true, 10000, "GameInBuffUnlockEvent,GameInBuffUpLevelEvent", "{\"10\":2}")]
    [InlineData(CardType.Culture, 52, true, 10000, "GameInCultureUnlockEvent,GameInCultureUpLevelEvent", "{\"52\":2}")]
    public void A_card_taken_twice_is_unlocked_then_levelled_and_saved(CardType type, int id, bool isUseCoin, long coins, string events, string saved)
    {
        InRun.UnlockCard(type, id, isUseCoin);
        InRun.UnlockCard(type, id, isUseCoin);

        Assert.Equal(events.Split(','), mEvents);
        Assert.Equal(2, OwnedLevel(type, id));
        Assert.Equal(coins, Coins);
        Assert.Equal(saved, Saved(type));
    }

    [Fact]
    public void Recruiting_costs_the_salary_even_past_zero_because_the_hall_checks_first()
    {
        // Less than the salary of 500: the controller still takes it, 100 - 500 = -400, so a
        // caller has to check the coins beforehand.
        Props.SetPropCountCommand(GamePropId.Coin, 100);
        InRun.UnlockCard(CardType.Staff, 2);
        Host.Advance(0.5f);
        Assert.Equal(-400, Coins);
        Assert.Equal(new[] { " -500" }, Host.Notices());
    }

    /// <summary>
    /// Taking the card twice leaves its found entry at 1. Cards 3, 12 and 51 are flagged
    /// IsNeedGameOutUnlock in the tables and leave no entry.
    /// </summary>
    [Theory]
    [InlineData(CardType.Staff, 1, "{\"1\":1}")]
    [InlineData(CardType.Buff, 11, "{\"11\":1}")]
    [InlineData(CardType.Culture, 50, "{\"50\":1}")]
    [InlineData(CardType.Staff, 3, "{}")]
    [InlineData(CardType.Buff, 12, "{}")]
    [InlineData(CardType.Culture, 51, "{}")]
    public void A_card_first_taken_in_a_run_is_found_unless_it_needs_an_unlock_outside_runs(CardType type, int id, string found)
    {
        InRun.UnlockCard(type, id, false);
        InRun.UnlockCard(type, id, false);

        var key = type switch { CardType.Staff => KeyDef.GameFoundStaffDic, CardType.Buff => KeyDef.GameFoundBuffDic, _ => KeyDef.GameFoundCultureDic };
        Assert.Equal(found, SavedJson(key));
    }

    [Fact]
    public void An_unknown_card_kind_gives_nothing()
    {
        var before = File.ReadAllText(DefaultPath);
        InRun.UnlockCard((CardType)7, 1);
        InRun.LockCard((CardType)7, 1);
        InRun.BanCard(new CardData((CardType)7, 1));
        Assert.Empty(mEvents);
        Assert.Equal(before, File.ReadAllText(DefaultPath));
    }

    [Theory]
    [InlineData(CardType.Staff, 1, 0)]
    [InlineData(CardType.Buff, 10, 0)]
    [InlineData(CardType.Culture, 50, 1)]
    public void Locking_removes_owned_staff_and_strategy_cards_but_culture_stays(CardType type, int id, int levelAfter)
    {
        InRun.UnlockCard(type, id, false);
        InRun.LockCard(type, id);
        // This neighbour is not owned; removing it must neither fail nor touch the card above.
        InRun.LockCard(type, id + 1);

        Assert.Equal(levelAfter, OwnedLevel(type, id));
        Assert.Equal(levelAfter == 0 ? "{}" : "{\"" + id + "\":1}", Saved(type));
    }

    [Fact]
    public void Level_ups_and_extra_abilities_reach_the_file_with_the_next_save()
    {
        InRun.UnlockCard(CardType.Staff, 1, false);
        InRun.UnlockCard(CardType.Buff, 10);

        InRun.UpLevelCard(new CardData(CardType.Staff, 1), 2);
        InRun.UpLevelCard(new CardData(CardType.Buff, 10), 1);
        InRun.UnlockStaffExtraAbility(1);
        // Staff 2 is not owned, so neither call may create an entry for it.
        InRun.UpLevelCard(new CardData(CardType.Staff, 2), 5);
        InRun.UnlockStaffExtraAbility(2);

        Assert.Equal((3, 2), (OwnedLevel(CardType.Staff, 1), OwnedLevel(CardType.Buff, 10)));
        Assert.False(Ask(new GetUnlockStaffDicQuery()).ContainsKey(2));
        // Memory has moved on by the levels given, 1 + 2 = 3 and 1 + 1 = 2, while the file still
        // has what UnlockCard wrote.
        Assert.Equal("{\"1\":{\"Level\":1,\"IsHaveExtraAbility\":false}}", Saved(CardType.Staff));
        Assert.Equal("{\"10\":1}", Saved(CardType.Buff));

        InRun.UpdateUnlockDataSave();

        Assert.Equal("{\"1\":{\"Level\":3,\"IsHaveExtraAbility\":true}}", Saved(CardType.Staff));
        Assert.Equal("{\"10\":2}", Saved(CardType.Buff));
    }

    /// <summary>
    /// The action type picks which id is used: 1 takes BuffId, 2 takes StaffId and pays the salary,
    /// 0 takes no card but still spends the point. The done event comes last.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 10000, "GameInBuffUnlockEvent,ActionPoint 10->9,done 1 10")]
    [InlineData(2, 2, 0, 9500, "Coin 10000->9500,GameInStaffUnlockEvent,ActionPoint 10->9,done 0 2")]
    [InlineData(0, 0, 0, 10000, "ActionPoint 10->9,done 0 0")]
    public void Acting_on_a_document_takes_its_card_and_one_action_point(int actionType, int staffId, int buffId, long coins, string events)
    {
        var doc = new GameDocItemData { DocData = new DocConfigData { Id = 1, ActionType = actionType }, StaffId = staffId, BuffId = buffId };

        InRun.ConfirmAction(doc);

        Assert.Equal(events.Split(','), mEvents);
        Assert.Equal((coins, 9L), (Coins, ActionPoints));
    }

    [Fact]
    public void Trade_wins_and_gained_coins_are_counted_and_the_coin_total_stops_at_the_top()
    {
        InRun.AddTradeCount();
        InRun.AddTradeCount();
        // The run's starting coins are already in the total, so this sum would pass long.MaxValue;
        // it is held there instead of wrapping to a negative.
        InRun.AddGainedTotalCoin(long.MaxValue - 5);

        Assert.Equal(2, Ask(new GetTradeCountQuery()));
        Assert.Equal(long.MaxValue, Ask(new GetGainedTotalCoinQuery()));
        Assert.Equal(long.MaxValue, RecordOnDisk[KeyDef.GainedTotalCoin].GetInt64());
    }

    [Theory]
    [InlineData(CardType.Staff, 1, false, false, true)]
    [InlineData(CardType.Staff, 1, false, true, false)]
    [InlineData(CardType.Staff, 3, false, false, false)]
    [InlineData(CardType.Staff, 3, true, false, true)]
    [InlineData(CardType.Staff, 3, true, true, false)]
    [InlineData(CardType.Buff, 12, true, false, true)]
    [InlineData(CardType.Culture, 51, false, false, false)]
    [InlineData(CardType.Culture, 51, true, false, true)]
    [InlineData(CardType.Culture, 50, false, true, false)]
    public void A_card_is_usable_when_it_needs_no_unlock_or_has_one_and_is_not_banned(CardType type, int id, bool unlocked, bool banned, bool usable)
    {
        if (unlocked)
        {
            var dic = type switch { CardType.Staff => Global.GameOutUnlockStaffDic, CardType.Buff => Global.GameOutUnlockBuffDic, _ => Global.GameOutUnlockCultureDic };
            dic[id] = 1;
        }
        if (banned) InRun.BanCard(new CardData(type, id));

        Assert.Equal(usable, Ask(new IsCardCanUseQuery(type, id)));
        // The single-card query and the config class's list of usable ids must agree; a ban
        // outweighs an unlock in both.
        bool listed = type switch
        {
            CardType.Staff => StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Contains(id),
            CardType.Buff => BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Contains(id),
            _ => CultureConfigFunc.Instance.GetCanUseCultureIds().Contains(id),
        };
        Assert.Equal(usable, listed);
    }

    /// <summary>
    /// At level 1 card 1001 joins 1 and 2, while 1003 still needs its unlock. With nothing left to
    /// give, the id passed in comes back: 1 when 1, 2 and 1001 are owned.
    /// </summary>
    [Theory]
    [InlineData(CardType.Staff, 0, new[] { 1 }, new[] { 2 })]
    [InlineData(CardType.Staff, 1, new[] { 1, 2 }, new[] { 1001 })]
    [InlineData(CardType.Staff, 1, new[] { 1, 2, 1001 }, new[] { 1 })]
    [InlineData(CardType.Staff, 1, new int[0], new[] { 1, 2, 1001 })]
    [InlineData(CardType.Buff, 0, new[] { 10 }, new[] { 11 })]
    [InlineData(CardType.Buff, 0, new[] { 10, 11 }, new[] { 10 })]
    [InlineData(CardType.Culture, 0, new int[0], new[] { 10 })]
    public void A_replacement_is_a_usable_card_the_run_does_not_own_or_the_card_itself(CardType type, int gameLevel, int[] owned, int[] possible)
    {
        Global.CurGameLevel.Value = gameLevel;
        foreach (var id in owned) InRun.UnlockCard(type, id, false);
        var drawn = new HashSet<int>();
        // With nothing owned the query is passed 10, which is why the culture row expects 10.
        // Forty draws give each of up to three candidates room to appear, as the sets must match
        // exactly.
        for (int i = 0; i < 40; i++) drawn.Add(Ask(new GetOneUnlockIdQuery(type, owned.FirstOrDefault(10))));
        Assert.Equal(possible.Order(), drawn.Order());
    }
}
