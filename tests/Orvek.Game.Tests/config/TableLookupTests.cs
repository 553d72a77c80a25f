/*
 * Runs the config services against small JSON tables that each test writes itself. A test first
 * makes a ConfigFolder, writes the tables it needs as raw JSON entries, and only then goes through
 * a service's static Instance, so that the service reads this folder. The services are shared
 * static state, which is why the folder sits in a using and the last tests look at resetting them.
 * Besides the values returned, several tests read folder.Warnings, where badly filled tables are
 * reported.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Config;

public class TableLookupTests
{
    /// <summary>
    /// Each row holds a delegate rather than a value, so the service is touched only once the test
    /// body has made its folder. The rows are built earlier, when no folder is in place.
    /// </summary>
    public static TheoryData<Func<GlobalFunc, int>, int> GlobalDefaults => new()
    {
        { g => g.GetPerDayWatchRewardAdLimitCount(), 30 },
        { g => g.GetPerDayMinWatchGetInspireAdCount(), 10 },
        { g => g.GetAddCountWatchGetInspireAd(), 5 },
        { g => g.GetAddCountWatchGetChallengeTicketAd(), 1 },
        { g => g.GetShowResultBtnRewardAdCondition(), 60 },
    };

    [Theory]
    [MemberData(nameof(GlobalDefaults))]
    public void Without_a_global_table_each_parameter_has_its_default(Func<GlobalFunc, int> read, int expected)
    {
        // No WriteData follows: the folder stays without a Global table, which is the case under
        // test.
        using var folder = new ConfigFolder();
        Assert.Equal(expected, read(GlobalFunc.Instance));
    }

    [Fact]
    public void A_global_parameter_is_read_by_its_name_and_falls_back_to_the_default_when_absent()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("Global",
            "\"ShowResultBtnRewardAdCondition\":{\"id\":\"ShowResultBtnRewardAdCondition\",\"value\":80}," +
            "\"AddCountWatchChallengeTicketAd\":{\"id\":\"AddCountWatchChallengeTicketAd\",\"value\":0}");
        var global = GlobalFunc.Instance;

        Assert.Equal(80, global.GetShowResultBtnRewardAdCondition());
        // The table key has no "Get" in its middle, unlike the method name. The stored 0 must come
        // back as 0 and not as the default 1, so zero does not count as absent.
        Assert.Equal(0, global.GetAddCountWatchGetChallengeTicketAd());
        // The table exists but lacks this entry, so the default applies to each parameter and not
        // just to a missing table.
        Assert.Equal(30, global.GetPerDayWatchRewardAdLimitCount());
        Assert.Equal(7, global.GetGlobalParam("NoSuchParameter", 7));
        // An empty name is handled like an unknown one: the caller's own fallback comes back.
        Assert.Equal(7, global.GetGlobalParam("", 7));
    }

    /// <summary>
    /// Id 2 is in both tables with different types, 1 in the ordinary one and 0 in the trade one,
    /// so the type read shows which table answered. Entry 20002 leaves BranchType out and reads as
    /// 0. The caller owns the folder and must dispose it.
    /// </summary>
    private static ConfigFolder BranchTables()
    {
        var folder = new ConfigFolder();
        folder.WriteData("BranchConfig", "\"1\":{\"Id\":1,\"BranchType\":0},\"2\":{\"Id\":2,\"BranchType\":1},\"3\":{\"Id\":3,\"BranchType\":2}");
        folder.WriteData("BranchOnlyTradeConfig", "\"20001\":{\"Id\":20001,\"BranchType\":0,\"BranchTitle\":\"季度对决\"},\"20002\":{\"Id\":20002},\"2\":{\"Id\":2,\"BranchType\":0}");
        return folder;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]       // the ordinary table wins when both hold an id
    [InlineData(20002, 0)]
    public void A_branch_is_looked_up_in_the_ordinary_table_first_then_in_the_trade_war_only_one(int id, int branchType)
    {
        using var folder = BranchTables();
        var branch = BranchConfigFunc.Instance.GetConfigData(id);
        Assert.NotNull(branch);
        Assert.Equal(id, branch.Id);
        Assert.Equal(branchType, branch.BranchType);
    }

    [Fact]
    public void Branch_20001_is_the_first_trade_war_only_branch_and_each_table_counts_its_own()
    {
        using var folder = BranchTables();
        var branches = BranchConfigFunc.Instance;

        Assert.Equal("季度对决", branches.GetConfigData(20001)?.BranchTitle);
        // 20003 is one past the last trade id and 0 is in neither table; both give null instead of
        // throwing.
        Assert.Null(branches.GetConfigData(20003));
        Assert.Null(branches.GetConfigData(0));
        // Id 2 counts once in each table, so the totals are 3 and 3, although there are only five
        // distinct ids.
        Assert.Equal(3, branches.GetTotalCount());
        Assert.Equal(3, branches.GetOnlyTradeTotalCount());
    }

    [Fact]
    public void Tables_drawn_as_a_range_of_ids_warn_about_holes()
    {
        using var folder = new ConfigFolder();
        // Ids 1, 2 and 4 leave a hole at 3. The count stays the number of entries, 3, and not the
        // highest id, so drawing from 1 to the count would miss 4 and hit the hole.
        folder.WriteData("DocConfig", "\"1\":{\"Id\":1},\"2\":{\"Id\":2},\"4\":{\"Id\":4}");
        folder.WriteData("BranchConfig", "\"1\":{\"Id\":1},\"2\":{\"Id\":2}");
        folder.WriteData("BranchOnlyTradeConfig", "\"20001\":{\"Id\":20001},\"20003\":{\"Id\":20003}");

        Assert.Equal(3, DocConfigFunc.Instance.GetDocTotalCount());
        Assert.Equal(2, BranchConfigFunc.Instance.GetOnlyTradeTotalCount());

        // Warnings are looked at after the counts, because the services have to read the tables
        // before they can complain about them.
        Assert.Contains(folder.Warnings, w => w.Contains("DocConfig") && w.Contains("missing 3"));
        Assert.Contains(folder.Warnings, w => w.Contains("BranchOnlyTradeConfig") && w.Contains("missing 20002"));
        // Ids 1 and 2 have no hole, so the full file name must not turn up in any warning.
        Assert.DoesNotContain(folder.Warnings, w => w.Contains("config/BranchConfig.json"));
    }

    [Fact]
    public void A_document_handed_out_is_shared_and_its_copy_is_not()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("DocConfig", "\"1\":{\"Id\":1,\"ActionType\":1,\"ActionTitle\":\"战略会议\"}");

        var shared = DocConfigFunc.Instance.GetDocConfigData(1)!;
        var copy = shared.Clone();
        copy.ActionType = 2;

        // A second lookup gives the very same object, so a write to it would reach every later
        // reader of that id. Code that wants to alter a document has to work on a Clone.
        Assert.Same(shared, DocConfigFunc.Instance.GetDocConfigData(1));
        Assert.Equal(1, shared.ActionType);
        Assert.Equal("战略会议", copy.ActionTitle);
    }

    [Fact]
    public void The_entrepreneur_table_is_handed_out_whole_in_file_order()
    {
        using var folder = new ConfigFolder();
        // Entry 2 is written before entry 1 on purpose: a table sorted by id would give 1, 2 and
        // fail the key check.
        folder.WriteData("EntrepreneurConfig",
            "\"2\":{\"Id\":2,\"Name\":\"外包达人\",\"UnlockStaffIds\":[9900501],\"ConsumeInspire\":50}," +
            "\"1\":{\"Id\":1,\"Name\":\"白手起家\"}");
        var entrepreneurs = EntrepreneurConfigFunc.Instance;

        Assert.Equal(new[] { 2, 1 }, entrepreneurs.GetAllConfigData().data.Keys);
        Assert.Equal(new[] { 9900501 }, entrepreneurs.GetConfigData(2)?.UnlockStaffIds);
        Assert.Equal(0, entrepreneurs.GetConfigData(1)?.ConsumeInspire);
        Assert.Null(entrepreneurs.GetConfigData(5));
    }

    /// <summary>
    /// Levels start at 0, so three list entries make MaxLevel 2. Level 1 takes the second entries,
    /// cost 20 and bonus 100; levels 3 and -1 lie outside the lists and give 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 20, 100)]
    [InlineData(2, 40, 300)]
    [InlineData(3, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void An_inspiration_item_reads_cost_and_bonus_by_level_without_running_off_its_lists(int level, int consume, int add)
    {
        using var folder = new ConfigFolder();
        folder.WriteData("InspireConfig", "\"1\":{\"Id\":1,\"Title\":\"启动资金\",\"ConsumeList\":[10,20,40],\"AddList\":[0,100,300]}");

        var item = InspireConfigFunc.Instance.GetConfigData(1)!;
        Assert.Equal(2, item.MaxLevel);
        Assert.Equal(consume, item.GetConsume(level));
        Assert.Equal(add, item.GetAdd(level));
    }

    [Fact]
    public void An_inspiration_item_with_too_few_bonus_values_is_reported()
    {
        using var folder = new ConfigFolder();
        // Three costs but two bonuses: level 2 has a cost and no bonus. GetAdd(2) then yields 0,
        // and the warning names the item by its Id.
        folder.WriteData("InspireConfig", "\"3\":{\"Id\":3,\"ConsumeList\":[10,20,40],\"AddList\":[0,5]}");

        Assert.Equal(0, InspireConfigFunc.Instance.GetConfigData(3)?.GetAdd(2));
        Assert.Contains(folder.Warnings, w => w.Contains("InspireConfig") && w.Contains("item 3"));
    }

    [Fact]
    public void Each_service_is_one_instance_until_it_is_reset()
    {
        using var folder = new ConfigFolder();
        // Keeps the old instances so they can be compared after the reset. The ItemN numbers below
        // follow this order, so a service added in the middle shifts them.
        var before = (StaffConfigFunc.Instance, BuffConfigFunc.Instance, CultureConfigFunc.Instance, TaskConfigFunc.Instance,
            DocConfigFunc.Instance, BranchConfigFunc.Instance, EntrepreneurConfigFunc.Instance, InspireConfigFunc.Instance,
            ReformConfigFunc.Instance, GlobalFunc.Instance);

        Assert.Same(before.Item1, StaffConfigFunc.Instance);
        Assert.Same(before.Item10, GlobalFunc.Instance);

        ConfigFunc.ResetAll();
        Assert.NotSame(before.Item1, StaffConfigFunc.Instance);
        Assert.NotSame(before.Item2, BuffConfigFunc.Instance);
        Assert.NotSame(before.Item3, CultureConfigFunc.Instance);
        Assert.NotSame(before.Item4, TaskConfigFunc.Instance);
        Assert.NotSame(before.Item5, DocConfigFunc.Instance);
        Assert.NotSame(before.Item6, BranchConfigFunc.Instance);
        Assert.NotSame(before.Item7, EntrepreneurConfigFunc.Instance);
        Assert.NotSame(before.Item8, InspireConfigFunc.Instance);
        Assert.NotSame(before.Item9, ReformConfigFunc.Instance);
        Assert.NotSame(before.Item10, GlobalFunc.Instance);
    }

    [Fact]
    public void The_assets_folder_set_for_tests_wins_over_the_running_stage()
    {
        // The host starts first, so a stage with its own assets folder is already running when the
        // test folder is set. Disposal goes the other way round: folder, then host.
        using var host = TestHost.Start(new OrvekGame());
        using var folder = new ConfigFolder();
        folder.WriteData("ReformConfig", "\"1\":{\"Id\":1,\"Title\":\"测试改革\"}");

        Assert.NotEqual(folder.Root, Stage.Current?.Assets.Root);
        Assert.StartsWith(folder.Root, ConfigPaths.TableFile("ReformConfig"));
        Assert.Equal("测试改革", ReformConfigFunc.Instance.GetConfigData(1)?.Title);

        // Clearing the override hands the choice back to the running stage. The table read above
        // has to come before this, while the test folder still applies.
        ConfigPaths.Root = null;
        Assert.StartsWith(host.Stage.Assets.Root, ConfigPaths.TableFile("ReformConfig"));
    }
}
