/*
 * Calls PlatformLeaderboardService directly against the embedded server and checks ranks, pages
 * and error codes. Call wraps the service's callback pairs, returning the result or throwing a
 * TapException that carries the code, so tests read as plain sequential steps.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The game's leaderboard calls against the embedded server, as LeaderboardManager makes them.</summary>
public sealed class PlatformLeaderboardServiceTests : PlatformFixture
{
    private readonly PlatformLeaderboardService mService = new();
    private string Board => Settings.LeaderboardId;

    /// <summary>
    /// Runs frames until either callback has fired. The code is nullable so that any reported
    /// failure, even code 0, throws, while a null result still counts as success.
    /// </summary>
    private T Call<T>(Action<Action<T>, Action<int, string>> call)
    {
        T? result = default;
        int? code = null;
        bool done = false;
        call(r => { result = r; done = true; }, (c, _) => { code = c; done = true; });
        PumpUntil(() => done);
        if (code != null) throw new TapException(code.Value, "refused");
        return result!;
    }

    [Fact]
    public void A_submitted_score_comes_back_with_its_rank_and_the_lines_around_it()
    {
        SignInDirectly("挑战者");
        // SubmitScore's success callback carries no value, so true is passed on just to complete
        // the call.
        Call<bool>((ok, fail) => mService.SubmitScore(Board, 3_000_000, () => ok(true), fail));

        var me = Call<LeaderboardScoreEntry?>((ok, fail) => mService.LoadCurrentPlayerScore(Board, LeaderboardManager.PublicCollection, ok, fail));
        // Rank 5 needs exactly four better scores on the board. The database is shared within the
        // class, so another test storing a score above 3,000,000 here would shift it.
        Assert.Equal((5L, 3_000_000L, "挑战者", true), (me!.Rank, me.Score, me.UserName, me.IsMe));
        var around = Call<List<LeaderboardScoreEntry>?>((ok, fail) => mService.LoadPlayerCenteredScores(Board, LeaderboardManager.PublicCollection, 5, ok, fail))!;
        // Five lines centred on rank 5 means two on either side: 3, 4, 5, 6, 7.
        Assert.Equal(new long?[] { 3, 4, 5, 6, 7 }, around.Select(e => e.Rank));
        var page = Call<LeaderboardPage>((ok, fail) => mService.LoadLeaderboardScores(Board, LeaderboardManager.PublicCollection, "", 10, ok, fail));
        Assert.Equal(10, page.Entries.Count);
        // A token after ten entries shows the board has more to page through.
        Assert.NotEqual("", page.NextPageToken);
        var friends = Call<LeaderboardPage>((ok, fail) => mService.LoadLeaderboardScores(Board, LeaderboardManager.FriendsCollection, "", 10, ok, fail));
        Assert.Equal("挑战者", Assert.Single(friends.Entries).UserName);
    }

    [Fact]
    public void Unknown_boards_and_signed_out_players_get_the_platforms_codes()
    {
        SignInDirectly();
        // Signed in first, so the refusal comes from the board's name and not from a missing
        // session.
        var unknown = Assert.Throws<TapException>(() => Call<bool>((ok, fail) => mService.SubmitScore("nosuchboard", 1, () => ok(true), fail)));
        Assert.Equal(LeaderboardManager.LeaderboardNotFoundCode, unknown.code);

        Sdk.Logout();
        var signedOut = Assert.Throws<TapException>(() => Call<bool>((ok, fail) => mService.SubmitScore(Board, 1, () => ok(true), fail)));
        Assert.Equal(LeaderboardManager.UserNotLoggedInCode, signedOut.code);
    }
}
