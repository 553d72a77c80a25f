/*
 * Checks the drawing of distinct numbers and the card offers built on it. The first tests call
 * ToolFunc.GetRandomNumbers directly and look at size, bounds, exclusions, order and reported
 * problems. The later ones write small card tables, in some cases add entrepreneur cards, and send
 * the offer query through Offer. Results are random, so the tests sort them, repeat the draw or
 * check properties instead of expecting one fixed list.
 */
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>Distinct random numbers and the hall's random card offers.</summary>
public sealed class RandomDrawTests : CardFixture
{
    /// <summary>
    /// Both bounds can be drawn, and a count beyond the supply is cut down to it. From 0 to 6 there
    /// are seven numbers; excluding 2 and 4 leaves five, and the excluded 40 lies outside the range
    /// and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 4, new int[0], 4)]
    [InlineData(1, 5, 9, new int[0], 5)]
    [InlineData(0, 6, 9, new[] { 2, 4, 40 }, 5)]
    [InlineData(3, 3, 2, new int[0], 1)]
    [InlineData(0, 4, 0, new int[0], 0)]
    public void Draws_are_distinct_inside_the_range_and_skip_the_excluded(int min, int max, int count, int[] exclude, int size)
    {
        var drawn = ToolFunc.GetRandomNumbers(min, max, count, exclude);
        Assert.Equal(size, drawn.Count);
        Assert.Equal(size, drawn.Distinct().Count());
        Assert.All(drawn, v => Assert.InRange(v, min, max));
        Assert.Empty(drawn.Intersect(exclude));
    }

    [Theory]
    [InlineData(5, 4, 1)]
    [InlineData(0, 9, -1)]
    public void Bad_arguments_draw_nothing_and_say_so(int min, int max, int count)
    {
        Assert.Empty(ToolFunc.GetRandomNumbers(min, max, count));
        Assert.Contains("参数设置有误，无法生成随机数", Problems);
    }

    /// <summary>
    /// Three numbers have six orders, so 600 draws give about 100 of each. The band of 60 to 140 is
    /// more than four standard deviations wide on both sides, so a fair shuffle very rarely fails.
    /// </summary>
    [Fact]
    public void Every_order_of_a_full_draw_comes_up()
    {
        var orders = new Dictionary<string, int>();
        for (int i = 0; i < 600; i++)
        {
            var key = string.Join(",", ToolFunc.GetRandomNumbers(0, 2, 3));
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, n => Assert.InRange(n, 60, 140));
    }

    /// <summary>
    /// This range holds 2^32 numbers, more than an int can count, so a width computed in int would
    /// overflow, and listing the candidates first would be far too large.
    /// </summary>
    [Fact]
    public void The_whole_int_range_can_be_drawn_from()
    {
        var drawn = ToolFunc.GetRandomNumbers(int.MinValue, int.MaxValue, 5, new[] { 0 });
        Assert.Equal(5, drawn.Distinct().Count());
        Assert.DoesNotContain(0, drawn);
    }

    /// <summary>
    /// Staff 4 needs an unlock outside the run and has none here, so the offers below are expected
    /// to leave it out.
    /// </summary>
    private void ThreeStaffAndTwoStrategies()
    {
        Table("StaffConfig_0_0", new { Id = 1, Name = "甲" }, new { Id = 2, Name = "乙" }, new { Id = 3, Name = "丙" },
            new { Id = 4, Name = "丁", IsNeedGameOutUnlock = 1 });
        Table("BuffConfig_0_0", new { Id = 10, BuffTitle = "甲" }, new { Id = 11, BuffTitle = "乙" });
    }

    private static List<int> Offer(CardType type, int count, bool isAd) =>
        Ask(new GetRandomNumbersByCardTypeQuery(type, count, isAd));

    [Fact]
    public void An_offer_larger_than_the_pool_gives_every_usable_card_once()
    {
        ThreeStaffAndTwoStrategies();
        Assert.Equal(new[] { 1, 2, 3 }, Offer(CardType.Staff, 9, false).Order());
        Assert.Equal(new[] { 10, 11 }, Offer(CardType.Buff, 9, true).Order());
        Assert.Empty(Offer(CardType.Culture, 3, false));
    }

    /// <summary>
    /// The draw is repeated because one lucky offer could put an entrepreneur card first by chance.
    /// Three distinct ids also show that the picked card is not drawn again from the pool.
    /// </summary>
    [Fact]
    public void An_ad_offer_puts_one_entrepreneur_card_first()
    {
        ThreeStaffAndTwoStrategies();
        Config.WriteEntrepreneurCards(new[] { 9900301, 9900401 }, Array.Empty<int>());
        for (int i = 0; i < 20; i++)
        {
            var offer = Offer(CardType.Staff, 3, true);
            Assert.Equal(3, offer.Count);
            Assert.Contains(offer[0], new[] { 9900301, 9900401 });
            Assert.Equal(3, offer.Distinct().Count());
        }
        // without the ad the entrepreneur's cards are only part of the pool
        Assert.Equal(new[] { 1, 2, 3, 9900301, 9900401 }, Offer(CardType.Staff, 9, false).Order());
    }

    /// <summary>
    /// The pool is 1, 2, 3 and a second 2 from the entrepreneur's cards. The ad pick must be 2, and
    /// removing one occurrence leaves 1, 2 and 3 for the rest of the offer.
    /// </summary>
    [Fact]
    public void An_id_in_both_lists_may_be_offered_twice()
    {
        ThreeStaffAndTwoStrategies();
        Config.WriteEntrepreneurCards(new[] { 2 }, new[] { 2 });
        Assert.Equal(new[] { 1, 2, 2, 3 }, Offer(CardType.Staff, 9, false).Order());
        // the ad pick takes the first occurrence out of the pool
        Assert.Equal(new[] { 1, 2, 3 }, Offer(CardType.Staff, 9, true).Skip(1).Order());
    }

    [Fact]
    public void An_offer_with_nothing_to_draw_from_says_so()
    {
        // This has to run before any table or entrepreneur card is written, while the pool is
        // still empty.
        Assert.Empty(Offer(CardType.Staff, 2, false));
        Assert.Contains("参数设置有误，无法生成随机数", Problems);
        ThreeStaffAndTwoStrategies();
        Config.WriteEntrepreneurCards(new[] { 9900301 }, new[] { 9900301 });
        // the ad pick out of a count of 0 leaves a negative count for the ordinary draw
        Assert.Equal(new[] { 9900301 }, Offer(CardType.Staff, 0, true));
    }
}
