/*
 * Checks strategy cards by calling their effect directly and comparing the returned revenue and
 * multiplier, which are changes to add to the current values, not new totals. A test first sets
 * what the effect reads, such as Trade, Extra or the scripted draws, then makes the card at a
 * level with Strategy and resolves it once with Run, or CardEffectCount times with Resolve. Side
 * effects arrive as events that BuffFixture collects in Shown, ToHand and Rounds, so those lists
 * are read after the call. The closing tests cover card texts, a level-up on live cards and the
 * class names in the shipped tables.
 */
using System.Text.Json;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// Strategy cards on the company's revenue and multiplier, those that add cards or turns, the plain one,
/// and what holds for the whole catalogue.
/// </summary>
public sealed class BuffCompanyTests : BuffFixture
{
    /// <summary>
    /// The rows take the highest and lowest draws a level allows. A percent draw becomes a fraction
    /// of the multiplier: 119 gives 1.19.
    /// </summary>
    [Theory]
    // card level, drawn revenue and multiplier percent, result
    [InlineData(1, 999, 99, 999L, 0.99f)]
    [InlineData(1, 0, 0, 0L, 0f)]
    [InlineData(4, 1499, 119, 1499L, 1.19f)]
    public void Fate_partner_returns_a_drawn_revenue_and_multiplier(int level, int revenue, int percent, long expected, float multi)
    {
        // The order is part of the check: revenue is drawn first, then percent. Swapped, 999 would
        // meet the percent range and the scripted source would throw.
        Draws(revenue, percent);
        Assert.Equal((expected, multi), Run(Strategy<BuffFatePartner>(level), new List<BaseStaff>()));
        Assert.Empty(Shown);
    }

    /// <summary>
    /// The exception comes from the scripted random source, which rejects a value outside the range
    /// the card asks for. At level 1 a revenue of 1000 or a percent of 100 is just too high; at
    /// level 4 the revenue bound has moved to 1500.
    /// </summary>
    [Theory]
    [InlineData(1, 1000, 0)]
    [InlineData(1, 0, 100)]
    [InlineData(4, 1500, 0)]
    public void Fate_partner_never_draws_its_upper_bounds(int level, int revenue, int percent)
    {
        Draws(revenue, percent);
        Assert.Throws<InvalidOperationException>(() => Run(Strategy<BuffFatePartner>(level), new List<BaseStaff>()));
    }

    /// <summary>
    /// Level 4 is one step of three levels above level 1, so the bounds read 1000 + 500 and 100% +
    /// 20%.
    /// </summary>
    [Fact]
    public void Fate_partner_describes_its_ranges() =>
        Assert.Equal(" 随机增加公司收益和公司效益，收益范围" + Blue("0~1500，") + "效益范围" + Blue("0~120%。") + "该策略每升" + Blue("3") + "级，收益范围上限"
            + Blue("+500") + ", 效益范围上限" + Blue("+20%"), Strategy<BuffFatePartner>(4).Built());

    /// <summary>
    /// The comparison is strict: 199 - 100 = 99 is below 100 and pays, while 200 - 100 = 100 is not
    /// and pays nothing. Zero or negative minimums fail the same way, since a spread is at least 0.
    /// With long.MaxValue and -1 a plain subtraction would wrap to long.MinValue and wrongly pay,
    /// so that row guards against overflow. An empty staff list must give 0 without throwing.
    /// </summary>
    [Theory]
    // card level, staff revenues, company multiplier
    [InlineData(1, new long[] { 100, 150, 199 }, 5f)]
    [InlineData(1, new long[] { 100, 200 }, 0f)]
    [InlineData(4, new long[] { 300, 400 }, 5.5f)]
    [InlineData(1, new long[] { 0, 0 }, 0f)]
    [InlineData(1, new long[] { -100, -50 }, 0f)]
    [InlineData(1, new long[] { long.MaxValue, -1 }, 0f)]
    [InlineData(1, new long[0], 0f)]
    public void Lucky_rich_pays_when_the_spread_is_below_the_smallest_revenue(int level, long[] revenues, float multi)
    {
        var card = Strategy<BuffLuckyRich>(level);
        Assert.Equal((0L, multi), Run(card, revenues.Select(r => S(1, baseAdd: r)).ToList()));
        // The effect is announced exactly once even when the condition fails and the multiplier is
        // 0.
        var shown = Assert.Single(Shown);
        Assert.Equal((0L, multi, (Node)card), (shown.Revenue, shown.MultiPercent, shown.FromObj!));
    }

