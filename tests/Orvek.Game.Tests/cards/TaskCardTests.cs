/*
 * Checks the target a task card draws when it is built: the table written in the constructor gives
 * the configured value, SetCurGameLevelCommand sets the difficulty, and CardFactory then makes the
 * card. One test samples the random spread, the other pushes the product past the 64-bit range.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>The opponent's target: a spread around the configured value, grown by the difficulty.</summary>
public sealed class TaskCardTests : CardFixture
{
    public TaskCardTests()
    {
        Table("TaskConfig_0", new { Id = 3, TaskTitle = "对手", EnemyPrice = "10000", Price = 50 }, new { Id = 4, TaskTitle = "巨头", EnemyPrice = "9000000000000000000" });
    }

    [Theory]
    [InlineData(0, 8000L, 12000L)]
    [InlineData(2, 24000L, 36000L)]
    public void The_target_lies_within_a_fifth_of_the_configured_one_times_the_difficulty(int gameLevel, long low, long high)
    {
        Send(new SetCurGameLevelCommand(gameLevel));
        var targets = Enumerable.Range(0, 50).Select(_ => CardFactory.InstantiateTask(TaskConfigFunc.Instance.GetTaskConfigData(3)!, null)).ToList();
        // Level 2 multiplies by 3, so 10000 becomes 30000, and a fifth either way gives 24000 to
        // 36000.
        Assert.All(targets, t => Assert.InRange(t.EnemyPrice, low, high));
        Assert.True(targets.Select(t => t.EnemyPrice).Distinct().Count() > 10);
        Assert.Equal(("对手", 50, targets[0].EnemyPrice.ToString()), (targets[0].text_enemyName.Text, targets[0].Price, targets[0].text_enemyRevenue.Text));
    }

    [Fact]
    public void A_huge_target_stays_at_the_largest_number()
    {
        Send(new SetCurGameLevelCommand(2));
        var t = CardFactory.InstantiateTask(TaskConfigFunc.Instance.GetTaskConfigData(4)!, null);
        // Even the lowest spread gives 9e18 * 0.8 * 3 = 2.16e19, above long.MaxValue (about
        // 9.22e18), so the result must be capped for each possible draw.
        Assert.Equal(long.MaxValue, t.EnemyPrice);
    }
}
