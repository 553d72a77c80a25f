/*
 * Pins down what the shipped config tables must contain for the game's rules to work, as a set of
 * separate tests over the real asset folder. Each test runs on a fresh ConfigFolder and reaches
 * the data through the services' static Instance properties; one test creates all ten services and
 * also demands a clean log. The others check fixed numbers, ids known to the rules, allowed
 * behaviour names, unbroken id ranges and references between tables. The lists of allowed names
 * are written out by hand, so new behaviours in the data need an entry here.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Config;

/// <summary>The tables that ship with the game: they load cleanly and hold what the rules of the game rely on.</summary>
public sealed class ShippedConfigTests : IDisposable
{
    /// <summary>
    /// AssetName values accepted for staff cards. The match is exact and case-sensitive, with no
    /// trimming, so a stray space in the table fails the test.
    /// </summary>
    private static readonly HashSet<string> mStaffTemplates = new()
    {
        "", "StaffPotentialStudent", "StaffActor", "StaffWhiteGlove", "StaffSmartAssistant", "StaffPlayerSelf",
        "StaffHotFans", "StaffOutsourcePerson", "StaffLifeMentor",
    };

    /// <summary>
    /// Names of the form BuffLimitedArea plus an id aren't listed; the card test handles them
    /// separately before it looks here.
    /// </summary>
    private static readonly HashSet<string> mBuffTemplates = new()
    {
        "", "BuffAdvance", "BuffListenAdvice", "BuffPeekHelp", "BuffTalent", "BuffGoodEyesight", "BuffEliteTroops",
        "BuffPromote", "BuffBrainStorm", "BuffGiveTips", "BuffArtOfCapital", "BuffIntoAtmosphere", "BuffLoseIsGain",
        "BuffNoAction", "BuffRewardAndPunish", "BuffSetMood", "BuffSoulSoup", "BuffPreciseRequire", "BuffRetreat",
        "BuffEmployeeOwner", "BuffLeadAsExample", "BuffLight", "BuffComeInPerson", "BuffOppressive", "BuffRevenueSprint",
        "BuffPassionSpeech", "BuffResourceSchedule", "BuffGuidingBeacon", "BuffFatePartner", "BuffLuckyRich",
        "BuffResonance", "BuffAllOut", "BuffInvestmentMyth", "BuffPrivatization", "BuffSellingStory", "BuffWhitewash",
        "BuffRhythmControl", "BuffTempRecruit", "BuffGodHand", "BuffTraderMistake",
    };

    /// <summary>
    /// Must stay in ascending order, because it is compared element by element with a sorted list
    /// of the ids found in the tables.
    /// </summary>
    private static readonly int[] mRestrictedAreaIds = { 200004, 200010, 200011, 200012, 200014, 200017, 200018, 200021, 200022, 200025, 200028 };

    /// <summary>
    /// Used in both directions: a culture may use no other name, and each name must be used by at
    /// least one culture. Adding a name without shipping its culture fails the test.
    /// </summary>
    private static readonly HashSet<string> mCultureTemplates = new()
    {
        "", "CultureBroadenHorizon", "CultureContinuousImprove", "CultureExamine", "CultureExpansion",
        "CultureExpansionSecond", "CultureExploration", "CultureSpeculation", "CultureSustainableDevelop",
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// folder and disposes of it afterwards.
    /// </summary>
    private readonly ConfigFolder mFolder;

    public ShippedConfigTests()
    {
        mFolder = new ConfigFolder(TestHost.FindAssets());
    }

    public void Dispose() => mFolder.Dispose();

    /// <summary>Creates every service in the loading screen's order, then the two created on first use.</summary>
    private void LoadAll()
    {
        _ = GlobalFunc.Instance;
        _ = StaffConfigFunc.Instance;
        _ = DocConfigFunc.Instance;
        _ = TaskConfigFunc.Instance;
        _ = BranchConfigFunc.Instance;
        _ = BuffConfigFunc.Instance;
        _ = CultureConfigFunc.Instance;
        _ = EntrepreneurConfigFunc.Instance;
        _ = InspireConfigFunc.Instance;
        _ = ReformConfigFunc.Instance;
    }

    /// <summary>
    /// The log is checked before the tables, so a loader's own complaint shows up first rather than
    /// a bare null failure. The staff group keys are reused for the strategy tables, which share
    /// them.
    /// </summary>
    [Fact]
    public void Every_shipped_table_loads_without_an_error_or_a_warning()
    {
        LoadAll();

        Assert.Empty(mFolder.Errors);
        Assert.Empty(mFolder.Warnings);
        foreach (var (key, _) in StaffConfigFunc.Groups)
        {
            Assert.NotNull(StaffConfigFunc.Instance.GetTable(key));
            Assert.NotNull(BuffConfigFunc.Instance.GetTable(key));
        }
        foreach (var (key, _) in TaskConfigFunc.Groups)
            Assert.NotNull(TaskConfigFunc.Instance.GetTable(key));
        Assert.NotNull(CultureConfigFunc.Instance.GetTable());
        Assert.NotNull(DocConfigFunc.Instance.GetTable());
        Assert.NotNull(BranchConfigFunc.Instance.GetTable());
        Assert.NotNull(BranchConfigFunc.Instance.GetOnlyTradeTable());
        Assert.NotNull(InspireConfigFunc.Instance.GetTable());
        Assert.NotNull(ReformConfigFunc.Instance.GetTable());
    }

    /// <summary>
    /// These values are copies of the shipped ones, so a deliberate change to the global table has
    /// to be made here as well.
    /// </summary>
    [Fact]
    public void The_global_table_holds_the_usual_numbers()
    {
        var global = GlobalFunc.Instance;
        Assert.Equal(30, global.GetPerDayWatchRewardAdLimitCount());
        Assert.Equal(10, global.GetPerDayMinWatchGetInspireAdCount());
        Assert.Equal(5, global.GetAddCountWatchGetInspireAd());
        Assert.Equal(1, global.GetAddCountWatchGetChallengeTicketAd());
        Assert.Equal(60, global.GetShowResultBtnRewardAdCondition());
    }

    /// <summary>
    /// Ties ids to behaviours. A missing record makes the left-hand lookup null, which differs from
    /// the expected name, so absence and a wrong behaviour both fail.
    /// </summary>
    [Theory]
    [InlineData(9900301, "StaffPlayerSelf")]
    [InlineData(9900401, "StaffHotFans")]
    [InlineData(9900501, "StaffOutsourcePerson")]
    [InlineData(9900601, "StaffWhiteGlove")]
    [InlineData(9900701, "StaffLifeMentor")]
    public void The_staff_the_card_rules_name_by_id_are_shipped_with_their_behaviour(int id, string template) =>
        Assert.Equal(template, StaffConfigFunc.Instance.GetConfigData(id)?.AssetName);

    /// <summary>
    /// For the restricted cards the expected name is built from the id, so card 200004 must carry
    /// BuffLimitedArea200004.
    /// </summary>
    [Fact]
    public void The_strategy_cards_the_rules_name_by_id_are_shipped_with_their_behaviour()
    {
        Assert.Equal("BuffBrainStorm", BuffConfigFunc.Instance.GetConfigData(9900004)?.AssetName);
        foreach (var id in mRestrictedAreaIds)
            Assert.Equal("BuffLimitedArea" + id, BuffConfigFunc.Instance.GetConfigData(id)?.AssetName);
    }

    /// <summary>
    /// Compares references and not just contents: the lookup by id and the lookup through group
    /// 101000 must return the same record object.
    /// </summary>
    [Fact]
    public void Staff_101005_comes_from_the_area_1_difficulty_1_table()
    {
        var record = StaffConfigFunc.Instance.GetConfigData(101005);
        Assert.NotNull(record);
        Assert.Same(record, StaffConfigFunc.Instance.GetTable(101000)?.Get(101005));
    }

    /// <summary>
    /// Three is the least number of each kind that the test accepts with both arguments at 0; the
    /// culture count takes no area or level.
    /// </summary>
    [Fact]
    public void A_first_run_in_area_0_has_staff_and_strategy_cards_to_offer()
    {
        Assert.True(StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Count >= 3);
        Assert.True(BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0).Count >= 3);
        Assert.True(CultureConfigFunc.Instance.GetCanUseTotalCount() >= 3);
    }

    /// <summary>
    /// Walks staff and strategy tables group by group and then gathers the restricted-area cards
    /// over all groups. The label in "where" names the table and card, because a failed true/false
    /// assertion says nothing about the record by itself.
    /// </summary>
    [Fact]
    public void Every_card_sits_in_the_table_its_id_names_and_uses_a_known_template()
    {
        foreach (var (key, suffix) in StaffConfigFunc.Groups)
        {
            var staff = StaffConfigFunc.Instance.GetTable(key)!;
            Assert.NotEmpty(staff.data);
            foreach (var (id, record) in staff.data)
            {
                var where = $"StaffConfig{suffix} {id}";
                Assert.True(ConfigFunc.GetCardGroupKey(id) == key, where);
                Assert.True(mStaffTemplates.Contains(record.AssetName), where + " " + record.AssetName);
                Assert.False(string.IsNullOrWhiteSpace(record.Name), where);
                Assert.InRange(record.Gender, 0, 2);
                Assert.InRange(record.Education, 0, 4);
                Assert.InRange(record.Experience, 0, 3);
                Assert.True(record.Salary >= 0, where);
                // Reads as "if an unlock is needed, it must have a price": 0 and 0 passes, 1 and 0
                // fails.
                Assert.True(record.IsNeedGameOutUnlock <= 0 || record.UnlockInspireConsume > 0, where + " unlock cost");
            }

            var buffs = BuffConfigFunc.Instance.GetTable(key)!;
            Assert.NotEmpty(buffs.data);
            foreach (var (id, record) in buffs.data)
            {
                var where = $"BuffConfig{suffix} {id}";
                Assert.True(ConfigFunc.GetCardGroupKey(id) == key, where);
                // Any restricted-area name is mapped to an entry the set contains, so it passes
                // here whatever its id; the id is covered by the comparison at the end and by the
                // test of cards named by id.
                var template = record.AssetName.StartsWith("BuffLimitedArea", StringComparison.Ordinal) ? "" : record.AssetName;
                Assert.True(mBuffTemplates.Contains(template), where + " " + record.AssetName);
                Assert.False(string.IsNullOrWhiteSpace(record.BuffTitle), where);
                Assert.InRange(record.EffectType, 0, 3);
                Assert.True(record.IsNeedGameOutUnlock <= 0 || record.UnlockInspireConsume > 0, where + " unlock cost");
            }
        }
        // Restricted-area behaviours carry the id of their card and live only in area 2.
        var limited = new List<int>();
        foreach (var (key, _) in BuffConfigFunc.Groups)
            foreach (var (id, record) in BuffConfigFunc.Instance.GetTable(key)!.data)
                if (record.AssetName.StartsWith("BuffLimitedArea", StringComparison.Ordinal)) limited.Add(id);
        // Compares whole sequences, so a missing card, an extra one or one outside the list fails.
        // Sorting is needed because the ids are collected in table order.
        Assert.Equal(mRestrictedAreaIds, limited.Order());
    }

    [Fact]
    public void Every_culture_uses_a_known_template_and_every_special_culture_is_shipped()
    {
        var cultures = CultureConfigFunc.Instance.GetTable()!;
        foreach (var (id, record) in cultures.data)
        {
            Assert.True(mCultureTemplates.Contains(record.AssetName), $"culture {id} {record.AssetName}");
            Assert.False(string.IsNullOrWhiteSpace(record.CultureTitle), $"culture {id}");
            Assert.True(record.IsNeedGameOutUnlock <= 0 || record.UnlockInspireConsume > 0, $"culture {id} unlock cost");
        }
        // Distinct lets several cultures share a template. With both sides sorted the same way,
        // equal sequences mean equal sets.
        Assert.Equal(mCultureTemplates.Order(), cultures.data.Values.Select(r => r.AssetName).Distinct().Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_scope_area_has_a_rising_opponent_for_every_month_of_the_longest_run(int scopeArea)
    {
        // Starting from 0 makes the first month's price positive, and the strict comparison makes
        // every later one higher than the month before; two equal months fail.
        long previous = 0;
        for (int month = 1; month <= 12; month++)
        {
            // The id is the area times 100000 plus the month, so area 2 in month 12 asks for
            // 200012.
            var task = TaskConfigFunc.Instance.GetTaskConfigData(scopeArea * 100000 + month);
            Assert.NotNull(task);
            Assert.False(string.IsNullOrWhiteSpace(task.TaskTitle));
            Assert.True(task.GetEnemyPrice() > previous, $"task {task.Id}");
            Assert.True(task.Price >= 0);
            previous = task.GetEnemyPrice();
        }
        // The loop has proved that months 1 to 12 exist; the count then rules out further records
        // in that area.
        Assert.Equal(12, TaskConfigFunc.Instance.GetTotalCount(scopeArea));
    }

    [Fact]
    public void The_documents_run_from_1_and_offer_both_kinds_of_action()
    {
        var docs = DocConfigFunc.Instance;
        Assert.True(docs.GetDocTotalCount() >= 6);
        // Asks for ids 1 up to the count, so a gap in the numbering gives a null entry. The !
        // silences the compiler and nothing more, and the assertions below then fail on that
        // entry.
        var types = Enumerable.Range(1, docs.GetDocTotalCount()).Select(id => docs.GetDocConfigData(id)!).ToList();
        Assert.All(types, d => Assert.False(string.IsNullOrWhiteSpace(d.ActionTitle)));
        // Both kinds must occur at least once, and the range check afterwards rules out others.
        Assert.Contains(types, d => d.ActionType == 1);
        Assert.Contains(types, d => d.ActionType == 2);
        Assert.All(types, d => Assert.InRange(d.ActionType, 1, 2));
    }

    [Fact]
    public void Both_branch_tables_can_fill_a_checkout_of_three_branches()
    {
        var branches = BranchConfigFunc.Instance;
        Assert.True(branches.GetTotalCount() >= 3);
        Assert.True(branches.GetOnlyTradeTotalCount() >= 3);

        var ordinary = Enumerable.Range(1, branches.GetTotalCount()).Select(id => branches.GetConfigData(id)!).ToList();
        // Equal sequences after Distinct mean that types 0, 1 and 2 each occur and that no other
        // type does.
        Assert.Equal(new[] { 0, 1, 2 }, ordinary.Select(b => b.BranchType).Distinct().Order());

        // The same GetConfigData serves both tables, told apart by id: this range starts at
        // OnlyTradeFirstId instead of 1.
        var onlyTrade = Enumerable.Range(BranchConfigFunc.OnlyTradeFirstId, branches.GetOnlyTradeTotalCount())
            .Select(id => branches.GetConfigData(id)!).ToList();
        Assert.All(onlyTrade, b => Assert.Equal(0, b.BranchType));
        Assert.Equal(0, branches.GetConfigData(20001)?.BranchType);
    }

    /// <summary>
    /// Each id in a pool has to resolve to a record, so removing a card from a table also means
    /// removing it from the pools that name it.
    /// </summary>
    [Fact]
    public void The_first_entrepreneur_is_free_and_every_pool_names_shipped_cards()
    {
        var entrepreneurs = EntrepreneurConfigFunc.Instance;
        var first = entrepreneurs.GetConfigData(1);
        Assert.NotNull(first);
        Assert.Equal(0, first.ConsumeInspire);

        foreach (var record in entrepreneurs.GetAllConfigData().data.Values)
        {
            Assert.False(string.IsNullOrWhiteSpace(record.Name));
            Assert.True(record.ConsumeInspire >= 0);
            Assert.All(record.UnlockStaffIds, id => Assert.NotNull(StaffConfigFunc.Instance.GetConfigData(id)));
            Assert.All(record.UnlockBuffIds, id => Assert.NotNull(BuffConfigFunc.Instance.GetConfigData(id)));
        }
        // Comes after the lookups, so a warning logged at any point up to here fails the test,
        // including one raised while a pool was being resolved.
        Assert.Empty(mFolder.Warnings);
    }

    /// <summary>
    /// The type numbers are fixed in the loops, 1 to 8 for inspiration and 1 to 2 for reform, so a
    /// new type isn't covered until its limit is raised.
    /// </summary>
    [Fact]
    public void Every_inspiration_item_and_reform_type_has_its_record()
    {
        for (int type = 1; type <= 8; type++)
        {
            var item = InspireConfigFunc.Instance.GetConfigData(type);
            Assert.NotNull(item);
            Assert.False(string.IsNullOrWhiteSpace(item.Title));
            Assert.True(item.MaxLevel >= 1, $"item {type}");
            // Level 0 needs an entry too, so an item with MaxLevel 3 must list at least four
            // values, the first of them 0.
            Assert.True(item.AddList.Count >= item.MaxLevel + 1, $"item {type}");
            Assert.Equal(0, item.GetAdd(0));
            // Prices are asked for the levels that can still be raised: with MaxLevel 3 these are
            // 0, 1 and 2. The top level needs none.
            Assert.All(Enumerable.Range(0, item.MaxLevel), level => Assert.True(item.GetConsume(level) > 0, $"item {type} level {level}"));
        }
        for (int type = 1; type <= 2; type++)
        {
            var reform = ReformConfigFunc.Instance.GetConfigData(type);
            Assert.NotNull(reform);
            Assert.False(string.IsNullOrWhiteSpace(reform.Title));
            Assert.False(string.IsNullOrWhiteSpace(reform.UnShowDes));
            Assert.True(reform.Consume > 0);
        }
    }
}