    /// <summary>
    /// The bracketed figure is the part gained from levels: 500% at level 1 plus 50% at level 4
    /// makes 550%.
    /// </summary>
    [Fact]
    public void Lucky_rich_describes_the_multiplier_of_its_level() =>
        Assert.Equal(" 所有员工中收益的最大值和最小值之差小于最小值时，公司效益" + Blue("+550%(+50%)") + "，该策略每升" + Blue("3") + "级，公司效益额外" + Blue("+50%"),
            Strategy<BuffLuckyRich>(4).Built());

    /// <summary>
    /// Four staff give 4 points per call, and a second call comes at level 6, so that level yields
    /// 8 points in total.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    public void Resonance_adds_a_multiplier_point_per_staff_each_time_it_resolves(int level, int count)
    {
        var card = Strategy<BuffResonance>(level);
        var staff = new List<BaseStaff> { S(1), S(2), S(3), S(4) };
        Assert.Equal(Enumerable.Repeat((0L, 4f), count), Resolve(card, staff));
        Assert.EndsWith("，当前生效次数" + Blue($"{count}{CardDesFunc.Extra(count - 1)}"), card.Built());
    }

    /// <summary>
    /// The card returns the negated base, so adding its result brings the base to 0, and a negative
    /// base is lifted to 0 as well. Negating long.MinValue does not fit in a long, so the last row
    /// expects long.MaxValue.
    /// </summary>
    [Theory]
    // card level, base revenue, result
    [InlineData(1, 5000L, -5000L, 1f)]
    [InlineData(4, 5000L, -5000L, 2f)]
    [InlineData(7, -300L, 300L, 3f)]
    [InlineData(1, long.MinValue, long.MaxValue, 1f)]
    public void All_out_gives_up_the_base_revenue_for_a_multiplier(int level, long baseRevenue, long revenue, float multi)
    {
        Trade = new TradeData { CurBaseRevenue = baseRevenue };
        Assert.Equal((revenue, multi), Run(Strategy<BuffAllOut>(level), new List<BaseStaff>()));
    }

    [Fact]
    public void All_out_describes_its_multiplier() =>
        Assert.Equal(" 公司收益变为" + Blue("0") + "，公司效益" + Blue("+200%(+100%)") + "，每升" + Blue("5") + "级，公司效益额外" + Blue("+100%"),
            Strategy<BuffAllOut>(4).Built());

    /// <summary>
    /// N is 2 at level 1 and 3 at level 4. For a base of 5000 the new base is 5000 / 2 - 1000 =
    /// 1500, returned as the change -3500; the multiplier 1.5 doubles, returned as +1.5. Integer
    /// division drops the fraction towards zero: -5001 / 2 is -2500, and less 1000 that is -3500.
    /// </summary>
    [Theory]
    // card level, base revenue, multiplier, result, base and multiplier after folding
    [InlineData(1, 5000L, 1.5f, -3500L, 1.5f, 1500L, 3f)]
    [InlineData(4, 9000L, 2f, -7000L, 4f, 2000L, 6f)]
    [InlineData(1, -5001L, 1f, 1501L, 1f, -3500L, 2f)]
    public void Investment_myth_divides_the_base_and_multiplies_the_multiplier(int level, long b, float m, long revenue, float multi, long baseAfter, float multiAfter)
    {
        Trade = new TradeData { CurBaseRevenue = b, CurMulti = m };
        var result = Run(Strategy<BuffInvestmentMyth>(level), new List<BaseStaff>());
        Assert.Equal((revenue, multi), result);
        Assert.Equal((baseAfter, multiAfter), (b + result.Revenue, m + result.Multi));
    }

    [Fact]
    public void Investment_myth_describes_its_n() =>
        Assert.Equal(" 公司收益" + Blue("/N") + "、公司效益" + Blue("*N") + "，公司收益" + Blue("-1000") + "、该策略每升" + Blue("3") + "级，N值" + Blue("+1")
            + "，当前N值为" + Blue("3"), Strategy<BuffInvestmentMyth>(4).Built());

