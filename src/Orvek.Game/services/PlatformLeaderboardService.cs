using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// The leaderboard calls of the platform server for the signed-in player (what LeaderboardManager
/// uses). Each call answers exactly once, on the main thread. A refusal of the session comes back
/// as the platform's "not logged in" code; an unknown board as its "not found" code.
/// </summary>
public sealed class PlatformLeaderboardService : ILeaderboardService
{
    /// <summary>Submits a score; the board keeps the player's best, so a lower one changes nothing.</summary>
    public void SubmitScore(string leaderboardId, long score, Action onSuccess, Action<int, string> onError) =>
        Call<PlayerScore>(HttpMethod.Post, PlatformPaths.BoardScores(leaderboardId), new ScoreSubmit { Score = score }, _ => onSuccess(), onError);

    /// <summary>The player's own line (rank and best score), or null when the player has no score on the board.</summary>
    public void LoadCurrentPlayerScore(string leaderboardId, string collection, Action<LeaderboardScoreEntry?> onSuccess, Action<int, string> onError) =>
        Call<PlayerScore>(HttpMethod.Get, PlatformPaths.BoardMe(leaderboardId), null,
            me => onSuccess(me!.Score == null ? null : new LeaderboardScoreEntry { Rank = me.Rank, Score = me.Score, UserName = me.Name, IsMe = true }), onError);

    /// <summary>Up to count lines around the player's (the player's included); empty when the player has no score.</summary>
    public void LoadPlayerCenteredScores(string leaderboardId, string collection, int count, Action<List<LeaderboardScoreEntry>?> onSuccess, Action<int, string> onError) =>
        Call<List<ScoreEntry>>(HttpMethod.Get, PlatformPaths.BoardAround(leaderboardId, Math.Clamp(count, 1, 50)), null,
            list => onSuccess(Only(collection, list!).Select(ToEntry).ToList()), onError);

    /// <summary>A page of the board from the top; pageToken is the NextPageToken of the page before (empty for the first).</summary>
    public void LoadLeaderboardScores(string leaderboardId, string collection, string pageToken, int limit, Action<LeaderboardPage> onSuccess, Action<int, string> onError) =>
        Call<ScorePage>(HttpMethod.Get, PlatformPaths.BoardTop(leaderboardId, pageToken, Math.Clamp(limit, 1, 100)), null, page =>
        {
            var entries = Only(collection, page!.Entries);
            onSuccess(new LeaderboardPage
            {
                Entries = entries.Select(ToEntry).ToList(),
                NextPageToken = collection == LeaderboardManager.FriendsCollection ? "" : page.NextPageToken,
            });
        }, onError);

    // the platform keeps no friend lists: the friends' board is the player alone
    private static IEnumerable<ScoreEntry> Only(string collection, List<ScoreEntry> list) =>
        collection == LeaderboardManager.FriendsCollection ? list.Where(e => e.IsMe) : list;

    private static LeaderboardScoreEntry ToEntry(ScoreEntry e) => new() { Rank = e.Rank, Score = e.Score, UserName = e.Name, IsMe = e.IsMe };

    private static void Call<T>(HttpMethod method, string path, object? body, Action<T?> onSuccess, Action<int, string> onError) where T : class
    {
        var session = LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        if (session == null)
        {
            MainThreadDispatcher.Instance.Post(() => onError(LeaderboardManager.UserNotLoggedInCode, "not signed in"));
            return;
        }
        PlatformClient.Json(method, path, body, session, onSuccess,
            e => onError(e.code == 401 ? LeaderboardManager.UserNotLoggedInCode : e.code, e.message));
    }
}
