namespace ORVEK;

/// <summary>
/// The platform's leaderboard calls for the signed-in player. Every call answers exactly once, on the
/// main thread, through one of its two callbacks; a failure carries the platform's code and message.
/// </summary>
public interface ILeaderboardService
{
    void SubmitScore(string leaderboardId, long score, Action onSuccess, Action<int, string> onError);

    /// <summary>The player's own line, or null when the player has no score on the board.</summary>
    void LoadCurrentPlayerScore(string leaderboardId, string collection, Action<LeaderboardScoreEntry?> onSuccess, Action<int, string> onError);

    /// <summary>Up to <paramref name="count"/> lines around the player's, the player's included.</summary>
    void LoadPlayerCenteredScores(string leaderboardId, string collection, int count, Action<List<LeaderboardScoreEntry>?> onSuccess, Action<int, string> onError);

    /// <summary>A page of the board from the top, from the token of the page before (empty for the first).</summary>
    void LoadLeaderboardScores(string leaderboardId, string collection, string pageToken, int limit, Action<LeaderboardPage> onSuccess, Action<int, string> onError);
}
