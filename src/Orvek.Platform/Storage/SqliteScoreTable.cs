/*
 * Keeps one best line per player and board, next to house lines that have no account. Ranks are
 * not stored: Read numbers rows by their place in the ordered query, and RankOf counts the lines
 * ahead of one. Both must use the same order of score, time and entry id, or Me and Around would
 * disagree with Page.
 */
using Microsoft.Data.Sqlite;
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteScoreTable(PlatformDatabase db) : IScoreTable
{
    /// <summary>
    /// The account's current nickname wins over the name stored with the score; house lines have no
    /// account and fall back to the stored one. The entry id as last key keeps the order fixed
    /// between pages.
    /// </summary>
    private const string Ordered =
        "SELECT s.entry_id, s.open_id, COALESCE(a.nickname, s.name), s.score FROM scores s LEFT JOIN accounts a ON a.open_id = s.open_id " +
        "WHERE s.board_id = $b ORDER BY s.score DESC, s.achieved_at, s.entry_id LIMIT $l OFFSET $f;";

    /// <summary>
    /// The conflict target repeats the partial index's condition, without which SQLite would not
    /// match that index. A lower or equal score leaves score and time alone, so repeating 700 does
    /// not cost a player the place earned by reaching it first. The name is refreshed either way.
    /// </summary>
    public void SubmitBest(string boardId, string openId, string name, long score, long now) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx,
            "INSERT INTO scores (board_id, open_id, name, score, achieved_at) VALUES ($b, $o, $n, $s, $t) " +
            "ON CONFLICT (board_id, open_id) WHERE open_id IS NOT NULL DO UPDATE SET name = excluded.name, " +
            "achieved_at = CASE WHEN excluded.score > scores.score THEN excluded.achieved_at ELSE scores.achieved_at END, " +
            "score = MAX(scores.score, excluded.score);",
            ("$b", boardId), ("$o", openId), ("$n", name), ("$s", score), ("$t", now)));

    public PlayerScore Me(string boardId, string openId) => db.Read(c =>
    {
        var mine = Find(c, boardId, openId);
        // A player without a line on this board gets the default PlayerScore.
        if (mine == null) return new PlayerScore();
        return new PlayerScore { Rank = RankOf(c, boardId, mine.Value), Score = mine.Value.Score, Name = mine.Value.Name };
    });

    public IReadOnlyList<ScoreEntry> Around(string boardId, string openId, int count) => db.Read(c =>
    {
        var mine = Find(c, boardId, openId);
        if (mine == null) return (IReadOnlyList<ScoreEntry>)Array.Empty<ScoreEntry>();
        long rank = RankOf(c, boardId, mine.Value);
        long total = Convert.ToInt64(PlatformDatabase.Scalar(c, null, "SELECT COUNT(*) FROM scores WHERE board_id = $b;", ("$b", boardId)));
        // Centres the window on the player, then shifts it to stay within the board. With 11 lines
        // and count 5, rank 6 gives offset 3 (ranks 4 to 8), rank 1 gives -2 raised to 0, and rank
        // 11 gives 8 lowered to 6 (ranks 7 to 11). A board shorter than count starts at 0.
        long offset = Math.Clamp(rank - 1 - count / 2, 0, Math.Max(0, total - count));
        return Read(c, boardId, (int)offset, count, openId);
    });

    public IReadOnlyList<ScoreEntry> Page(string boardId, int offset, int limit, string? openId) =>
        db.Read(c => Read(c, boardId, offset, limit, openId));

    /// <summary>
    /// With a null open_id the one-per-player index does not apply, so calling this twice adds two
    /// lines.
    /// </summary>
    public void AddHouseEntry(string boardId, string name, long score, long at) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx, "INSERT INTO scores (board_id, open_id, name, score, achieved_at, is_house) VALUES ($b, NULL, $n, $s, $t, 1);",
            ("$b", boardId), ("$n", name), ("$s", score), ("$t", at)));

    private static (long Id, long Score, long At, string Name)? Find(SqliteConnection c, string boardId, string openId)
    {
        using var cmd = PlatformDatabase.Command(c, null,
            "SELECT s.entry_id, s.score, s.achieved_at, COALESCE(a.nickname, s.name) FROM scores s LEFT JOIN accounts a ON a.open_id = s.open_id " +
            "WHERE s.board_id = $b AND s.open_id = $o;", ("$b", boardId), ("$o", openId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetString(3)) : null;
    }

    /// <summary>
    /// One plus the lines ahead. With 900, then 700 reached at 5 and 700 reached at 8, the last has
    /// two ahead and ranks 3.
    /// </summary>
    private static long RankOf(SqliteConnection c, string boardId, (long Id, long Score, long At, string Name) e) =>
        1 + Convert.ToInt64(PlatformDatabase.Scalar(c, null,
            "SELECT COUNT(*) FROM scores WHERE board_id = $b AND (score > $s OR (score = $s AND (achieved_at < $t OR (achieved_at = $t AND entry_id < $i))));",
            ("$b", boardId), ("$s", e.Score), ("$t", e.At), ("$i", e.Id)));

    private static List<ScoreEntry> Read(SqliteConnection c, string boardId, int offset, int limit, string? openId)
    {
        using var cmd = PlatformDatabase.Command(c, null, Ordered, ("$b", boardId), ("$l", limit), ("$f", offset));
        using var r = cmd.ExecuteReader();
        var list = new List<ScoreEntry>();
        while (r.Read())
        {
            // The list's count is read before the line is added, so with offset 3 the first line
            // gets rank 4.
            list.Add(new ScoreEntry
            {
                Rank = offset + list.Count + 1,
                Name = r.GetString(2),
                Score = r.GetInt64(3),
                IsMe = openId != null && !r.IsDBNull(1) && r.GetString(1) == openId,
            });
        }
        return list;
    }
}
