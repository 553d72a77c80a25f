/*
 * Sends scores through LeaderboardManager to the embedded server and checks the rank and
 * neighbouring lines that come back. Submit turns the manager's two callbacks into one returned
 * value, and InitializeLeaderboard is called before it in both tests.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The challenge's submission through LeaderboardManager to the embedded server and back.</summary>
public sealed class LeaderboardRoundTripTests : PlatformFixture
{
    /// <summary>
    /// The success and failure callbacks both fill answer, so a refusal ends the wait too and is
    /// told apart by Failed. Frames are run for up to 10 seconds.
    /// </summary>
    private (long? Rank, List<LeaderboardScoreEntry>? Around, bool Failed) Submit(long score)
    {
        (long? Rank, List<LeaderboardScoreEntry>? Around, bool Failed)? answer = null;
        LeaderboardManager.Instance.SubmitScoreAndGetCurUserRankAndNextDeltaScore(score,
            (rank, around) => answer = (rank, around, false), () => answer = (null, null, true));
        PumpUntil(() => answer != null, 10, "the board answers");
        return answer!.Value;
    }

    [Fact]
    public void A_score_past_32_bits_reaches_the_top_of_the_board_whole_with_the_house_entries_below_it()
    {
        SignInDirectly("挑战者");
        LeaderboardManager.Instance.InitializeLeaderboard();
        Assert.Equal(Settings.LeaderboardId, LeaderboardManager.Instance.LeaderboardId);

        // Above int.MaxValue (2,147,483,647): cut to 32 bits anywhere on the way, it would come
        // back as 705,032,704.
        var first = Submit(5_000_000_000L);
        Assert.False(first.Failed);
        Assert.Equal(1, first.Rank);
        var mine = Assert.Single(first.Around!, e => e.IsMe);
        Assert.Equal(5_000_000_000L, mine.Score);
        Assert.True(first.Around!.Count > 1, "the house entries are the player's neighbours");

        // a lower score later keeps the best and its rank
        var second = Submit(10);
        Assert.Equal(1, second.Rank);
        Assert.Equal(5_000_000_000L, Assert.Single(second.Around!, e => e.IsMe).Score);
    }

    [Fact]
    public void Signed_out_the_submission_fails()
    {
        // No account is signed in here, so the failure callback is the one expected.
        LeaderboardManager.Instance.InitializeLeaderboard();
        var answer = Submit(100);
        Assert.True(answer.Failed);
    }
}
