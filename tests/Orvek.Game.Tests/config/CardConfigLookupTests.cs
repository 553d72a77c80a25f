/*
 * Checks how the staff, strategy, task and culture services find records by id, count them and
 * list the usable ones. Each test writes small tables into a ConfigFolder, which points the
 * services at a temporary directory and resets them, then queries the shared service instances.
 * Staff and strategy tables are split by area and difficulty, tasks by area only, and cultures sit
 * in one table. The static CanUse hooks decide what is usable; ConfigFolder clears them on
 * creation and on disposal, so a rule set in one test does not reach the next.
 */
using ORVEK;

namespace Orvek.Game.Tests.Config;

public class CardConfigLookupTests
{
    /// <summary>
    /// Gives one member of the data object, keyed by the id. The name goes in unescaped, so it must
    /// not hold quotes or backslashes.
    /// </summary>
    private static string Staff(int id, string name, int needUnlock = 0) =>
        $"\"{id}\":{{\"Id\":{id},\"Name\":\"{name}\",\"IsNeedGameOutUnlock\":{needUnlock}}}";

    private static string Buff(int id, string title, int needUnlock = 0) =>
        $"\"{id}\":{{\"Id\":{id},\"BuffTitle\":\"{title}\",\"IsNeedGameOutUnlock\":{needUnlock}}}";

    /// <summary>Area 0 at two difficulties, area 1 at difficulty 1 and the special set.</summary>
    private static ConfigFolder StaffTables()
    {
        // Must exist before a service is queried, as its constructor redirects the config root and
        // resets the services. The caller owns the folder and disposes it.
        var folder = new ConfigFolder();
        // A stray copy of 101005 in the wrong file must never be found: lookups go by the id's own table.
        folder.WriteData("StaffConfig_0_0", string.Join(",", Staff(3, "丙"), Staff(1, "甲"), Staff(2, "乙", needUnlock: 1), Staff(101005, "错放")));
        folder.WriteData("StaffConfig_0_1", string.Join(",", Staff(1002, "丁"), Staff(1001, "戊")));
        folder.WriteData("StaffConfig_1_1", string.Join(",", Staff(101005, "曹敏"), Staff(101001, "高远", needUnlock: 1)));
        folder.WriteData("StaffConfig_99_0", string.Join(",", Staff(9900301, "本人"), Staff(9900501, "外包人员")));
        return folder;
    }

    [Theory]
    [InlineData(101005, "曹敏")]
    [InlineData(1, "甲")]
    [InlineData(1002, "丁")]
    [InlineData(9900301, "本人")]
    [InlineData(9900501, "外包人员")]
    public void A_staff_id_is_found_in_the_table_its_digits_name(int id, string name)
    {
        using var folder = StaffTables();
        // 101005 splits into area 1, difficulty 1, so it is read from StaffConfig_1_1 and the
        // stray row in StaffConfig_0_0 stays hidden. 1002 goes to StaffConfig_0_1, and both
        // 99xxxxx ids go to StaffConfig_99_0.
        Assert.Equal(name, StaffConfigFunc.Instance.GetConfigData(id)?.Name);
    }

    [Theory]
    [InlineData(4)]        // right table, no such id
    [InlineData(100001)]   // table not shipped in this folder
    [InlineData(9900999)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_unknown_staff_id_gives_nothing_and_is_reported_once(int id)
    {
        using var folder = StaffTables();

        Assert.Null(StaffConfigFunc.Instance.GetConfigData(id));
        // Asked twice on purpose: the second miss must return null again without adding a second
        // warning.
        Assert.Null(StaffConfigFunc.Instance.GetConfigData(id));

        Assert.Single(folder.Warnings, w => w.EndsWith($"id {id}"));
    }

    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(99, 0, 2)]
    [InlineData(120, 0, 2)]
    [InlineData(-1, 0, 0)]
    public void The_count_of_an_area_and_difficulty_is_the_size_of_that_one_table(int scopeArea, int gameLevel, int count)
    {
        using var folder = StaffTables();
        // Counts are raw row counts: area 0 at difficulty 0 gives 4, with the locked and the stray
        // row included. Area 120 is capped to the special set and gives its 2 rows, while a
        // missing table or a negative area gives 0.
        Assert.Equal(count, StaffConfigFunc.Instance.GetTotalCount(scopeArea, gameLevel));
    }

