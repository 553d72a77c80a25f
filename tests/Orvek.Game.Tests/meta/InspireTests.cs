/*
 * Checks the inspiration items, which are raised for points and lowered for a refund, at three
 * depths: the screen's button handlers, the level command and queries, and the loading of a saved
 * record. Levels sit in a dictionary by item id and points in a separate counter, both in the
 * global model. The tests compare these with the bonus pool that the ability query reports. The
 * constructor's table fixes the costs and bonuses that the expected numbers come from.
 */
using ORVEK;

namespace Orvek.Game.Tests.Meta;

/// <summary>Inspiration items: levels and their bonuses, exact refunds, the red-tip question and the screen's refusals.</summary>
public sealed class InspireTests : MetaFixture
{
    /// <summary>
    /// ConsumeList[n] is the price of going from level n to n + 1, and AddList[n] the bonus held at
    /// level n. The top is one less than the length, so the last cost is not charged: item 1 stops
    /// at level 2 after 10 + 20, and its 40 stays unspent.
    /// </summary>
    public InspireTests()
    {
        WriteTable("InspireConfig",
            new { Id = 1, Title = "启动资金", ConsumeList = new[] { 10, 20, 40 }, AddList = new[] { 0, 200, 500 } },
            new { Id = 2, Title = "经营效率", ConsumeList = new[] { 5, 15, 0 }, AddList = new[] { 0, 10, 25 } },
            new { Id = 5, Title = "战略储备", ConsumeList = new[] { 30, 0 }, AddList = new[] { 0, 1 } },
            new { Id = 8, Title = "灵感迸发", ConsumeList = new[] { 7, 9, 11, 13 }, AddList = new[] { 0, 5, 10, 20 } });
    }

    /// <summary>
    /// An item with no entry in the dictionary reads as level 0.
    /// </summary>
    private static int Level(InspireItemType type) => Ask(new GetInspireItemLevelQuery(type));

