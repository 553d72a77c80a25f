/*
 * Checks the strategy cards that rewrite the four numbers of played staff, which Four lists as
 * base revenue, extra revenue, base share and extra share. Each effect test builds views with S,
 * resolves one card and compares the numbers left on the views; staff 1 starts at 100, 40, 50, 20
 * and staff 2 at 200, 0, 20, 0. Cards that depend on chance get their numbers from Draws, which
 * has to be set before the run. Divisions are on whole numbers and drop the remainder, so many
 * cases use odd amounts.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Strategy cards that double, swap, convert or redraw the numbers of the played staff.</summary>
public sealed class BuffStaffNumberTests : BuffFixture
{
    /// <summary>
    /// The configured +5 and +9 appear in the text but are not paid out, so the run returns zero
    /// and shows nothing. At level 1 the first staff alone is doubled, in all four numbers.
    /// </summary>
    [Fact]
    public void Promote_shows_its_configured_numbers_but_only_doubles_its_targets()
    {
        var card = Strategy<BuffPromote>();
        Assert.Equal("最左侧" + Blue("1") + "名员工 全体员工收益" + Blue("+5") + " 公司收益" + Blue("+9")
            + " 收益和效益翻倍, 该策略每升" + Blue("3") + "级，生效员工数" + Blue("+1"), card.Built());
        var staff = new List<BaseStaff> { S(1), S(3) };
        Assert.Equal((0L, 0f), Run(card, staff));
        Assert.Equal(new long[] { 200, 80, 100, 40 }, Four(staff[0]));
        Assert.Equal(new long[] { 300, 0, 10, 0 }, Four(staff[1]));
        Assert.Empty(Shown);
    }

    /// <summary>
    /// The number of targets is 1 + (level - 1) / 3, taken from the left: level 3 still gives one
    /// and level 4 gives two.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0 })]
    [InlineData(4, new[] { 0, 1 })]
    [InlineData(7, new[] { 0, 1, 2 })]
    public void Promote_targets_one_more_staff_every_three_levels(int level, int[] targets) =>
        Assert.Equal(targets, Strategy<BuffPromote>(level).GetEffectIdList(new List<BaseStaff> { S(1), S(2), S(3) }));

    /// <summary>
    /// Both inputs lie just past half of the range, so doubling them would wrap around to the other
    /// sign. The result has to stop at the limit on its own side.
    /// </summary>
    [Fact]
    public void Doubling_stops_at_the_largest_revenue()
    {
        var staff = new List<BaseStaff> { S(1, baseAdd: long.MaxValue / 2 + 1, basePercent: long.MinValue / 2 - 1) };
        Run(Strategy<BuffPromote>(), staff);
        Assert.Equal((long.MaxValue, long.MinValue), (staff[0].BaseAdd, staff[0].BasePercent));
    }

    /// <summary>
    /// The factor is 2 + (level - 1) / 5, so level 5 still doubles and level 6 triples. The text
    /// names the increase, which is one less than the factor. Base numbers stay, and extra numbers
    /// of zero stay zero.
    /// </summary>
    [Theory]
    // card level, factor on the extra numbers
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(11, 4)]
    public void Brainstorm_multiplies_the_extra_numbers(int level, int factor)
    {
        var card = Strategy<BuffBrainStorm>(level);
        var staff = new List<BaseStaff> { S(1), S(2) };
        Run(card, staff);
        Assert.Equal(new long[] { 100, 40 * factor, 50, 20 * factor }, Four(staff[0]));
        Assert.Equal(new long[] { 200, 0, 20, 0 }, Four(staff[1]));
        Assert.EndsWith(" 额外加成效果提升" + Blue($"{factor - 1}") + "倍，每升级" + Blue("5") + "次，倍数" + Blue("+1"), card.Built());
    }

    /// <summary>
    /// Both targets get the sum of the numbers from before the change: 100 + 300 = 400 and 50 + 10
    /// = 60. Writing the first target before reading it for the second would give the second 700.
    /// With a lone staff there is nothing to add, so it keeps its numbers.
    /// </summary>
    [Fact]
    public void Give_tips_leaves_both_targets_with_the_sum()
    {
        var staff = new List<BaseStaff> { S(1), S(3), S(2) };
        Run(Strategy<BuffGiveTips>(), staff);
        Assert.Equal(new long[] { 400, 40, 60, 20 }, Four(staff[0]));
        Assert.Equal(new long[] { 400, 40, 60, 20 }, Four(staff[1]));
        Assert.Equal(new long[] { 200, 0, 20, 0 }, Four(staff[2]));
        var alone = new List<BaseStaff> { S(1) };
        Run(Strategy<BuffGiveTips>(), alone);
        Assert.Equal(new long[] { 100, 40, 50, 20 }, Four(alone[0]));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 3)]
    public void Give_tips_resolves_once_more_every_five_levels(int level, int count)
    {
        var card = Strategy<BuffGiveTips>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.EndsWith("，当前生效次数" + Blue($"{count}"), card.Built());
    }

    /// <summary>
    /// Each whole hundred is worth 5 share per card level: at level 2, 250 holds two hundreds, so
    /// 50 + 2 x 10 = 70. The remainder is lost, because the revenue becomes 0 in any case. Negative
    /// revenue rounds towards zero, so -250 counts as minus two hundreds and costs 10, not 15.
    /// </summary>
    [Theory]
    // card level, revenue and multiplier share before, share after
    [InlineData(2, 250L, 50L, 70L)]
    [InlineData(1, 99L, 50L, 50L)]
    [InlineData(3, 1000L, 0L, 150L)]
    [InlineData(1, -250L, 50L, 40L)]
    public void Art_of_capital_trades_each_whole_hundred_of_revenue_for_share(int level, long baseAdd, long before, long after)
    {
        var staff = new List<BaseStaff> { S(1, baseAdd: baseAdd, basePercent: before), S(2) };
        Run(Strategy<BuffArtOfCapital>(level), staff);
        Assert.Equal((0L, after), (staff[0].BaseAdd, staff[0].BasePercent));
        Assert.Equal((200L, 20L), (staff[1].BaseAdd, staff[1].BasePercent));
    }

    [Fact]
    public void Art_of_capital_describes_the_share_of_its_level() =>
        Assert.Equal("最左侧" + Blue("1") + "名员工 收益变为" + Blue("0") + "，收益每降低" + Blue("100") + "，效益增加" + Blue("10%(+5%)")
            + "，每升" + Blue("1") + "级效益额外增加" + Blue("5%"), Strategy<BuffArtOfCapital>(2).Built());

    /// <summary>
    /// The average of 100, 301 and 200 is 601 / 3, which is cut to 200. The shares must stay as
    /// they were for all three draws.
    /// </summary>
    [Theory]
    // draw, every revenue after
    [InlineData(1, 200L)]
    [InlineData(2, 301L)]
    [InlineData(3, 100L)]
    public void Into_atmosphere_sets_every_revenue_to_the_average_the_largest_or_the_smallest(int draw, long revenue)
    {
        Draws(draw);
        var staff = new List<BaseStaff> { S(1, baseAdd: 100), S(2, baseAdd: 301), S(3, baseAdd: 200) };
        Run(Strategy<BuffIntoAtmosphere>(4), staff);
        Assert.All(staff, s => Assert.Equal(revenue, s.BaseAdd));
        Assert.Equal(new long[] { 50, 20, 10 }, staff.Select(s => s.BasePercent));
    }

    /// <summary>
    /// The two revenues together overflow a long, so the sum needs a wider type, and a double would
    /// lose the last digits. The exact average is one below the largest value.
    /// </summary>
    [Fact]
    public void Into_atmosphere_averages_huge_revenues_exactly_and_draws_nothing_without_staff()
    {
        Draws(1);
        var staff = new List<BaseStaff> { S(1, baseAdd: long.MaxValue), S(2, baseAdd: long.MaxValue - 2) };
        Run(Strategy<BuffIntoAtmosphere>(), staff);
        Assert.Equal(long.MaxValue - 1, staff[0].BaseAdd);
        // With no numbers prepared, a draw made for an empty list would have nothing to take.
        Draws();
        Assert.Equal((0L, 0f), Run(Strategy<BuffIntoAtmosphere>(), new List<BaseStaff>()));
        Assert.EndsWith("，当前" + Blue("+100"), Strategy<BuffIntoAtmosphere>(4).Built());
    }

    /// <summary>
    /// One draw decides for the whole team. When it halves, the company gets the 300 that the last
    /// staff had before the change, not the 400 of both together. Keeping and doubling pay nothing.
    /// </summary>
    [Theory]
    // draw, revenues after, company revenue
    [InlineData(1, 50L, 150L, 300L)]
    [InlineData(2, 100L, 300L, 0L)]
    [InlineData(3, 200L, 600L, 0L)]
    public void Lose_is_gain_halves_keeps_or_doubles_and_pays_back_the_last_halved_revenue(int draw, long first, long second, long revenue)
    {
        Draws(draw);
        var card = Strategy<BuffLoseIsGain>();
        var staff = new List<BaseStaff> { S(1, baseAdd: 100), S(3, baseAdd: 300) };
        Assert.Equal((revenue, 0f), Run(card, staff));
        Assert.Equal((first, second), (staff[0].BaseAdd, staff[1].BaseAdd));
        // The entry is shown with the card as its source even when the payment is 0.
        Assert.Equal((revenue, 0f, (Orvek.Engine.Node)card), (Shown[0].Revenue, Shown[0].MultiPercent, Shown[0].FromObj!));
    }

    /// <summary>
    /// The count is 1 + (level - 1) / 3, so level 10 gives 1 + 9 / 3 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(10, 4)]
    public void Lose_is_gain_resolves_once_more_every_three_levels(int level, int count)
    {
        var card = Strategy<BuffLoseIsGain>(level);
        Assert.Equal(count, card.CardEffectCount);
        Assert.EndsWith("，当前生效次数" + Blue($"{count}"), card.Built());
    }

    /// <summary>
    /// The draws stand for +200 revenue, -100 revenue, +20 share and -10 share, scaled by 1 +
    /// (level - 1) / 2. At level 2 the second becomes -150, which takes 100 down to -50, so revenue
    /// may turn negative. At level 3 the third becomes 40 and lifts 50 to 90.
    /// </summary>
    [Theory]
    // card level, draw, revenue and share of a staff that had 100 and 50
    [InlineData(1, 1, 300L, 50L)]
    [InlineData(1, 2, 0L, 50L)]
    [InlineData(1, 3, 100L, 70L)]
    [InlineData(1, 4, 100L, 40L)]
    [InlineData(2, 1, 400L, 50L)]
    [InlineData(2, 2, -50L, 50L)]
    [InlineData(2, 4, 100L, 35L)]
    [InlineData(3, 3, 100L, 90L)]
    public void No_action_applies_one_drawn_change_that_grows_by_half_per_level(int level, int draw, long baseAdd, long basePercent)
    {
        // A single number serves two staff, so the card draws once for the team and not once per
        // staff.
        Draws(draw);
        var staff = new List<BaseStaff> { S(1), S(1) };
        Run(Strategy<BuffNoAction>(level), staff);
        Assert.All(staff, s => Assert.Equal((baseAdd, basePercent), (s.BaseAdd, s.BasePercent)));
    }

    /// <summary>
    /// Level 5 is used on purpose: the text keeps the amounts of level 1 and leaves the growth to
    /// its last sentence.
    /// </summary>
    [Fact]
    public void No_action_shows_the_amounts_of_level_one() =>
        Assert.Equal(" 所有员工,四种效果中随机选择一个生效: 收益" + Blue("+200") + ";收益-100;效益" + Blue("+20%") + ";效益" + Blue("-10%")
            + "。该策略每升1级，能力效果增强" + Blue("50%"), Strategy<BuffNoAction>(5).Built());

    /// <summary>
    /// The amount is 1000 plus 100 for each full three levels above the first, so level 7 gives
    /// 1200. Without revenue means exactly zero: the staff at -5 gets nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1000L)]
    [InlineData(4, 1100L)]
    [InlineData(7, 1200L)]
    public void Reward_and_punish_gives_only_staff_without_revenue_a_revenue(int level, long revenue)
    {
        var staff = new List<BaseStaff> { S(4), S(1, baseAdd: -5), S(2) };
        Run(Strategy<BuffRewardAndPunish>(level), staff);
        Assert.Equal(new[] { revenue, -5, 200 }, staff.Select(s => s.BaseAdd));
        Assert.Contains("的员工，使其收益" + Blue($"+{revenue}{CardDesFunc.Extra(revenue - 1000)}") + "每升", Strategy<BuffRewardAndPunish>(level).Built());
    }

    /// <summary>
    /// The share is 10 percent per card level, applied to extra numbers too: at level 3, 40 becomes
    /// 52 and 20 becomes 26.
    /// </summary>
    [Theory]
    [InlineData(1, new long[] { 110, 44, 55, 22 })]
    [InlineData(3, new long[] { 130, 52, 65, 26 })]
    public void Set_mood_raises_every_number_and_hands_out_a_hot_fans_card(int level, long[] four)
    {
        var staff = new List<BaseStaff> { S(1), S(1) };
        Run(Strategy<BuffSetMood>(level), staff);
        Assert.All(staff, s => Assert.Equal(four, Four(s)));
        var added = Assert.Single(ToHand);
        // The hot fans card carries no extra info, unlike a card that is handed out with summed
        // numbers.
        Assert.Equal((CardType.Staff, HotFans, (CardDataExtraInfo?)null), (added.CardType, added.CardId, added.CardExtraInfo));
    }

    [Fact]
    public void Set_mood_describes_its_share() =>
        Assert.Equal(" 全体员工能力值增加" + Blue("20%(+10%)") + "，并在手牌中加入“狂热粉”，每升" + Blue("1") + "级，能力值额外增加" + Blue("10%"),
            Strategy<BuffSetMood>(2).Built());

    /// <summary>
    /// The fraction is dropped after each resolution, not once at the end: 33 goes to 49 and then
    /// 73, where 33 x 2.25 in one step would give 74. The cut is towards zero, so -33 mirrors it
    /// and ends at -73.
    /// </summary>
    [Fact]
    public void Soul_soup_grows_every_number_by_half_each_time_it_resolves()
    {
        var card = Strategy<BuffSoulSoup>(4);
        Assert.Equal(2, card.CardEffectCount);
        var staff = new List<BaseStaff> { S(1), S(2, baseAdd: 33, basePercent: -33) };
        Resolve(card, staff);
        Assert.Equal(new long[] { 225, 90, 112, 45 }, Four(staff[0]));
        Assert.Equal((73L, -73L), (staff[1].BaseAdd, staff[1].BasePercent));
        Assert.Equal(" 全体员工能力值" + Blue("+50%") + "，每升" + Blue("3") + "级，生效次数" + Blue("+1") + "，当前生效次数" + Blue("2(+1)")
            + "\n回合结束后回到手牌", card.Built());
    }

    /// <summary>
    /// For each outsource person g is drawn first and added to the share, then h is added to the
    /// revenue. The second person continues from the numbers of the first: in the first case 111 +
    /// 20 = 131 and 33 + 4 = 37. Taking the draws off the first person leaves 101 and 30 there, but
    /// 60 and 30 in the other two cases.
    /// </summary>
    [Theory]
    // target, share of the first staff, draws (g, h per outsource person), outsource numbers after
    [InlineData("100000", 50L, new[] { 3, 10, 4, 20 }, new long[] { 111, 33, 131, 37 })]
    [InlineData("1000", 50L, new[] { 0, 0, 9, 49 }, new long[] { 60, 30, 109, 39 })]
    [InlineData("100000", -210L, new[] { 1, 2, 3, 4 }, new long[] { 62, 31, 66, 34 })]
    public void Precise_requirement_sizes_the_outsource_persons_to_what_is_still_lacking(string target, long share, int[] draws, long[] after)
    {
        Task = new TaskConfigData { EnemyPrice = target };
        Draws(draws);
        var staff = new List<BaseStaff> { S(1, basePercent: share), S(Outsource), S(Outsource) };
        Run(Strategy<BuffPreciseRequire>(), staff);
        Assert.Equal(after, new[] { staff[1].BaseAdd, staff[1].BasePercent, staff[2].BaseAdd, staff[2].BasePercent });
        Assert.Equal((100L, share), (staff[0].BaseAdd, staff[0].BasePercent));
    }

    /// <summary>
    /// The card must look for an outsource person before it draws, since no numbers are prepared
    /// here. A different special card, the hot fans, does not count as one.
    /// </summary>
    [Fact]
    public void Precise_requirement_without_an_outsource_person_draws_and_changes_nothing()
    {
        Task = new TaskConfigData { EnemyPrice = "100000" };
        Draws();
        var staff = new List<BaseStaff> { S(1), S(HotFans) };
        Run(Strategy<BuffPreciseRequire>(), staff);
        Assert.Equal(new long[] { 100, 80 }, staff.Select(s => s.BaseAdd));
    }

    /// <summary>
    /// Revenue is multiplied by the card level plus one, so level 3 turns 100 into 400. The base
    /// share drops to 0 while both extra numbers stay, and the lost share is not booked as a
    /// negative amount of this turn.
    /// </summary>
    [Theory]
    [InlineData(1, 200L)]
    [InlineData(3, 400L)]
    public void Retreat_doubles_revenue_and_takes_the_share_away(int level, long revenue)
    {
        var staff = new List<BaseStaff> { S(1), S(1) };
        Run(Strategy<BuffRetreat>(level), staff);
        Assert.All(staff, s => Assert.Equal(new[] { revenue, 40, 0, 20 }, Four(s)));
        Assert.Equal((0L, 0f), (Extra.CurTurnNegativeRevenue, Extra.CurTurnNegativeMulti));
    }

    /// <summary>
    /// A tenth is cut to a whole number, 54321 to 5432, and 200000 stops at the upper limit of
    /// 10000. A negative total is passed on as a loss, so each staff loses 500 at -5000.
    /// </summary>
    [Theory]
    [InlineData(54321L, 5432L)]
    [InlineData(200000L, 10000L)]
    [InlineData(-5000L, -500L)]
    public void Employee_owner_shares_a_tenth_of_the_total_up_to_ten_thousand(long total, long share)
    {
        Trade = new TradeData { CurTotalRevenue = total };
        var card = Strategy<BuffEmployeeOwner>();
        var staff = new List<BaseStaff> { S(1), S(2) };
        Run(card, staff);
        Assert.Equal(new[] { 100 + share, 200 + share }, staff.Select(s => s.BaseAdd));
        Assert.Equal(" 全体员工收益" + Blue("+％1") + "总公司收益，上限10000，该策略效果固定", card.Built());
    }
}