    [Theory]
    [InlineData(0, 0, new[] { 3, 1, 101005 })]
    [InlineData(0, 1, new[] { 3, 1, 101005, 1002, 1001 })]
    [InlineData(0, 2, new[] { 3, 1, 101005, 1002, 1001 })]
    [InlineData(1, 1, new[] { 101005 })]
    [InlineData(0, -1, new int[0])]
    public void Usable_ids_run_through_the_difficulties_up_to_the_one_asked_in_table_order(int scopeArea, int gameLevel, int[] ids)
    {
        using var folder = StaffTables();
        // Without a hook, rows flagged for unlock (2 and 101001) are left out. The stray 101005
        // does appear here, because listing walks the rows of a table and does not check where an
        // id belongs. Difficulty 2 adds nothing as its table is missing, and -1 leaves no
        // difficulty to walk.
        Assert.Equal(ids, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(scopeArea, gameLevel));
    }

    [Fact]
    public void The_run_layer_decides_which_ids_are_usable_once_it_installs_its_rule()
    {
        using var folder = StaffTables();
        var asked = new List<(int Id, bool NeedsUnlock)>();
        // An installed rule replaces the default test instead of adding to it: flagged id 2 now
        // passes, and unflagged id 1 is refused.
        StaffConfigFunc.CanUse = (id, needsUnlock) => { asked.Add((id, needsUnlock)); return id != 1; };

        Assert.Equal(new[] { 3, 2, 101005, 1002, 1001 }, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 1));
        // the rule is told each record's own unlock flag
        Assert.Equal(new[] { (3, false), (1, false), (2, true), (101005, false), (1002, false), (1001, false) }, asked);