    /// <summary>
    /// Asks for the pool anew on each call, so a value always reflects the level just set. Just the
    /// four items of the table are mapped; another type throws, so a new row in the theory needs
    /// its arm here.
    /// </summary>
    private static int PoolField(InspireItemType type)
    {
        var pool = Ask(new GetPlayerGameOutUnlockAbilityQuery());
        return type switch
        {
            InspireItemType.InitRevenueAdd => pool.InitRevenueAdd,
            InspireItemType.InitRevenueMultiPercentAdd => pool.InitRevenueMultiPercentAdd,
            InspireItemType.InitBuffLevel => pool.InitBuffLevel,
            InspireItemType.InspirationPointPercentAdd => pool.InspirationPointPercentAdd,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
    }

    /// <summary>
    /// Clicks the office button on the screen already showing. The 0.6 seconds matter, since taps
    /// made while the screen is still growing are ignored.
    /// </summary>
    private InspirePanel OpenPanel()
    {
        Assert.True(Host.Click("btn_inspire"));
        Host.Advance(0.6f);
        return Host.Panel<InspirePanel>() ?? throw new InvalidOperationException("the inspiration screen did not open");
    }

    [Theory]
    // item, its costs level by level, its bonuses level by level
    [InlineData(InspireItemType.InitRevenueAdd, new[] { 10, 20 }, new[] { 0, 200, 500 })]
    [InlineData(InspireItemType.InitRevenueMultiPercentAdd, new[] { 5, 15 }, new[] { 0, 10, 25 })]
    [InlineData(InspireItemType.InitBuffLevel, new[] { 30 }, new[] { 0, 1 })]
    [InlineData(InspireItemType.InspirationPointPercentAdd, new[] { 7, 9, 11 }, new[] { 0, 5, 10, 20 })]
    public void Raising_to_the_top_and_lowering_to_0_returns_every_point_and_the_pool_follows_each_step(InspireItemType type, int[] costs, int[] bonuses)
    {
        const long start = 1000;
        Global.InspirationPoint.Value = start;
        var item = OpenPanel().Items.Single(i => i.ItemType == type);
        // The costs given per case are the payable ones, so their number is also the top level.
        Assert.Equal(costs.Length, item.MaxLevel);
        long spent = 0;
        for (int level = 0; level < costs.Length; level++)
        {
            // Calls the handler directly, so that quick repeats are not swallowed as double taps.
            // For item 1 the points go 1000, 990, 970 while the bonus goes 0, 200, 500.
            item.OnBtnPlusClick();
            spent += costs[level];
            Assert.Equal((level + 1, start - spent, bonuses[level + 1]), (Level(type), Inspiration, PoolField(type)));
        }
        Assert.Equal(InspireItem.MaxLevelText, item.text_cost.Text);
        for (int level = costs.Length; level > 0; level--)
        {
            item.OnBtnMinusClick();
            // Lowering pays back the price of the step that led to this level: from 2 to 1 returns
            // costs[1], which is 20, and from 1 to 0 returns 10.
            spent -= costs[level - 1];
            Assert.Equal((level - 1, start - spent, bonuses[level - 1]), (Level(type), Inspiration, PoolField(type)));
        }
        Assert.Equal(start, Inspiration);
        Assert.Equal(InspireItem.LockedText, item.text_des.Text);
        // The entry stays in the dictionary with level 0; it is not removed.
        Assert.Equal(0, Global.GameOutInspireItemDic[(int)type]);
    }

    /// <summary>
    /// The cheapest next step decides. At "0 0" it is min(10, 5) = 5, at "1 1" it is min(20, 15) =
    /// 15, and at "1 2" item 2 is finished, which leaves 20. At "2 2" no step is left, whatever the
    /// points.
    /// </summary>
    [Theory]
    // points, levels of items 1 and 2 as "a b", whether some item can be raised (items 5 and 8 are at their top)
    [InlineData(4, "0 0", false)]
    [InlineData(5, "0 0", true)]
    [InlineData(14, "1 1", false)]
    [InlineData(15, "1 1", true)]
    [InlineData(19, "1 2", false)]
    [InlineData(20, "1 2", true)]
    [InlineData(1000, "2 2", false)]
    public void The_red_tip_question_holds_from_the_exact_cost_of_a_next_level(long points, string levels, bool expected)
    {
        var parts = levels.Split(' ').Select(int.Parse).ToArray();
        Global.GameOutInspireItemDic[1] = parts[0];
        Global.GameOutInspireItemDic[2] = parts[1];
        // Both have to be at their top, or their own prices would blur the boundaries: item 8 asks
        // 7 to 11 for a step, which 14 points would already cover.
        Global.GameOutInspireItemDic[5] = 1;
        Global.GameOutInspireItemDic[8] = 3;
        Global.InspirationPoint.Value = points;
        Assert.Equal(expected, Ask(new IsHaveInspireItemCanUpgradeQuery()));
    }

    [Fact]
    public void Past_the_top_below_0_and_short_of_points_the_buttons_refuse_with_their_toast_and_nothing_moves()
    {
        // 15 points pay for the first level at 10 and leave 5, short of the 20 for the second. The
        // three taps are thus a refusal at level 0, a raise and a refusal for want of points.
        Global.InspirationPoint.Value = 15;
        var panel = OpenPanel();
        var item = panel.Items.Single(i => i.ItemType == InspireItemType.InitRevenueAdd);
        item.OnBtnMinusClick();
        item.OnBtnPlusClick();
        item.OnBtnPlusClick();
        Assert.Equal((1, 5L), (Level(InspireItemType.InitRevenueAdd), Inspiration));

        var top = panel.Items.Single(i => i.ItemType == InspireItemType.InitBuffLevel);
        // Ample points single out the other refusal: the first tap takes 30 of 100, and the second
        // is turned down at the top although 70 remain.
        Global.InspirationPoint.Value = 100;
        top.OnBtnPlusClick();
        top.OnBtnPlusClick();
        Assert.Equal((1, 70L), (Level(InspireItemType.InitBuffLevel), Inspiration));

        // The toasts come in the order of the refusals, and the full second gives the queue time
        // to bring up all three. Equality also rules out a toast from the two raises.
        Assert.Equal(new[] { InspireItem.LowestTip, InspireItem.NotEnoughTip, InspireItem.MaxLevelTip }, ToastsAfter(1f));
    }

    [Fact]
    public void Taps_while_the_screen_grows_are_ignored_and_a_double_tap_raises_once()
    {
        Global.InspirationPoint.Value = 100;
        Assert.True(Host.Click("btn_inspire"));
        // No time has passed since the click, so the panel exists but is still growing. The result
        // of the tap is left unasserted; the level staying at 0 is what counts.
        var plus = Host.Panel<InspirePanel>()!.Items[0].btn_plus;
        Host.Click(plus);
        Assert.Equal(0, Level(InspireItemType.InitRevenueAdd));

        Host.Advance(0.5f);
        Assert.True(Host.Click(plus));
        // Follows the accepted tap with no time between them. A second raise would cost 20 and
        // leave 70, not 90.
        Host.Click(plus);
        Assert.Equal((1, 90L), (Level(InspireItemType.InitRevenueAdd), Inspiration));
    }

    /// <summary>
    /// Ids 0, 3 and 9 have no row in the table, while level 3 is above item 1's top of 2 and level
    /// -1 below its floor. A refusal leaves no entry behind, not even a 0, and is logged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(9, 1)]
    [InlineData(1, 3)]
    [InlineData(1, -1)]
    public void A_level_outside_its_item_or_an_id_outside_the_table_changes_nothing(int id, int level)
    {
        Send(new SetInspireItemLevelCommand(id, level));
        Assert.Empty(Global.GameOutInspireItemDic);
        Assert.Equal(0, Ask(new GetPlayerGameOutUnlockAbilityQuery()).InitRevenueAdd);
        Assert.Contains(Problems, p => p.Contains("refused"));
    }

    [Fact]
    public void A_saved_level_above_the_top_is_kept_at_the_top_on_load_and_logged()
    {
        // a record written elsewhere, read again as a slot switch reads it
        DataSaveUtils.Save(KeyDef.GameOutInspireItemDic, new Dictionary<int, int> { [1] = 7, [2] = -2, [42] = 3 });
        Send(new SwitchGameRecordCommand(0));

        // Level 7 comes down to the top of 2 and -2 comes up to 0, and the pool follows with 500
        // and 0. Of the three saved entries, just two log lines say "outside".
        Assert.Equal((2, 0), (Global.GameOutInspireItemDic[1], Global.GameOutInspireItemDic[2]));
        Assert.Equal((500, 0), (Ask(new GetPlayerGameOutUnlockAbilityQuery()).InitRevenueAdd, Ask(new GetPlayerGameOutUnlockAbilityQuery()).InitRevenueMultiPercentAdd));
        Assert.Equal(2, Problems.Count(p => p.Contains("outside")));
        // lowering from the top refunds only what those levels cost: no point is made up
        Global.InspirationPoint.Value = 0;
        // Three taps from level 2 return 20, then 10, then nothing at level 0, hence 30 in total.
        var item = OpenPanel().Items.Single(i => i.ItemType == InspireItemType.InitRevenueAdd);
        item.OnBtnMinusClick();
        item.OnBtnMinusClick();
        item.OnBtnMinusClick();
        Assert.Equal(30L, Inspiration);
    }

    [Fact]
    public void Closing_the_screen_asks_the_office_red_tip_again()
    {
        // 4 points are below the cheapest step of 5, so the tip starts dark. The points then rise
        // to 10 behind the open panel, and the office shows the tip once the panel has closed.
        Global.InspirationPoint.Value = 4;
        var office = Open<GamePlanOffice>(ResDef.PlanOffice);
        Assert.False(office.btn_inspire.img_redTip.ActiveSelf);
        var panel = OpenPanel();
        Global.InspirationPoint.Value = 10;
        panel.CloseSelf();
        Host.Advance(0.5f);
        Assert.True(office.btn_inspire.img_redTip.ActiveSelf);
    }
}
