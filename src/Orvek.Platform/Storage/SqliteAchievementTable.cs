/*
 * Holds the achievement definitions and, in a second table, one unlock row per account and
 * achievement. Unlock writes and reads back in one transaction, and List joins both tables so that
 * locked achievements appear too.
 */
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteAchievementTable(PlatformDatabase db) : IAchievementTable
{
    /// <summary>
    /// Defining a known id again updates its texts and sort position; unlocks refer to the id alone
    /// and stay.
    /// </summary>
    public void Define(string id, string name, string condition, int sort) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx,
            "INSERT INTO achievements (id, name, condition, sort) VALUES ($i, $n, $c, $s) ON CONFLICT (id) DO UPDATE SET name = $n, condition = $c, sort = $s;",
            ("$i", id), ("$n", name), ("$c", condition), ("$s", sort)));

    public UnlockAnswer? Unlock(string openId, string id, long now) => db.Write<UnlockAnswer?>((c, tx) =>
    {
        var name = PlatformDatabase.Scalar(c, tx, "SELECT name FROM achievements WHERE id = $i;", ("$i", id)) as string;
        if (name == null) return null;
        // The primary key on account and achievement makes a repeat insert affect 0 rows, so a
        // count of 1 means this call unlocked it.
        bool newly = PlatformDatabase.Exec(c, tx,
            "INSERT INTO achievement_unlocks (open_id, achievement_id, unlocked_at) VALUES ($o, $i, $t) ON CONFLICT DO NOTHING;",
            ("$o", openId), ("$i", id), ("$t", now)) == 1;
        // Read back rather than taken from now, because a repeat must report the first time:
        // unlocked at 100 and tried again at 250, it answers 100 with Newly false.
        long at = Convert.ToInt64(PlatformDatabase.Scalar(c, tx,
            "SELECT unlocked_at FROM achievement_unlocks WHERE open_id = $o AND achievement_id = $i;", ("$o", openId), ("$i", id)));
        return new UnlockAnswer { Id = id, Name = name, Newly = newly, UnlockedAt = at };
    });

    public IReadOnlyList<AchievementState> List(string openId) => db.Read(c =>
    {
        // The account condition sits in the join, not in a WHERE, so achievements it has not
        // unlocked keep their row with a null time.
        using var cmd = PlatformDatabase.Command(c, null,
            "SELECT a.id, a.name, a.condition, u.unlocked_at FROM achievements a " +
            "LEFT JOIN achievement_unlocks u ON u.achievement_id = a.id AND u.open_id = $o ORDER BY a.sort, a.id;", ("$o", openId));
        using var r = cmd.ExecuteReader();
        var list = new List<AchievementState>();
        while (r.Read())
            list.Add(new AchievementState { Id = r.GetString(0), Name = r.GetString(1), Condition = r.GetString(2), UnlockedAt = r.IsDBNull(3) ? null : r.GetInt64(3) });
        return list;
    });
}
