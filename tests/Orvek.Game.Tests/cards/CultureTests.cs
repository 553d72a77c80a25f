/*
 * Checks what picking a company culture leaves behind, by running picks through the card code and
 * reading the results back with queries. The constructor loads one table of two plain and eight
 * special cultures. Pick then plays a whole pick, and the tests compare the pool, the document
 * count or the action points with hand-worked numbers, several of them again after Restart. The
 * permanent starting level in AbilityPool and the owned counts in Record are shared state, so a
 * test sets them before it makes a card. The offer tests swap in a smaller table through
 * UsableCultures, and the last tests drive the offered item on the stage.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// Culture picks and what they leave in the run: the pool sums of plain and special cultures, the
/// documents cap, the monthly action points, the descriptions, the random offer and the offered item.
/// </summary>
public sealed class CultureTests : CardFixture
{
    private const string B = "<color=#0000ff>";
    private const string E = "</color>";

    /// <summary>
    /// Rows 20 and 21 have no AssetName and so get the common behaviour; 21 carries negative
    /// numbers to prove that a culture can lower the pool. Each special has the same
    /// InitBaseRevenueAdd of 100, so a leak of that number into the pool would show up in the field
    /// comparisons.
    /// </summary>
    public CultureTests()
    {
        Table("CultureConfig",
            new { Id = 20, CultureTitle = "奋斗", AllStaffCapacityBuffPer = 10, InitMultiAdd = 1, InitBaseRevenueAdd = 500 },
            new { Id = 21, CultureTitle = "保守", AllStaffCapacityBuffPer = -5, InitMultiAdd = 0, InitBaseRevenueAdd = -300 },
            // the specials carry a plain number too: it is shown but never reaches the pool
            new { Id = 31, AssetName = "CultureBroadenHorizon", CultureTitle = "视野", InitBaseRevenueAdd = 100 },
            new { Id = 32, AssetName = "CultureContinuousImprove", CultureTitle = "改进", InitBaseRevenueAdd = 100 },
            new { Id = 33, AssetName = "CultureExamine", CultureTitle = "复盘", InitBaseRevenueAdd = 100 },
            new { Id = 34, AssetName = "CultureExpansion", CultureTitle = "奋进", InitBaseRevenueAdd = 100 },
            new { Id = 35, AssetName = "CultureExpansionSecond", CultureTitle = "多线", InitBaseRevenueAdd = 100 },
            new { Id = 36, AssetName = "CultureExploration", CultureTitle = "探索", InitBaseRevenueAdd = 100 },
            new { Id = 37, AssetName = "CultureSpeculation", CultureTitle = "应变", InitBaseRevenueAdd = 100 },
            new { Id = 38, AssetName = "CultureSustainableDevelop", CultureTitle = "持续", InitBaseRevenueAdd = 100 });
    }

    /// <summary>Like the culture pick: the offered view is made first, then the pick is recorded, then applied.</summary>
    private static BaseCulture Pick(int id)
    {
        // The view is built while the record still holds the old count, so on a repeated pick its
        // numbers are one level behind until the effect runs. Making it after the record was
        // raised would hide a failure to catch up.
        var view = Culture(id);
        var owned = Record.GameInUnlockCultureDic;
        // A first pick stores 1 and a repeat adds one, so the stored value is the number of copies
        // owned.
        owned[id] = owned.TryGetValue(id, out var count) ? count + 1 : 1;
        view.EffectCulture();
        return view;
    }

    private static void Pick(int id, int times)
    {
        for (int i = 0; i < times; i++) Pick(id);
    }

    /// <summary>
    /// Reads the public fields by reflection, so a field added to the pool joins the comparisons by
    /// itself. The cast expects an int in each of them; a public field of another type would make
    /// the tests that use this helper throw.
    /// </summary>
    private static Dictionary<string, int> PoolFields(CultureBuffPool pool) =>
        typeof(CultureBuffPool).GetFields().ToDictionary(f => f.Name, f => (int)f.GetValue(pool)!);

    /// <summary>
    /// The level is the starting level plus the picks, and the pool holds the record times that
    /// level. With start 3 and 2 picks the level is 5: revenue 5 x 500 = 2500, multiplier 5 x 1,
    /// capacity 5 x 10 = 50. The starting level counts once, not once per pick.
    /// </summary>
    [Theory]
    // permanent starting level, picks, pool revenue, multiplier, staff capacity
    [InlineData(0, 1, 500, 1, 10)]
    [InlineData(0, 2, 1000, 2, 20)]
    [InlineData(1, 1, 1000, 2, 20)]
    [InlineData(1, 3, 2000, 4, 40)]
    [InlineData(3, 2, 2500, 5, 50)]
    public void A_plain_culture_leaves_its_level_times_the_record_in_the_pool(int startLevel, int picks, int revenue, int multi, int capacity)
    {
        AbilityPool.InitCultureLevel = startLevel;
        Pick(20, picks);

        var expected = (revenue, multi, capacity);
        var pool = Ask(new GetCultureBuffPoolQuery());
        Assert.Equal(expected, (pool.InitBaseRevenueAdd, pool.InitMultiAdd, pool.AllStaffCapacityBuffPer));
        // The same numbers must come back after the restart, neither lost nor added a second time.
        Restart();
        pool = Ask(new GetCultureBuffPoolQuery());
        Assert.Equal(expected, (pool.InitBaseRevenueAdd, pool.InitMultiAdd, pool.AllStaffCapacityBuffPer));
    }

    /// <summary>
    /// Two picks of 20 give 1000, 2 and 20; one pick of 21 adds -300, 0 and -5, which leaves 700, 2
    /// and 15.
    /// </summary>
    [Fact]
    public void Plain_cultures_add_up_in_one_pool_and_negative_ones_lower_it()
    {
        Pick(20, 2);
        Pick(21);
        var pool = Ask(new GetCultureBuffPoolQuery());
        Assert.Equal((700, 2, 15), (pool.InitBaseRevenueAdd, pool.InitMultiAdd, pool.AllStaffCapacityBuffPer));
    }

    /// <summary>
    /// The raised field equals starting level plus picks, one per level. DocItemShowCountAdd stops
    /// at 6, and the starting level counts towards that cap: start 4 with 3 picks would be 7 and
    /// gives 6, and start 8 is already over it after one pick.
    /// </summary>
    [Theory]
    // culture, the pool field it raises, permanent starting level, picks, the field afterwards
    [InlineData(31, "CultureShowCountAdd", 0, 1, 1)]
    [InlineData(31, "CultureShowCountAdd", 0, 3, 3)]
    [InlineData(31, "CultureShowCountAdd", 2, 1, 3)]
    [InlineData(32, "CanSelectCultureCountAdd", 0, 2, 2)]
    [InlineData(33, "CompanyAdjustCountAdd", 1, 2, 3)]
    [InlineData(36, "BranchNodeRefreshCountAdd", 0, 1, 1)]
    [InlineData(37, "CultureRefreshCountAdd", 4, 1, 5)]
    [InlineData(38, "TradeTurnCountAdd", 2, 3, 5)]
    [InlineData(35, "DocItemShowCountAdd", 0, 5, 5)]
    [InlineData(35, "DocItemShowCountAdd", 0, 6, 6)]
    [InlineData(35, "DocItemShowCountAdd", 0, 9, 6)]
    [InlineData(35, "DocItemShowCountAdd", 4, 1, 5)]
    [InlineData(35, "DocItemShowCountAdd", 4, 3, 6)]
    [InlineData(35, "DocItemShowCountAdd", 8, 1, 6)]
    public void A_special_culture_raises_only_its_own_pool_field(int id, string field, int startLevel, int picks, int value)
    {
        AbilityPool.InitCultureLevel = startLevel;
        Pick(id, picks);

        // Starts from an untouched pool and changes one field, so the comparison also fails when
        // any other field moves, among them the revenue of 100 that the special's record carries.
        var expected = PoolFields(new CultureBuffPool());
        expected[field] = value;
        Assert.Equal(expected, PoolFields(Ask(new GetCultureBuffPoolQuery())));
        Restart();
        Assert.Equal(expected, PoolFields(Ask(new GetCultureBuffPoolQuery())));
    }

    /// <summary>
    /// The cap limits the extra documents, not the total: 8 picks count as 6, and 3 + 6 = 9.
    /// </summary>
    [Fact]
    public void The_extra_documents_reach_the_hall_but_never_beyond_six()
    {
        Record.CurDocShowCount.Value = 3;
        Pick(35, 8);
        Assert.Equal(9, Ask(new GetCurDocShowCountQuery()));
    }

    /// <summary>
    /// Points are 10 + starting level + picks, so start 2 with 3 picks gives 15. This culture acts
    /// on the action points directly, which is why the pool is compared with an empty one.
    /// </summary>
    [Theory]
    // permanent starting level, picks, monthly action points afterwards (from 10)
    [InlineData(0, 1, 11)]
    [InlineData(0, 2, 12)]
    [InlineData(2, 1, 13)]
    [InlineData(2, 3, 15)]
    public void Expansion_raises_the_monthly_action_points_at_once_and_leaves_the_pool_alone(int startLevel, int picks, int points)
    {
        AbilityPool.InitCultureLevel = startLevel;
        Pick(34, picks);

        Assert.Equal(points, Ask(new GetCurMonthActionPointCountQuery()));
        Assert.Equal(PoolFields(new CultureBuffPool()), PoolFields(Ask(new GetCultureBuffPoolQuery())));
        Restart();
        Assert.Equal(points, Ask(new GetCurMonthActionPointCountQuery()));
    }

    /// <summary>
    /// A culture not owned is described at level 1 plus the starting level. The bracket after a
    /// special's number is the part above the first level: level 2 reads +2(+1). For 35 at level 8
    /// the number is capped before the bracket is worked out, giving +6(+5), while the revenue
    /// still follows the full level with +800. A number of zero is left out, as the multiplier of
    /// 21 shows.
    /// </summary>
    [Theory]
    // culture, permanent starting level, copies owned in the run, description
    [InlineData(20, 0, 0, " 全体员工全能力效果" + B + "+10%" + E + " 公司效益初始倍率" + B + "+1" + E + " 公司初始收益" + B + "+500" + E)]
    [InlineData(20, 1, 2, " 全体员工全能力效果" + B + "+30%" + E + " 公司效益初始倍率" + B + "+3" + E + " 公司初始收益" + B + "+1500" + E)]
    [InlineData(21, 0, 0, " 全体员工全能力效果" + B + "-5%" + E + " 公司初始收益" + B + "-300" + E)]
    [InlineData(31, 0, 0, " 公司初始收益" + B + "+100" + E + " 公司文化选项" + B + "+1" + E)]
    [InlineData(32, 0, 0, " 公司初始收益" + B + "+100" + E + " 商战胜利后可选择的公司文化数量" + B + "+1" + E)]
    [InlineData(33, 0, 2, " 公司初始收益" + B + "+200" + E + " 公司调整可选择的数量" + B + "+2(+1)" + E)]
    [InlineData(34, 1, 0, " 公司初始收益" + B + "+200" + E + " 每月行动点上限" + B + "+2(+1)" + E)]
    [InlineData(35, 0, 0, " 公司初始收益" + B + "+100" + E + " 行动选项数量" + B + "+1" + E + "，行动选项数量上限为" + B + "6" + E)]
    [InlineData(35, 5, 3, " 公司初始收益" + B + "+800" + E + " 行动选项数量" + B + "+6(+5)" + E + "，行动选项数量上限为" + B + "6" + E)]
    [InlineData(36, 0, 0, " 公司初始收益" + B + "+100" + E + " 经营方向换一批次数" + B + "+1" + E)]
    [InlineData(37, 0, 0, " 公司初始收益" + B + "+100" + E + " 公司文化选项可刷新次数" + B + "+1" + E)]
    [InlineData(38, 2, 0, " 公司初始收益" + B + "+300" + E + " 商战回合数+3(+2)")]
    public void A_culture_describes_its_numbers_for_its_level(int id, int startLevel, int owned, string des)
    {
        AbilityPool.InitCultureLevel = startLevel;
        // Zero means no entry at all rather than an entry of 0, which is how a culture not owned
        // looks in the record.
        if (owned > 0) Record.GameInUnlockCultureDic[id] = owned;
        var card = Culture(id);
        Assert.Equal(des, card.Built());
        Assert.Equal(des, card.CultureDes.ToString());
    }

    /// <summary>
    /// The card is made at level 1 and the record then rises to 3. UpdateLevelUpData brings the
    /// numbers up to date and has to come before RefreshDisplay, so that the text is built from the
    /// new ones: revenue 3 x 100 and options +3(+2).
    /// </summary>
    [Fact]
    public void A_shown_special_culture_follows_a_level_raised_after_it_was_made()
    {
        Record.GameInUnlockCultureDic[31] = 1;
        var card = Culture(31);
        Record.GameInUnlockCultureDic[31] = 3;
        card.UpdateLevelUpData();
        card.RefreshDisplay();
        Assert.Equal((3, " 公司初始收益" + B + "+300" + E + " 公司文化选项" + B + "+3(+2)" + E), (((CultureBroadenHorizon)card).CultureShowCountAdd, card.Built()));
    }

    /// <summary>
    /// The AssetName of the record picks the class, and a record without one falls back to
    /// CommonCulture. The empty warning list makes sure that no special reached its class with a
    /// complaint logged.
    /// </summary>
    [Theory]
    [InlineData(20, "CommonCulture")]
    [InlineData(31, "CultureBroadenHorizon")]
    [InlineData(32, "CultureContinuousImprove")]
    [InlineData(33, "CultureExamine")]
    [InlineData(34, "CultureExpansion")]
    [InlineData(35, "CultureExpansionSecond")]
    [InlineData(36, "CultureExploration")]
    [InlineData(37, "CultureSpeculation")]
    [InlineData(38, "CultureSustainableDevelop")]
    public void Every_culture_template_has_its_behaviour(int id, string className)
    {
        Assert.Equal(className, Culture(id).GetType().Name);
        Assert.Empty(Config.Warnings);
    }

    /// <summary>
    /// Replaces the constructor's table with usable cultures of ids 1 to usable, followed by locked
    /// ones from id 100. The locked rows let the offer tests notice a culture that still needs its
    /// unlock.
    /// </summary>
    private void UsableCultures(int usable, int locked = 1)
    {
        // The two anonymous types differ in shape, so both are cast to object to fit into one
        // sequence.
        var records = Enumerable.Range(1, usable).Select(i => (object)new { Id = i, CultureTitle = "文化" + i })
            .Concat(Enumerable.Range(100, locked).Select(i => (object)new { Id = i, CultureTitle = "锁定", IsNeedGameOutUnlock = 1, UnlockInspireConsume = 50 }));
        Table("CultureConfig", records.ToArray());
    }

    /// <summary>
    /// The offer is the smaller of the usable count and the number asked for; asking for too many
    /// or for none is not an error. The keys are positions in the usable list counted from 0, not
    /// culture ids.
    /// </summary>
    [Theory]
    // usable cultures, cultures asked for, positions offered
    [InlineData(5, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(1, 4, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(4, 0, 0)]
    public void An_offer_holds_distinct_positions_of_usable_cultures_only(int usable, int showCount, int offered)
    {
        UsableCultures(usable);
        // Drops whatever loading the table logged, so the error check at the end covers the query
        // and the lookups alone.
        Config.ClearLog();
        var keys = Ask(new GetRandomCultureKeyListQuery(showCount));
        Assert.Equal(offered, keys.Count);
        Assert.Equal(offered, keys.Distinct().Count());
        Assert.All(keys, k => Assert.InRange(k, 0, usable - 1));
        Assert.All(keys, k => Assert.NotEqual(1, CultureConfigFunc.Instance.GetCultureConfigDataFromList(k)!.IsNeedGameOutUnlock));
        Assert.Empty(Config.Errors);
    }

    /// <summary>
    /// With two usable cultures and three asked for, both must come back each time. Forty fixed
    /// seeds keep the run repeatable while giving both orders room to appear; a third string in the
    /// set would mean a missing or repeated position.
    /// </summary>
    [Fact]
    public void Asking_for_more_than_there_are_offers_each_once_in_either_order()
    {
        UsableCultures(2);
        var orders = new HashSet<string>();
        for (int seed = 0; seed < 40; seed++)
        {
            Stage.Random = new Random(seed);
            orders.Add(string.Join(",", Ask(new GetRandomCultureKeyListQuery(3))));
        }
        Assert.Equal(new HashSet<string> { "0,1", "1,0" }, orders);
    }

    /// <summary>
    /// Two usable cultures make 0 and 1 the valid positions. Position 2 is the first one past the
    /// end, although a locked row follows in the table, and position 1 holds id 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_position_outside_the_usable_list_gives_no_culture(int position)
    {
        UsableCultures(2);
        Assert.Null(CultureConfigFunc.Instance.GetCultureConfigDataFromList(position));
        Assert.Equal(2, CultureConfigFunc.Instance.GetCultureConfigDataFromList(1)!.Id);
    }

    /// <summary>
    /// Stands in for the pick panel and keeps the tapped ids in order, so a double report would be
    /// seen as well.
    /// </summary>
    private sealed class PickPanel : ICulturePickPanel
    {
        public readonly List<int> Tapped = new();

        public void CultureItemSelect(int cultureId) => Tapped.Add(cultureId);
    }

    [Fact]
    public void An_offered_item_shows_the_card_enlarged_marks_an_owned_one_a_frame_later_and_reports_taps()
    {
        // Owned before the item is made, because the upgrade marker depends on the record.
        Record.GameInUnlockCultureDic[31] = 1;
        var panel = new PickPanel();
        var item = Stage.Root.AddChild(new GameCultureItem());
        item.Init(panel, CultureConfigFunc.Instance.GetConfigData(31)!);

        var card = Assert.IsType<CultureBroadenHorizon>(item.BaseCulture);
        Assert.Same(card.Parent, item.ctn_cardNode);
        Assert.Equal((31, 1.2f), (item.CultureData!.Id, card.LocalScale.X));
        // The marker is still off right after Init and needs one frame to come on, so code that
        // reads it straight after Init gets the wrong answer.
        Assert.False(card.ctn_upLevel.ActiveSelf);
        Stage.Frame(1 / 60f, render: false);
        Assert.True(card.ctn_upLevel.ActiveSelf);

        Assert.False(item.img_bgSelect.ActiveSelf);
        item.Select();
        Assert.True(item.img_bgSelect.ActiveSelf);
        item.UnSelect();
        Assert.False(item.img_bgSelect.ActiveSelf);

        item.Click();
        Assert.Equal(new[] { 31 }, panel.Tapped);
    }

    [Fact]
    public void An_item_of_a_culture_not_owned_shows_no_upgrade_marker()
    {
        var item = Stage.Root.AddChild(new GameCultureItem());
        item.Init(new PickPanel(), CultureConfigFunc.Instance.GetConfigData(20)!);
        // Waits well past the single frame the marker needs, so that its absence is a decision and
        // not just the delay.
        Advance(0.1f);
        Assert.False(item.BaseCulture!.ctn_upLevel.ActiveSelf);
    }
}
