/*
 * Exercises the challenge board over HTTP: submitting scores, reading pages from the top, the
 * lines around a player and the player's own standing. Ranks are absolute numbers that any extra
 * score would shift, so each test case runs against its own server and database, where only the
 * ten house entries are present at first. Top and Submit wrap the two commonest signed calls, and
 * both fail the test on an answer that is not a success.
 */
using System.Net;
using Orvek.Server.Contracts;
using Orvek.Server.Seeds;

namespace Orvek.Server.Tests;

/// <summary>The challenge board: house entries on a fresh board, best score per player, ranks, pages and refusals.</summary>
public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// A field and not a class fixture: xUnit builds a new instance for each test case, so no score
    /// is left over from another one.
    /// </summary>
    private readonly ServerFixture f = new();
    private static readonly string Board = ServerFixture.BoardId;

    /// <summary>
    /// An empty page token asks for the first page, and the default limit of 20 is more than the
    /// ten house entries need.
    /// </summary>
    private ScorePage Top(SessionGrant s, string page = "", int limit = 20) => f.SignedJson<ScorePage>(s, HttpMethod.Get, PlatformPaths.BoardTop(Board, page, limit));

    /// <summary>
    /// Returns the player's standing after the submission, which holds the best score so far and
    /// not necessarily the one just sent.
    /// </summary>
    private PlayerScore Submit(SessionGrant s, long score) => f.SignedJson<PlayerScore>(s, HttpMethod.Post, PlatformPaths.BoardScores(Board), new ScoreSubmit { Score = score });

    [Fact]
    public void A_fresh_board_holds_the_ten_house_entries_in_order()
    {
        var page = Top(f.NewPlayer());
        // The comparison is ordered, so HouseEntries.All has to be listed from the highest rank
        // down.
        Assert.Equal(HouseEntries.All.Select(h => (h.Name, h.Score)), page.Entries.Select(e => (e.Name, e.Score)));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)i), page.Entries.Select(e => e.Rank));
        // An empty token says that no page follows.
        Assert.Equal("", page.NextPageToken);
    }

    /// <summary>
    /// The two middle rows pin the tie rule: 2,380,000 lands on rank 6 and one point more on rank
    /// 5, so a house entry with exactly 2,380,000 holds rank 5. Zero is a valid score and ranks
    /// behind all ten, and the largest long must come back unchanged.
    /// </summary>
    [Theory]
    // score, rank among the house entries
    [InlineData(100_000_000L, 1)]
    [InlineData(2_380_000L, 6)]   // a tie goes behind who reached it first
    [InlineData(2_380_001L, 5)]
    [InlineData(0L, 11)]
    [InlineData(long.MaxValue, 1)]
    public void A_first_score_is_ranked_among_the_house_entries(long score, long rank)
    {
        var s = f.NewPlayer("新人");
        var me = Submit(s, score);
        Assert.Equal((rank, score, "新人"), (me.Rank!.Value, me.Score!.Value, me.Name));
    }

    [Fact]
    public void Only_the_best_score_counts_and_the_lines_around_the_player_are_centred_on_it()
    {
        var s = f.NewPlayer("中间");
        Submit(s, 1_000_000);
        // The lower second score is accepted but changes nothing: the answer still shows 1,000,000
        // at rank 7.
        var me = Submit(s, 10);
        Assert.Equal((7L, 1_000_000L), (me.Rank!.Value, me.Score!.Value));

        var around = f.SignedJson<List<ScoreEntry>>(s, HttpMethod.Get, PlatformPaths.BoardAround(Board, 5));
        // Five lines centred on rank 7 mean two on each side, 5 to 9; the board has eleven rows,
        // so neither end cuts the window short.
        Assert.Equal(new long[] { 5, 6, 7, 8, 9 }, around.Select(e => e.Rank));
        Assert.True(around.Single(e => e.Rank == 7).IsMe);
        Assert.Equal(1, around.Count(e => e.IsMe));
    }

    [Fact]
    public void Pages_from_the_top_follow_their_tokens_to_the_end()
    {
        var s = f.NewPlayer();
        // Makes eleven entries out of ten, so pages of four come out as 4, 4 and 3.
        Submit(s, 1);
        var first = Top(s, limit: 4);
        var second = Top(s, first.NextPageToken, 4);
        var third = Top(s, second.NextPageToken, 4);
        // Ranks 1 to 11 in one unbroken run show that no entry is repeated or skipped where pages
        // meet.
        Assert.Equal(Enumerable.Range(1, 11).Select(i => (long)i), first.Entries.Concat(second.Entries).Concat(third.Entries).Select(e => e.Rank));
        Assert.Equal("", third.NextPageToken);
    }

    [Fact]
    public void A_player_without_a_score_has_no_rank_and_no_lines_around()
    {
        var s = f.NewPlayer();
        // Having no score is not an error: SignedJson demands a success status, and the absence
        // shows as null fields.
        var me = f.SignedJson<PlayerScore>(s, HttpMethod.Get, PlatformPaths.BoardMe(Board));
        Assert.Null(me.Rank);
        Assert.Null(me.Score);
        Assert.Empty(f.SignedJson<List<ScoreEntry>>(s, HttpMethod.Get, PlatformPaths.BoardAround(Board, 5)));
    }

    /// <summary>
    /// The long number is 2 to the power of 64, too large for a long. Count is tried on both sides
    /// of its range, at 0 and 51.
    /// </summary>
    [Theory]
    [InlineData("POST", "/v1/leaderboards/nosuchboard/scores", "{\"Score\":5}", 404)]
    [InlineData("POST", "/v1/leaderboards/" + ServerFixture.BoardId + "/scores", "{\"Score\":-1}", 400)]
    [InlineData("POST", "/v1/leaderboards/" + ServerFixture.BoardId + "/scores", "{\"Score\":\"lots\"}", 400)]
    [InlineData("POST", "/v1/leaderboards/" + ServerFixture.BoardId + "/scores", "{\"Score\":18446744073709551616}", 400)]
    [InlineData("GET", "/v1/leaderboards/" + ServerFixture.BoardId + "/around?count=0", null, 400)]
    [InlineData("GET", "/v1/leaderboards/" + ServerFixture.BoardId + "/around?count=51", null, 400)]
    [InlineData("GET", "/v1/leaderboards/" + ServerFixture.BoardId + "/top?limit=101", null, 400)]
    [InlineData("GET", "/v1/leaderboards/" + ServerFixture.BoardId + "/top?page=-4", null, 400)]
    public void Bad_boards_scores_and_ranges_are_refused_and_change_nothing(string method, string path, string? body, int status)
    {
        var s = f.NewPlayer();
        // The body goes out as raw text because ScoreSubmit could not express a score such as
        // "lots". The signature is valid, so the status comes from the checks on board, score and
        // range.
        using var r = f.Signed(s, new HttpMethod(method), path, body == null ? null : System.Text.Encoding.UTF8.GetBytes(body));
        Assert.Equal(status, (int)r.StatusCode);
        // The player is new, so a score that is still null shows that the refused request stored
        // none.
        Assert.Null(f.SignedJson<PlayerScore>(s, HttpMethod.Get, PlatformPaths.BoardMe(Board)).Score);
    }

    public void Dispose() => f.Dispose();
}
