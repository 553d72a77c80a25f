/*
 * Checks three pure static functions of ChallengeEndGameCommand with tables of inputs: coins to
 * score, score to achievement ids, and the board's nullable long rank to the int shown. No game
 * host is needed, so the class stands apart from the trade war fixture.
 */
using ORVEK;

namespace Orvek.Game.Tests.TradeWars;

/// <summary>The challenge's score of its coins, its achievements and the rank the result shows.</summary>
public sealed class ChallengeScoreTests
{
    /// <summary>
    /// Above ten million the score is 10000000 plus the remainder plus the score of the quotient:
    /// 25000000 gives 10000000 + 5000000 + 2 = 15000002. Zero and negative coins pass through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(12345678, 12345679)]
    [InlineData(25000000, 15000002)]
    [InlineData(10000000, 10000000)]
    [InlineData(9999999, 9999999)]
    [InlineData(10000001, 10000002)]
    [InlineData(0, 0)]
    [InlineData(-500, -500)]
    // 10^7 + 0 + s(922337203685) = 10^7 + 0 + 10^7 + 7203685 + s(92233) = 27303685 + 92233
    [InlineData(long.MaxValue, 10000000 + 4775807 + 10000000 + 7203685 + 92233)]
    public void Coins_score_one_point_each_up_to_ten_million_then_by_digits(long coins, long score) =>
        Assert.Equal(score, ChallengeEndGameCommand.CoinScore(coins));

    [Theory]
    [InlineData(99999, "")]
    [InlineData(100000, "10005")]
    [InlineData(10000000, "10005 10006 10007")]
    [InlineData(20000000, "10005 10006 10007 10008")]
    [InlineData(29999999, "10005 10006 10007 10008")]
    [InlineData(30000000, "10005 10006 10007 10008 10009")]
    public void Every_threshold_reached_unlocks_its_achievement(long score, string ids) =>
        Assert.Equal(ids, string.Join(" ", ChallengeEndGameCommand.AchievementsFor(score)));

    /// <summary>
    /// A rank past the int range is held at int.MaxValue instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0L, 0)]
    [InlineData(7L, 7)]
    [InlineData(5000000000L, int.MaxValue)]
    public void The_rank_shown_is_zero_when_unknown_and_stays_in_range(long? rank, int shown) =>
        Assert.Equal(shown, ChallengeEndGameCommand.RankOf(rank));
}
