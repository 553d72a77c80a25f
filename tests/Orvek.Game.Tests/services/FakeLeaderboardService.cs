/*
 * Stands in for the leaderboard service with a board held in memory. Each call wraps its work in
 * an answer and passes it to Reply, which runs it at once, reports an error or holds it back,
 * depending on Behaviour. Submitting changes the board and ranks it again; the loading calls only
 * read from it.
 */
using ORVEK;

namespace Orvek.Game.Tests.Services;

/// <summary>A leaderboard of the test's own: answers at once, fails with a code, or never answers.</summary>
public sealed class FakeLeaderboardService : ILeaderboardService
{
    public enum Mode { Answer, Fail, Silent, NoEntry }

    public Mode Behaviour { get; set; } = Mode.Answer;
    public int FailCode { get; set; } = LeaderboardManager.LeaderboardNotFoundCode;
    public List<long> Submitted { get; } = new();
    public List<LeaderboardScoreEntry> Board { get; } = new();
    public string Me { get; set; } = "我";
    /// <summary>Answers held back in Silent mode, to be let go late.</summary>
    public List<Action> Held { get; } = new();

    /// <summary>
    /// NoEntry falls under default and is told apart by LoadCurrentPlayerScore alone. In Fail mode
    /// the answer never runs, so a refused score reaches neither Submitted nor Board; in Silent
    /// mode both change only when the test invokes the held answer.
    /// </summary>
    private void Reply(Action answer, Action<int, string> onError)
    {
        switch (Behaviour)
        {
            case Mode.Fail: onError(FailCode, "refused"); break;
            case Mode.Silent: Held.Add(answer); break;
            default: answer(); break;
        }
    }

    public void SubmitScore(string leaderboardId, long score, Action onSuccess, Action<int, string> onError) =>
        Reply(() =>
        {
            Submitted.Add(score);
            // Keeps the best score: with 500 on the board, 300 changes nothing and 700 replaces
            // it. Submitted still records both.
            var mine = Board.Find(e => e.UserName == Me);
            if (mine == null) Board.Add(new LeaderboardScoreEntry { UserName = Me, Score = score, IsMe = true });
            else if (score > mine.Score) mine.Score = score;
            Rerank();
            onSuccess();
        }, onError);

    public void LoadCurrentPlayerScore(string leaderboardId, string collection, Action<LeaderboardScoreEntry?> onSuccess, Action<int, string> onError) =>
        Reply(() => onSuccess(Behaviour == Mode.NoEntry ? null : Board.Find(e => e.UserName == Me)), onError);

    public void LoadPlayerCenteredScores(string leaderboardId, string collection, int count, Action<List<LeaderboardScoreEntry>?> onSuccess, Action<int, string> onError) =>
        Reply(() =>
        {
            // A player not on the board counts as being at the top. The start is then limited so
            // that the window stays full: at index 10 of 11 entries with count 5, 10 - 2 = 8 is
            // cut to 11 - 5 = 6, giving the entries 6 to 10.
            int at = Math.Max(0, Board.FindIndex(e => e.UserName == Me));
            int from = Math.Clamp(at - count / 2, 0, Math.Max(0, Board.Count - count));
            onSuccess(Board.Skip(from).Take(count).ToList());
        }, onError);

    public void LoadLeaderboardScores(string leaderboardId, string collection, string pageToken, int limit, Action<LeaderboardPage> onSuccess, Action<int, string> onError) =>
        Reply(() => onSuccess(new LeaderboardPage { Entries = Board.Take(limit).ToList() }), onError);

    /// <summary>A board of ten rivals scoring 1000, 2000, … 10000.</summary>
    public FakeLeaderboardService WithRivals(int count = 10)
    {
        // The last rival added scores highest, so after ranking rival 10 with 10000 is first.
        for (int i = 1; i <= count; i++) Board.Add(new LeaderboardScoreEntry { UserName = "对手" + i, Score = i * 1000L });
        Rerank();
        return this;
    }

    /// <summary>
    /// Sorts from high to low, a missing score counting as 0, and numbers the ranks from 1. Equal
    /// scores still get different ranks, in no guaranteed order. Entries a test adds to Board
    /// directly have no proper rank until this runs again.
    /// </summary>
    private void Rerank()
    {
        Board.Sort((a, b) => (b.Score ?? 0).CompareTo(a.Score ?? 0));
        for (int i = 0; i < Board.Count; i++) Board[i].Rank = i + 1;
    }
}
