/*
 * Checks the arithmetic that turns card and task ids into table keys, without reading a file. A
 * card key is area * 100000 + difficulty * 1000, and keys from 9900000 up fall together into one
 * special set. The other config tests rely on this split to know which table an id is read from.
 */
using ORVEK;

namespace Orvek.Game.Tests.Config;

public class CardIdTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1000)]
    [InlineData(1003, 1000)]
    [InlineData(100001, 100000)]
    [InlineData(101005, 101000)]
    [InlineData(200028, 200000)]
    [InlineData(9899999, 9899000)]
    [InlineData(9900000, 9900000)]
    [InlineData(9900301, 9900000)]
    [InlineData(9901001, 9900000)]
    [InlineData(9999999, 9900000)]
    [InlineData(int.MaxValue, 9900000)]
    [InlineData(-5, 0)]
    public void An_id_belongs_to_the_table_of_its_thousands_and_everything_from_9900000_to_the_special_set(int id, int groupKey) =>
        Assert.Equal(groupKey, ConfigFunc.GetCardGroupKey(id));

    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(1003, 0, 1)]
    [InlineData(100002, 1, 0)]
    [InlineData(101005, 1, 1)]
    [InlineData(200004, 2, 0)]
    [InlineData(9900301, 99, 0)]
    public void An_id_names_its_scope_area_and_difficulty(int id, int scopeArea, int gameLevel)
    {
        // 101005 has 1 hundred-thousand and 1 thousand left over, hence area 1, difficulty 1.
        Assert.Equal(scopeArea, ConfigFunc.GetCardScopeArea(id));
        Assert.Equal(gameLevel, ConfigFunc.GetCardGameLevel(id));
    }

    [Theory]
    [InlineData(9899999, false)]
    [InlineData(9900000, true)]
    [InlineData(9999999, true)]
    public void The_special_set_starts_at_9900000(int id, bool special) =>
        Assert.Equal(special, ConfigFunc.IsSpecialCardId(id));

    /// <summary>
    /// Area 100 at difficulty 3 would be 10003000 and is capped to 9900000. The int.MaxValue row
    /// would overflow 32-bit arithmetic, so the cap must hold there too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1000)]
    [InlineData(1, 1, 101000)]
    [InlineData(2, 0, 200000)]
    [InlineData(99, 0, 9900000)]
    [InlineData(100, 3, 9900000)]
    [InlineData(int.MaxValue, int.MaxValue, 9900000)]
    public void An_area_and_difficulty_name_a_table_that_never_goes_past_the_special_set(int scopeArea, int gameLevel, int groupKey) =>
        Assert.Equal(groupKey, ConfigFunc.GetCardGroupKey(scopeArea, gameLevel));

    /// <summary>
    /// Task tables are split by area only: 200012 is filed under 200000.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 0)]
    [InlineData(100003, 100000)]
    [InlineData(200012, 200000)]
    [InlineData(300001, 300000)]
    public void A_task_id_is_filed_by_its_scope_area(int id, int groupKey) =>
        Assert.Equal(groupKey, ConfigFunc.GetTaskGroupKey(id));
}
