/*
 * Pins down the exact target of a task card by replacing the stage's random source with a fixed
 * sequence, then checks lookup and counting over the same two task tables. The constructor writes
 * the tables before a test asks for a record. The game level and the random source must both be
 * set before CardFactory builds the card, because the target is drawn during that call.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Opponents: which table a task id is read from, and the exact target a task card draws.</summary>
public sealed class TaskTests : CardFixture
{
    public TaskTests()
    {
        Table("TaskConfig_0",
            new { Id = 1, TaskTitle = "街角小店", TaskDes = "只做熟客生意。", EnemyPrice = "10000", Price = 300 },
            new { Id = 2, TaskTitle = "老字号", TaskDes = "百年招牌。", EnemyPrice = "12345", Price = 400 },
            new { Id = 3, TaskTitle = "独角兽", TaskDes = "估值惊人。", EnemyPrice = "100000001", Price = 500 });
        Table("TaskConfig_1", new { Id = 100003, TaskTitle = "速达同城", TaskDes = "半小时送达。", EnemyPrice = "13000", Price = 800 });
    }

    /// <summary>Gives the integer draws in turn, the last one again when they run out.</summary>
    private sealed class FixedDraws : Random
    {
        private readonly Queue<int> mDraws;
        private int mLast;

        public FixedDraws(params int[] draws) => mDraws = new Queue<int>(draws);

        public override int Next(int minValue, int maxValue)
        {
            // Once the queue is empty mLast is kept, so a single given draw answers all later
            // calls too.
            if (mDraws.Count > 0) mLast = mDraws.Dequeue();
            // The upper bound of Next is exclusive, hence maxValue - 1. A draw of 400000 therefore
            // comes through unchanged only if the caller asks with an upper bound of at least
            // 400001.
            return Math.Clamp(mLast, minValue, maxValue - 1);
        }
    }

    // the spread is drawn as an integer in 0..400000 (millionths above -0.2)
    private const int Low = 0, Mid = 200000, High = 400000;

    [Theory]
    // task, game level, spread draw, target
    [InlineData(1, 0, Low, 8000L)]
    [InlineData(1, 0, Mid, 10000L)]
    [InlineData(1, 0, High, 12000L)]
    [InlineData(1, 1, Low, 16000L)]
    [InlineData(1, 1, High, 24000L)]
    [InlineData(1, 2, Low, 24000L)]
    [InlineData(1, 2, Mid, 30000L)]
    [InlineData(1, 2, High, 36000L)]
    [InlineData(1, 0, 300000, 11000L)]
    [InlineData(2, 0, High, 14814L)]
    [InlineData(2, 2, Low, 29628L)]
    // the spread is taken in single precision, which cannot hold every target above 2^24
    [InlineData(3, 0, Mid, 100000000L)]
    [InlineData(100003, 1, High, 31200L)]
    public void A_task_card_draws_its_target_around_the_configured_one_and_grows_it_with_the_difficulty(int id, int gameLevel, int draw, long target)
    {
        Send(new SetCurGameLevelCommand(gameLevel));
        Stage.Random = new FixedDraws(draw);
        var task = CardFactory.InstantiateTask(TaskConfigFunc.Instance.GetTaskConfigData(id)!, null);
        // Target = configured value * (0.8 + draw / 1000000) * (level + 1). Task 2 at level 0 with
        // High gives 12345 * 1.2 = 14814; task 100003 at level 1 gives 13000 * 1.2 * 2 = 31200.
        // Task 3 loses its last 1 because floats near 100 million lie 8 apart.
        Assert.Equal(target, task.EnemyPrice);
        Assert.Equal(target.ToString(), task.text_enemyRevenue.Text);
    }

    [Fact]
    public void A_task_card_shows_its_opponent_and_draws_again_each_time_it_is_set_up()
    {
        // Two different draws tell the two set-ups apart: Low serves the first card (10000 * 0.8 =
        // 8000) and High the later InitData (12345 * 1.2 = 14814).
        Stage.Random = new FixedDraws(Low, High);
        var parent = Stage.Root.AddChild(new Orvek.Engine.Node("ctn_task"));
        var task = CardFactory.InstantiateTask(TaskConfigFunc.Instance.GetTaskConfigData(1)!, parent);
        Assert.Same(parent, task.Parent);
        Assert.Equal((1, "街角小店", "只做熟客生意。", 300, 8000L), (task.Id, task.TaskTitle, task.TaskDes, task.Price, task.EnemyPrice));
        Assert.Equal(("街角小店", "只做熟客生意。"), (task.text_enemyName.Text, task.text_enemyDes.Text));

        // Setting up the same card again must replace the texts as well as the numbers, so the
        // revenue label is compared too.
        task.InitData(2);
        Assert.Equal((2, "老字号", 400, 14814L, "14814"), (task.Id, task.TaskTitle, task.Price, task.EnemyPrice, task.text_enemyRevenue.Text));
    }

    [Theory]
    // task id, title found (null: none)
    [InlineData(1, "街角小店")]
    [InlineData(100003, "速达同城")]
    [InlineData(100001, null)]
    [InlineData(4, null)]
    [InlineData(200001, null)]
    [InlineData(300001, null)]
    public void A_task_is_looked_up_in_the_table_of_its_scope_area(int id, string? title)
    {
        // 100001 and 4 fall in tables that exist but have no such row; 200001 and 300001 belong to
        // areas for which no table is written here. Both cases give null.
        Assert.Equal(title, TaskConfigFunc.Instance.GetTaskConfigData(id)?.TaskTitle);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_scope_area_counts_the_tasks_of_its_table(int scopeArea, int count)
    {
        Assert.Equal(count, TaskConfigFunc.Instance.GetTotalCount(scopeArea));
    }
}