    /// <summary>
    /// Revenue is the total less the base, 5000 - 2000 = 3000, and the multiplier change is 1 - 2.5
    /// = -1.5, which leaves it at 1. Half the base is also booked as lost: 2001 / 2 is 1000 in
    /// integer division, taking -400 to -1400.
    /// </summary>
    [Theory]
    // base, multiplier, total, negative revenue before, result, negative revenue after
    [InlineData(2000L, 2.5f, 5000L, 0L, 3000L, -1.5f, -1000L)]
    [InlineData(2001L, 1f, 2001L, -400L, 0L, 0f, -1400L)]
    public void Privatization_settles_the_total_into_the_base_and_counts_half_the_base_as_lost(long b, float m, long total, long before,
        long revenue, float multi, long after)
    {
        Trade = new TradeData { CurBaseRevenue = b, CurMulti = m, CurTotalRevenue = total };
        // The loss is not part of the returned pair: the card writes it into this same Extra
        // object, which is why it is set before the call and read after it.
        Extra.CurTurnNegativeRevenue = before;
        var card = Strategy<BuffPrivatization>();
        Assert.Equal((revenue, multi), Run(card, new List<BaseStaff>()));
        Assert.Equal(after, Extra.CurTurnNegativeRevenue);
        Assert.Equal(" 公司收益" + Blue("/2") + "，总收益立刻结算为公司收益，公司效益变为" + Blue("1") + "，该策略" + Blue("效果固定"), card.Built());
    }

    /// <summary>
    /// Revenue is twice the loss with its sign turned, and each full 10000 lost gives one point:
    /// 25000 gives 2, 9999 gives none. Ten million would give 1000 points but stops at 500, or 600
    /// at level 4. Doubling long.MinValue overflows, so revenue is held at long.MaxValue.
    /// </summary>
    [Theory]
    // card level, the turn's negative strategy revenue, result (multiplier in whole points)
    [InlineData(1, -25000L, 50000L, 2f)]
    [InlineData(1, 0L, 0L, 0f)]
    [InlineData(1, -9999L, 19998L, 0f)]
    [InlineData(1, -10000000L, 20000000L, 500f)]
    [InlineData(4, -10000000L, 20000000L, 600f)]
    [InlineData(1, long.MinValue, long.MaxValue, 500f)]
    public void Selling_story_turns_the_turns_loss_into_a_double_gain_and_capped_points(int level, long negative, long revenue, float multi)
    {
        Trade = new TradeData { CurTurnNegativeRevenue = negative };
        Assert.Equal((revenue, multi), Run(Strategy<BuffSellingStory>(level), new List<BaseStaff>()));
    }

    [Fact]
    public void Selling_story_describes_its_limit() =>
        Assert.Equal(" 本回合改策略生效前公司收益每损失" + Blue("10000") + "转化为" + Blue("1%") + "的效益值，同时收益损失值变为正收益，转化效益上限为"
            + Blue("600%(+100)") + "，该策略每升" + Blue("3") + "级上限" + Blue("+100%"), Strategy<BuffSellingStory>(4).Built());

