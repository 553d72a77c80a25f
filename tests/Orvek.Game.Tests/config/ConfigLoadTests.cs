/*
 * Checks how the table services behave when their files are missing, malformed, partly unreadable
 * or changed on disk. Each test writes JSON into a ConfigFolder, queries a service and then looks
 * at the log lines the folder collected. The rule throughout is that damage stays as small as it
 * can: a bad value becomes 0, a bad row is skipped, a bad table counts as empty, and the caller
 * gets null, 0 or an empty list instead of an exception. The folder must be created first, since
 * it resets the services, and the log is checked after the queries that cause the loading.
 */
using ORVEK;

namespace Orvek.Game.Tests.Config;

public class ConfigLoadTests
{
    [Fact]
    public void Without_any_table_every_service_is_empty_and_names_each_missing_file()
    {
        using var folder = new ConfigFolder();

        // These calls do more than check for empty results: each service has to be used once so
        // that the errors examined at the end get written.
        Assert.Null(StaffConfigFunc.Instance.GetConfigData(1));
        Assert.Equal(0, StaffConfigFunc.Instance.GetTotalCount(0, 0));
        Assert.Empty(StaffConfigFunc.Instance.GetCanUseIdsInScopeAreaUnderGameLevel(0, 2));
        Assert.Null(BuffConfigFunc.Instance.GetConfigData(9900004));
        Assert.Empty(BuffConfigFunc.Instance.GetNeedUnlockCardIds(0, 0));
        Assert.Equal(0, CultureConfigFunc.Instance.GetCanUseTotalCount());
        Assert.Empty(CultureConfigFunc.Instance.GetCanUseCultureIds());
        Assert.Null(TaskConfigFunc.Instance.GetTaskConfigData(1));
        Assert.Equal(0, TaskConfigFunc.Instance.GetTotalCount(0));
        Assert.Equal(0, DocConfigFunc.Instance.GetDocTotalCount());
        Assert.Null(DocConfigFunc.Instance.GetDocConfigData(1));
        Assert.Equal(0, BranchConfigFunc.Instance.GetTotalCount());
        Assert.Equal(0, BranchConfigFunc.Instance.GetOnlyTradeTotalCount());
        Assert.Null(BranchConfigFunc.Instance.GetConfigData(20001));
        Assert.Empty(EntrepreneurConfigFunc.Instance.GetAllConfigData().data);
        Assert.Null(EntrepreneurConfigFunc.Instance.GetConfigData(1));
        Assert.Null(InspireConfigFunc.Instance.GetConfigData(1));
        Assert.Null(ReformConfigFunc.Instance.GetConfigData(1));
        // 60 is what the service answers when there is no Global table.
        Assert.Equal(60, GlobalFunc.Instance.GetShowResultBtnRewardAdCondition());

        // StaffConfig_1_1, BuffConfig_2_0 and TaskConfig_2 are expected although the queries above
        // did not ask for those areas, so a service must report the missing files of its other
        // areas too.
        var errors = string.Join("\n", folder.Errors);
        foreach (var table in new[]
                 {
                     "Global", "StaffConfig_0_0", "StaffConfig_1_1", "StaffConfig_99_0", "BuffConfig_2_0", "CultureConfig",
                     "TaskConfig_0", "TaskConfig_2", "DocConfig", "BranchConfig", "BranchOnlyTradeConfig",
                     "EntrepreneurConfig", "InspireConfig", "ReformConfig",
                 })
            Assert.Contains("config/" + table + ".json", errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{ \"version\": \"1\", \"data\": {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\":\"1\",\"data\":[]}")]
    public void A_malformed_table_counts_as_empty_and_the_log_names_the_file_and_the_reason(string text)
    {
        using var folder = new ConfigFolder();
        // The rows cover no text, blanks, a cut-off object, an array as the root and an array as
        // data. The last two are valid JSON of the wrong shape and must be treated like a syntax
        // error.
        folder.Write("DocConfig", text);

        Assert.Equal(0, DocConfigFunc.Instance.GetDocTotalCount());
        // A second query on the broken table; the single error expected below shows that the file
        // is reported once, not per call.
        Assert.Null(DocConfigFunc.Instance.GetDocConfigData(1));

        // The parser's own words sit between our "malformed:" and the closing remark.
        var error = Assert.Single(folder.Errors, e => e.Contains("config/DocConfig.json"));
        Assert.Matches("malformed: .{10,}; it counts as empty", error);
    }

    [Theory]
    [InlineData("\"first\":{\"Id\":1}", "first", "not a whole number")]
    [InlineData("\"2\":{\"Id\":\"one\"}", "2", "Id")]
    [InlineData("\"2\":{\"Id\":2,\"ActionType\":99999999999}", "2", "ActionType")]
    [InlineData("\"2\":{\"Id\":2,\"ActionTitle\":{\"zh\":\"x\"}}", "2", "ActionTitle")]
    public void A_record_that_does_not_read_is_skipped_alone_and_the_log_names_file_row_and_reason(string badRow, string key, string reasonMentions)
    {
        using var folder = new ConfigFolder();
        // The bad row stands between two good ones, so a reader that stopped at it would lose row
        // 3 and count 1 instead of 2. 99999999999 fails because it does not fit a 32-bit integer.
        folder.WriteData("DocConfig", "\"1\":{\"Id\":1,\"ActionType\":1,\"ActionTitle\":\"好\"}," + badRow + ",\"3\":{\"Id\":3,\"ActionType\":2}");

        Assert.Equal(2, DocConfigFunc.Instance.GetDocTotalCount());
        Assert.Equal("好", DocConfigFunc.Instance.GetDocConfigData(1)?.ActionTitle);
        Assert.NotNull(DocConfigFunc.Instance.GetDocConfigData(3));

        var error = Assert.Single(folder.Errors, e => e.Contains("config/DocConfig.json"));
        Assert.Contains("row " + key + ":", error);
        Assert.Contains(reasonMentions, error);
        // SkippedRows holds the file and the row key as written, even for a key such as "first"
        // that is no number. Single also fails if the row was recorded twice.
        Assert.Equal(("config/DocConfig.json", key), ConfigFunc.SkippedRows.Select(r => (r.File, r.Row)).Single());
        // One unreadable row must not mark the whole table as lost.
        Assert.Empty(ConfigFunc.LostTables);
    }

    [Fact]
    public void A_broken_table_spoils_only_itself()
    {
        using var folder = new ConfigFolder();
        folder.Write("StaffConfig_0_0", "{ broken");
        folder.WriteData("StaffConfig_0_1", "\"1001\":{\"Id\":1001,\"Name\":\"甲\"}");

        Assert.Null(StaffConfigFunc.Instance.GetConfigData(1));
        // Both tables belong to the same service, so the failure of the first may not stop the
        // loading of the second.
        Assert.Equal("甲", StaffConfigFunc.Instance.GetConfigData(1001)?.Name);
    }

    [Fact]
    public void Members_left_out_read_as_zero_and_empty_text_and_a_record_without_id_takes_its_key()
    {
        using var folder = new ConfigFolder();
        // The record has no Id and takes 3 from its key. Name and UnlockBuffIds are written as
        // null while Des and UnlockStaffIds are left out; both forms must read as empty, so
        // callers can use them without a null check.
        folder.WriteData("EntrepreneurConfig", "\"3\":{\"Name\":null,\"UnlockBuffIds\":null}");
        folder.WriteData("InspireConfig", "\"2\":{\"Id\":2}");

        var entrepreneur = EntrepreneurConfigFunc.Instance.GetConfigData(3);
        Assert.NotNull(entrepreneur);
        Assert.Equal(3, entrepreneur.Id);
        Assert.Equal("", entrepreneur.Name);
        Assert.Equal("", entrepreneur.Des);
        Assert.Empty(entrepreneur.UnlockBuffIds);
        Assert.Empty(entrepreneur.UnlockStaffIds);
        Assert.Equal(0, entrepreneur.ConsumeInspire);

        var item = InspireConfigFunc.Instance.GetConfigData(2);
        Assert.NotNull(item);
        Assert.Equal(0, item.MaxLevel);
        // The record gives no level values, so asking for a level must return 0 and not run past
        // the end of a list.
        Assert.Equal(0, item.GetAdd(0));
        Assert.Equal(0, item.GetConsume(3));
    }

    [Theory]
    [InlineData("{\"version\":\"1\"}")]
    [InlineData("{\"version\":\"1\",\"data\":null}")]
    [InlineData("{\"version\":\"1\",\"data\":{}}")]
    public void A_table_without_records_is_empty_but_not_an_error(string text)
    {
        using var folder = new ConfigFolder();
        folder.Write("BranchConfig", text);
        // Written empty because a missing BranchOnlyTradeConfig would log an error that contains
        // "Branch" and fail the last assertion.
        folder.WriteData("BranchOnlyTradeConfig", "");

        Assert.Equal(0, BranchConfigFunc.Instance.GetTotalCount());
        Assert.Null(BranchConfigFunc.Instance.GetConfigData(1));
        Assert.DoesNotContain(folder.Errors, e => e.Contains("Branch"));
    }

    [Fact]
    public void An_empty_record_is_skipped_with_a_warning_and_its_neighbours_stay()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("ReformConfig", "\"1\":null,\"2\":{\"Id\":2,\"Title\":\"卡牌禁用\",\"Consume\":60}");

        Assert.Null(ReformConfigFunc.Instance.GetConfigData(1));
        Assert.Equal(60, ReformConfigFunc.Instance.GetConfigData(2)?.Consume);
        // A null row is only a warning, unlike a row that cannot be read, which is logged as an
        // error.
        Assert.Contains(folder.Warnings, w => w.Contains("ReformConfig") && w.Contains('1'));
    }

