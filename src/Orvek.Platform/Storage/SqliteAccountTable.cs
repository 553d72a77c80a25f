/*
 * Keeps accounts in the accounts table, keyed by open id. Create wraps the static Insert in its
 * own transaction, while the importer calls Insert inside a larger one.
 */
using Microsoft.Data.Sqlite;
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteAccountTable(PlatformDatabase db) : IAccountTable
{
    public void Create(AccountInfo a) => db.Write((c, tx) => Insert(c, tx, a));

    /// <summary>
    /// An open id that is already stored keeps its row unchanged, and the caller gets no error or
    /// sign of it.
    /// </summary>
    public static void Insert(SqliteConnection c, SqliteTransaction tx, AccountInfo a) =>
        PlatformDatabase.Exec(c, tx,
            "INSERT INTO accounts (open_id, union_id, nickname, avatar_color, created_at) VALUES ($o, $u, $n, $a, $t) ON CONFLICT DO NOTHING;",
            ("$o", a.OpenId), ("$u", a.UnionId), ("$n", a.Name), ("$a", a.AvatarColor), ("$t", a.CreatedAt));

    public AccountInfo? Find(string openId) => db.Read(c =>
    {
        using var cmd = PlatformDatabase.Command(c, null,
            "SELECT open_id, union_id, nickname, avatar_color, created_at FROM accounts WHERE open_id = $o;", ("$o", openId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadAccount(r, 0) : null;
    });

    /// <summary>
    /// Expects open_id, union_id, nickname, avatar_color and created_at in this order from column
    /// at onwards; the machine account list selects the same order to share it.
    /// </summary>
    public static AccountInfo ReadAccount(SqliteDataReader r, int at) => new()
    {
        OpenId = r.GetString(at),
        UnionId = r.GetString(at + 1),
        Name = r.GetString(at + 2),
        AvatarColor = r.GetInt32(at + 3),
        CreatedAt = r.GetInt64(at + 4),
    };
}