        StaffConfigFunc.Reset();
        // Id 1 carries no flag and would be back under the default rule, so its absence shows that
        // the hook survives Reset. It has to be cleared separately, as ConfigFolder does.
        Assert.DoesNotContain(1, StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));
    }

    [Fact]
    public void Ids_that_need_an_out_of_run_unlock_come_from_the_one_table_asked()
    {
        using var folder = StaffTables();

        Assert.Equal(new[] { 2 }, StaffConfigFunc.Instance.GetNeedUnlockCardIds(0, 0));
        Assert.Equal(new[] { 101001 }, StaffConfigFunc.Instance.GetNeedUnlockCardIds(1, 1));
        // Unlike the usable list, this one does not gather lower difficulties: id 2 of difficulty
        // 0 is absent when difficulty 1 is asked.
        Assert.Empty(StaffConfigFunc.Instance.GetNeedUnlockCardIds(0, 1));
        Assert.Empty(StaffConfigFunc.Instance.GetNeedUnlockCardIds(2, 0));
    }

    [Fact]
    public void Strategy_cards_follow_the_same_tables_with_their_own_rule()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("BuffConfig_0_0", string.Join(",", Buff(1, "降本增效"), Buff(8, "进修培训", needUnlock: 1)));
        folder.WriteData("BuffConfig_2_0", Buff(200004, "合规红利"));
        folder.WriteData("BuffConfig_99_0", Buff(9900004, "头脑风暴"));
        // Refuses all staff, so the strategy results below hold only if the two services keep
        // separate hooks.
        StaffConfigFunc.CanUse = (_, _) => false;

        Assert.Equal("头脑风暴", BuffConfigFunc.Instance.GetConfigData(9900004)?.BuffTitle);
        Assert.Equal("合规红利", BuffConfigFunc.Instance.GetConfigData(200004)?.BuffTitle);
        Assert.Equal(new[] { 1 }, BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));
        Assert.Equal(new[] { 8 }, BuffConfigFunc.Instance.GetNeedUnlockCardIds(0, 0));
        Assert.Equal(1, BuffConfigFunc.Instance.GetTotalCount(99, 0));

        BuffConfigFunc.CanUse = (id, _) => id == 8;
        Assert.Equal(new[] { 8 }, BuffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 0));
    }

    [Theory]
    [InlineData(100003, "云帆")]
    [InlineData(3, "老王")]
    [InlineData(300001, null)]
    [InlineData(100099, null)]
    public void A_task_is_looked_up_in_the_table_of_its_scope_area(int id, string? title)
    {
        using var folder = new ConfigFolder();
        folder.WriteData("TaskConfig_0", "\"3\":{\"Id\":3,\"TaskTitle\":\"老王\",\"EnemyPrice\":\"6000\"}");
        folder.WriteData("TaskConfig_1", "\"100003\":{\"Id\":100003,\"TaskTitle\":\"云帆\",\"EnemyPrice\":\"13000\"},\"3\":{\"Id\":3,\"TaskTitle\":\"错放\"}");

        // Id 3 stands in both tables and must come from TaskConfig_0, the table of its own area.
        // 300001 has no table and 100099 no row; both give null.
        Assert.Equal(title, TaskConfigFunc.Instance.GetTaskConfigData(id)?.TaskTitle);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_task_count_of_a_scope_area_is_the_size_of_its_table(int scopeArea, int count)
    {
        using var folder = new ConfigFolder();
        folder.WriteData("TaskConfig_0", "\"1\":{\"Id\":1}");
        folder.WriteData("TaskConfig_1", "\"100001\":{\"Id\":100001},\"100002\":{\"Id\":100002}");

        // An area of int.MaxValue must give 0 as well, so working out its table may neither throw
        // nor wrap round to an existing one.
        Assert.Equal(count, TaskConfigFunc.Instance.GetTotalCount(scopeArea));
    }

    private static ConfigFolder CultureTables()
    {
        // Rows are written as 3, 1, 6 so that table order can be told from id order.
        var folder = new ConfigFolder();
        folder.WriteData("CultureConfig", string.Join(",",
            "\"3\":{\"Id\":3,\"CultureTitle\":\"客户第一\"}",
            "\"1\":{\"Id\":1,\"CultureTitle\":\"狼性文化\"}",
            "\"6\":{\"Id\":6,\"CultureTitle\":\"结果导向\",\"IsNeedGameOutUnlock\":1}"));
        return folder;
    }

    [Fact]
    public void The_usable_cultures_keep_table_order_and_leave_out_locked_ones_until_the_run_layer_says_otherwise()
    {
        using var folder = CultureTables();
        var cultures = CultureConfigFunc.Instance;

        Assert.Equal(2, cultures.GetCanUseTotalCount());
        // Positions count through the usable cultures, not through the rows of the table.
        Assert.Equal("客户第一", cultures.GetCultureConfigDataFromList(0)?.CultureTitle);
        Assert.Equal("狼性文化", cultures.GetCultureConfigDataFromList(1)?.CultureTitle);
        Assert.Equal(new[] { 6 }, cultures.GetNeedUnlockCardIds());

        // This hook receives the whole record, where the staff and strategy hooks get an id and a
        // flag. The count is 2 under both rules (3 and 1 before, 1 and 6 after), so the ids and
        // the title at position 1 are what prove the list was rebuilt.
        CultureConfigFunc.CanUse = record => record.Id != 3;
        Assert.Equal(2, cultures.GetCanUseTotalCount());
        Assert.Equal(new[] { 1, 6 }, cultures.GetCanUseCultureIds());
        Assert.Equal(2, cultures.GetCanUseTotalCount());
        Assert.Equal("结果导向", cultures.GetCultureConfigDataFromList(1)?.CultureTitle);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_position_outside_the_usable_cultures_gives_nothing(int index)
    {
        using var folder = CultureTables();
        // Two of the three rows are usable, so 2 is the first position past the end although the
        // table has a third row.
        Assert.Null(CultureConfigFunc.Instance.GetCultureConfigDataFromList(index));
    }

    [Fact]
    public void A_culture_is_found_by_id_whether_usable_or_not()
    {
        using var folder = CultureTables();

        // Culture 6 is locked, yet the lookup by id ignores that; id 2 has no row at all.
        Assert.Equal("结果导向", CultureConfigFunc.Instance.GetConfigData(6)?.CultureTitle);
        Assert.Null(CultureConfigFunc.Instance.GetConfigData(2));
    }
}