    [Fact]
    public void Comments_and_trailing_commas_of_a_hand_edited_table_are_accepted()
    {
        using var folder = new ConfigFolder();
        // The \n matters: it ends the // comment, without which the rest of the table would be
        // part of it.
        folder.Write("DocConfig", "{ // edited by hand\n \"version\": \"1\", \"data\": { \"1\": { \"Id\": 1, \"ActionType\": 2, }, }, }");

        Assert.Equal(2, DocConfigFunc.Instance.GetDocConfigData(1)?.ActionType);
        Assert.Empty(folder.Errors);
    }

    [Theory]
    [InlineData("\"12000\"", 12000L)]
    [InlineData("12000", 12000L)]
    [InlineData("\"9000000000\"", 9000000000L)]
    [InlineData("\" 500 \"", 500L)]
    public void A_task_target_is_read_as_a_64_bit_number_whether_written_as_text_or_number(string written, long target)
    {
        using var folder = new ConfigFolder();
        // The value is spliced in as it stands, so the quotes in the test data decide between text
        // and number. 9000000000 is above the 32-bit limit of 2147483647, and the blanks around
        // 500 must be tolerated.
        folder.WriteData("TaskConfig_0", "\"1\":{\"Id\":1,\"EnemyPrice\":" + written + "}");

        Assert.Equal(target, TaskConfigFunc.Instance.GetTaskConfigData(1)?.GetEnemyPrice());
        Assert.DoesNotContain(folder.Errors, e => e.Contains("TaskConfig_0"));
    }