    [Theory]
    [InlineData(-0.5f, 1f)]
    [InlineData(-0.25f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Whitewash_gives_back_twice_the_turns_multiplier_loss(float negative, float multi)
    {
        Trade = new TradeData { CurTurnNegativeMulti = negative };
        var card = Strategy<BuffWhitewash>();
        Assert.Equal((0L, multi), Run(card, new List<BaseStaff>()));
        Assert.Equal(" 该策略生效前的" + Blue("公司效益下降") + "变为" + Blue("公司效益上升") + "，该策略效果固定", card.Built());
    }

    /// <summary>
    /// Levels 5 and 6 sit on either side of the step that adds a second resolution.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void Rhythm_control_adds_a_turn_each_time_it_resolves(int level, int count)
    {
        var card = Strategy<BuffRhythmControl>(level);
        // Resolve has to run before Rounds is read: the extra turn is sent as one event per call,
        // while the returned pair stays zero.
        Assert.All(Resolve(card, new List<BaseStaff> { S(1) }), r => Assert.Equal((0L, 0f), r));
        Assert.Equal(Enumerable.Repeat(1, count), Rounds);
        Assert.Equal(" 增加" + Blue("1") + "回合，每升" + Blue("5") + "级，该策略生效次数" + Blue("+1") + "，当前生效次数" + Blue($"{count}{CardDesFunc.Extra(count - 1)}"),
            card.Built());
    }

    /// <summary>
    /// One card is added for every three levels above the first, so level 10 gives 1 + 3 = 4; level
    /// 13 would give 5 and is held at 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 4)]
    [InlineData(13, 4)]
    public void Temporary_recruitment_hands_out_outsource_persons_up_to_four(int level, int count)
    {
        var card = Strategy<BuffTempRecruit>(level);
        // A single Run, not Resolve, so the whole number of cards has to come from one call.
        Run(card, new List<BaseStaff>());
        Assert.Equal(Enumerable.Repeat((CardType.Staff, Outsource, false), count), ToHand.Select(c => (c.CardType, c.CardId, c.CardExtraInfo != null)));
        // The added cards must be separate entries, not one object put into the hand several
        // times.
        Assert.Equal(count, ToHand.Distinct().Count());
        Assert.Contains(" 添加" + Blue($"{count}{CardDesFunc.Extra(count - 1)}") + "张“外包人员”到手牌区每升", card.Built());
    }

    [Fact]
    public void Temporary_recruitment_describes_its_cap() =>
        Assert.Equal(" 添加" + Blue("4(+3)") + "张“外包人员”到手牌区每升" + Blue("3") + "级额外增加" + Blue("1") + "张，最多" + Blue("4")
            + "张，结束回合后，将“临时招募”添加到手牌", Strategy<BuffTempRecruit>(13).Built());

    [Fact]
    public void God_hand_hands_out_a_white_glove()
    {
        var card = Strategy<BuffGodHand>();
        Assert.Equal((0L, 0f), Run(card, new List<BaseStaff>()));
        var added = Assert.Single(ToHand);
        Assert.Equal((CardType.Staff, 9900601), (added.CardType, added.CardId));
        Assert.Equal("如果手牌中没有\"白手套\"，则将\"白手套\"加入手牌。回合结束后回到手牌，" + Blue("效果固定"), card.Built());
    }

    /// <summary>
    /// The multiplier is configured in percent, so the table's -10 comes back as -0.1.
    /// </summary>
    [Fact]
    public void Trader_mistake_is_the_plain_card_with_its_numbers()
    {
        var card = Strategy<BuffTraderMistake>();
        Assert.Equal((500L, -0.1f), Run(card, new List<BaseStaff>()));
        Assert.Equal(500L, Assert.Single(Shown).Revenue);
        Assert.Equal(" 公司收益" + Blue("+500") + " 公司效益" + Blue("-10%"), card.Built());
    }

    /// <summary>
    /// Whole texts are compared, leading spaces and punctuation included. Target counts come from
    /// the records in BuffFixture, so changing an EffectCount there changes the expected sentence:
    /// BuffTalent names the leftmost 2 staff because its record says 2.
    /// </summary>
    [Theory]
    // « and » stand for the blue highlight
    [InlineData("BuffListenAdvice", 3, " 等级最低的员工，等级提升至与最高等级的员工相同，该策略每升«1»级，目标员工额外提升«1(+2)»级")]
    [InlineData("BuffPeekHelp", 1, " 提升最高等级员工的等级，提升等级数为其他员工等级之和，该策略每升«3»级，目标员工额外提升«1»级\n整局只可使用«1»次")]
    [InlineData("BuffTalent", 4, "最左侧«2»名员工 进行升级，生效次数«2(+1)»，该策略每升«3»级，生效次数«+1»")]
    [InlineData("BuffGoodEyesight", 2, "最左侧«2»名员工 如果该员工未拥有额外能力，则解锁额外能力，能力整局生效")]
    [InlineData("BuffEliteTroops", 1, " “外包人员”等级提升«10»级，该策略效果固定")]
    [InlineData("BuffBrainStorm", 6, "最左侧«1»名员工 额外加成效果提升«2»倍，每升级«5»次，倍数«+1»")]
    [InlineData("BuffGiveTips", 6, "最左侧«2»名员工 能力效果互相累加，每升级«5»次，生效次数«+1»，当前生效次数«2»")]
    [InlineData("BuffIntoAtmosphere", 7, " 所有员工的收益在四种效果中随机选择一项生效: 平均分配; 对齐最大值; 对齐最小值。该策略每升«3»级，所有员工收益额外«+100»，当前«+200»")]
    [InlineData("BuffLoseIsGain", 4, " 所有员工随机获得以下效果之一:收益减半;收益不变;收益翻倍。会使公司额外获得其损失值«2»倍的收益，该策略每升«3»级，生效次数«+1»，当前生效次数«2»")]
    [InlineData("BuffRewardAndPunish", 7, " 选择收益为«0»的员工，使其收益«+1200(+200)»每升«3»级，收益额外«+100»")]
    [InlineData("BuffPreciseRequire", 1, " 观察商战局势，改变在场\"外包人员\"的收益和效益，该策略效果固定，结束回合后,将“精准需求”添加到手牌")]
    [InlineData("BuffRetreat", 2, " 全体员工收益翻倍但效益变为«0»，每升1级，全体员工收益额外«+100»")]
    [InlineData("BuffPassionSpeech", 1, " 如有\"狂热粉\"在场，“狂热粉”立即生效«1»次每升«3»级，该策略生效次数«+1»，当前生效次数«1»")]
    [InlineData("BuffResonance", 6, " 公司效益直接增加(员工数量)«*100%»，每升«5»级，该策略生效次数«+1»，当前生效次数«2(+1)»")]
    public void Each_behaviour_follows_the_default_text_with_its_own_sentence(string behaviour, int level, string text) =>
        Assert.Equal(text.Replace("«", "<color=#0000ff>").Replace("»", "</color>"), Strategy(behaviour, level).Built());

    /// <summary>
    /// The cards start at level 3 because three of them gain their next step at level 4: one
    /// level-up takes them from 1 to 2, while eyesight grows with each level and reaches 4.
    /// </summary>
    [Fact]
    public void Numbers_of_a_level_follow_a_level_up_during_the_run()
    {
        var talent = Strategy<BuffTalent>(3);
        var recruit = Strategy<BuffTempRecruit>(3);
        var promote = Strategy<BuffPromote>(3);
        var eyesight = Strategy<BuffGoodEyesight>(3);
        foreach (var card in new BaseBuff[] { talent, recruit, promote, eyesight })
        {
            // The command raises the level the run holds; the existing card then recomputes its
            // numbers from it, and the refresh comes last so that its text shows them.
            Send(new UpLevelCardCommand(new CardData(CardType.Buff, card.Id), 1));
            card.UpdateLevelUpData();
            card.RefreshDisplay(false);
        }
        Assert.Equal((2, 2, 4), (talent.CardEffectCount, promote.EffectCount, eyesight.EffectCount));
        Assert.Contains(Blue("2(+1)") + "张“外包人员”", recruit.Built());
        Assert.Equal("LV 4", talent.text_level.Text);
    }

    [Fact]
    public void Every_behaviour_the_shipped_tables_name_is_a_class_of_that_name()
    {
        var registry = CardBehaviourRegistry.CreateWithBehaviours();
        var names = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(TestHost.FindAssets(), "config"), "BuffConfig_*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Records with a missing or empty AssetName are passed over, as are names starting
            // with BuffLimitedArea; the class check does not cover those.
            foreach (var record in doc.RootElement.GetProperty("data").EnumerateObject())
                if (record.Value.TryGetProperty("AssetName", out var name) && name.GetString() is { Length: > 0 } text
                    && !text.StartsWith("BuffLimitedArea", StringComparison.Ordinal))
                    names.Add(text);
        }
        // Assert.All passes on an empty list, so this known name proves that the files were found
        // and read.
        Assert.Contains("BuffBrainStorm", names);
        // Comparing the type's name, not just creating the card, makes a name that resolves to
        // some other class fail.
        Assert.All(names, name => Assert.Equal(name, registry.CreateBuff(name).GetType().Name));
    }
}
