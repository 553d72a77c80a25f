/*
 * Saves a value of each listed kind, restarts, loads it and compares the two as JSON text, so that
 * records and collections are compared by content. The values arrive as plain objects, so the
 * generic Save and Load are built by reflection for the runtime type of each. Two further tests
 * cover stored records with missing fields and the independence of a saved list from the live one.
 */
using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Every kind of value the models keep comes back from the file exactly as it went in.</summary>
public sealed class SaveValueTests : CoreFixture
{
    /// <summary>
    /// Includes the limits of int and long, 5,000,000,000 as a number too large for int, and texts
    /// with quotes, line breaks, backslashes and an emoji that need care in JSON. The records carry
    /// mostly distinct numbers, so that two swapped fields would show.
    /// </summary>
    public static TheoryData<object> Values => new()
    {
        0, -1, int.MaxValue, int.MinValue,
        0L, long.MaxValue, long.MinValue, 5_000_000_000L,
        true, false,
        "", "县城 \"引号\"\n换行\t制表 \\ / 😀", "<color=#0000ff>+5</color>",
        new List<int> { 3, -1, 3, int.MaxValue },
        new Dictionary<int, int> { [1001] = 7, [-5] = 0, [9900001] = 1 },
        new Dictionary<int, UnlockStaffData> { [101005] = new() { Level = 3, IsHaveExtraAbility = true } },
        new Dictionary<int, ReformItemState> { [2] = new() { IsUnlock = true, IsOff = true }, [4] = new() },
        new Dictionary<int, ScopeAreaPassInfo> { [1] = new() { ScopeAreaIndex = 1, PassGameLevelDic = { [0] = 2, [2] = 1 } } },
        new GameHallRecordData
        {
            DocItemDataList =
            {
                new() { DocData = new() { Id = 2, ActionType = 2, ActionTitle = "招聘市场专员", ActionDes = "说明", Probability = 30, InvestMoney = 100 }, StaffId = 101005 },
                new() { DocData = new() { Id = 5, ActionType = 1, ActionTitle = "制定战略" }, BuffId = 1003 },
            },
            BranchNodeDataList = { new() { BranchId = 20001, NodeType = 0 }, new() { BranchId = 3, NodeType = 2 } },
            UserSelectBranchNodeKey = 1,
        },
        new CultureBuffPool
        {
            AllStaffCapacityBuffPer = 1, InitMultiAdd = 2, InitBaseRevenueAdd = 3, CanSelectCultureCountAdd = 4, TradeTurnCountAdd = 5,
            CompanyAdjustCountAdd = 6, CultureShowCountAdd = 7, CultureRefreshCountAdd = 8, DocItemShowCountAdd = 9, BranchNodeRefreshCountAdd = 10,
        },
        new PlayerGameOutUnlockAbilityPool
        {
            InitRevenueAdd = 1, InitRevenueMultiPercentAdd = 2, InitStaffRevenueAdd = 3, InitStaffRevenueMultiPercentAdd = 4,
            InitBuffLevel = 5, InitStaffLevel = 6, InitCultureLevel = 7, InspirationPointPercentAdd = -8,
        },
        new AppleAccountInfo { UserId = "001234.abcdef", Email = "a@b.c", FullName = "张三" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_unchanged_after_a_restart(object value)
    {
        // Making the method for the runtime type gives Save the type a model would use instead of
        // object. Single throws if the class gains another two-parameter Save, so such a change
        // shows up here.
        var save = typeof(DataSaveUtils).GetMethods()
            .Single(m => m.Name == nameof(DataSaveUtils.Save) && m.GetParameters().Length == 2)
            .MakeGenericMethod(value.GetType());
        save.Invoke(null, new[] { "k", value });
        Restart();

        var load = typeof(DataSaveUtils).GetMethods()
            .Single(m => m.Name == nameof(DataSaveUtils.Load) && m.IsGenericMethod && m.GetParameters().Length == 2)
            .MakeGenericMethod(value.GetType());
        // A string has no parameterless constructor for Activator to call, so it gets a text of
        // its own that none of the stored strings equals.
        var fallback = value is string ? "fallback" : Activator.CreateInstance(value.GetType())!;
        var back = load.Invoke(null, new[] { "k", fallback })!;

        Assert.Equal(Dump(value), Dump(back));
        Assert.Empty(Problems);
    }

    [Fact]
    public void Fields_missing_from_the_stored_record_keep_the_values_of_a_new_record()
    {
        // The hall record lacks its document list and selected key, and the staff entry lacks its
        // level. They must come out as an empty list, -1 and 1, the values of a new record, and
        // not as null or 0.
        File.WriteAllText(DefaultPath, "{\"hall\": {\"BranchNodeDataList\": [{\"BranchId\": 4}]}, \"staff\": {\"7\": {\"IsHaveExtraAbility\": true}}}");

        var hall = DataSaveUtils.Load("hall", new GameHallRecordData());
        var staff = DataSaveUtils.Load("staff", new Dictionary<int, UnlockStaffData>());

        Assert.Equal(-1, hall.UserSelectBranchNodeKey);
        Assert.Empty(hall.DocItemDataList);
        Assert.Equal(4, Assert.Single(hall.BranchNodeDataList).BranchId);
        Assert.Equal(1, staff[7].Level);
    }

    [Fact]
    public void A_saved_collection_is_a_snapshot_until_it_is_saved_again()
    {
        var list = new List<int> { 1 };
        DataSaveUtils.Save("list", list);
        // The added 2 must not appear in the loaded list, since it was not saved.
        list.Add(2);

        Assert.Equal(new List<int> { 1 }, DataSaveUtils.Load("list", new List<int>()));
    }

    /// <summary>
    /// The runtime type is passed along so the members of the concrete type are written, and
    /// IncludeFields is set because the serializer leaves out public fields by default.
    /// </summary>
    private static string Dump(object o) =>
        JsonSerializer.Serialize(o, o.GetType(), new JsonSerializerOptions { IncludeFields = true });
}