    [Theory]
    [InlineData("\"\"")]
    [InlineData("\"一万\"")]
    [InlineData("\"1.5e4\"")]
    [InlineData("\"99999999999999999999\"")]
    public void A_task_target_that_is_not_a_whole_number_counts_as_0_and_is_reported(string written)
    {
        using var folder = new ConfigFolder();
        folder.WriteData("TaskConfig_0", "\"1\":{\"Id\":1,\"EnemyPrice\":" + written + "}");

        var task = TaskConfigFunc.Instance.GetTaskConfigData(1);
        // The record stays and only its target falls back to 0, whereas an unreadable Id drops the
        // whole row. "1.5e4" is refused although it equals 15000, and twenty nines exceed the
        // 64-bit range.
        Assert.NotNull(task);
        Assert.Equal(0, task.GetEnemyPrice());
        Assert.Contains(folder.Errors, e => e.Contains("TaskConfig_0") && e.Contains("EnemyPrice"));
    }

    [Fact]
    public void A_record_filed_under_another_id_is_reported()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("CultureConfig", "\"4\":{\"Id\":5,\"CultureTitle\":\"匠心精神\"}");

        // The lookup goes by the key, 4, while the record keeps its own Id, 5. The mismatch is
        // only warned about, not corrected, so a caller may get a record whose Id differs from the
        // one asked.
        Assert.Equal(5, CultureConfigFunc.Instance.GetConfigData(4)?.Id);
        Assert.Contains(folder.Warnings, w => w.Contains("CultureConfig") && w.Contains('4') && w.Contains('5'));
    }

    [Fact]
    public void Refreshing_reads_the_file_again()
    {
        using var folder = new ConfigFolder();
        folder.WriteData("ReformConfig", "\"1\":{\"Id\":1,\"Consume\":30}");
        Assert.Equal(30, ReformConfigFunc.Instance.GetConfigData(1)?.Consume);

        folder.WriteData("ReformConfig", "\"1\":{\"Id\":1,\"Consume\":45}");
        // Still 30: the table is held in memory after the first read, so a changed file has no
        // effect until RefreshConfigData is called.
        Assert.Equal(30, ReformConfigFunc.Instance.GetConfigData(1)?.Consume);
        ReformConfigFunc.Instance.RefreshConfigData();
        Assert.Equal(45, ReformConfigFunc.Instance.GetConfigData(1)?.Consume);

        File.Delete(Path.Combine(folder.Root, "config", "ReformConfig.json"));
        ReformConfigFunc.Instance.RefreshConfigData();
        // Refreshing after the file is gone must drop the old records, not go on serving the last
        // good copy.
        Assert.Null(ReformConfigFunc.Instance.GetConfigData(1));
    }
}
