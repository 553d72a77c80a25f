/*
 * Keeps signed-in sessions in the `sessions` table, each found by its `kid`. Adding one also trims
 * the account to its `MaxPerAccount` newest, in the same write callback and with the same
 * transaction. Lookup yields null for an unknown `kid`, and revoking reports whether a row was
 * deleted.
 */
namespace Orvek.Server.Storage;

public sealed class SqliteSessionTable(PlatformDatabase db) : ISessionTable
{
    /// <summary>Sessions kept per account (devices signed in at once).</summary>
    public const int MaxPerAccount = 8;

    public void Add(string kid, string openId, string macKey, long now) => db.Write((c, tx) =>
    {
        PlatformDatabase.Exec(c, tx, "INSERT INTO sessions (kid, open_id, mac_key, issued_at) VALUES ($k, $o, $m, $t);",
            ("$k", kid), ("$o", openId), ("$m", macKey), ("$t", now));
        // Runs after the insert so the new row is counted: a ninth session pushes out the one with
        // the oldest `issued_at`. Sessions issued at the same time are ranked by `rowid`.
        PlatformDatabase.Exec(c, tx,
            "DELETE FROM sessions WHERE open_id = $o AND kid NOT IN (SELECT kid FROM sessions WHERE open_id = $o ORDER BY issued_at DESC, rowid DESC LIMIT $n);",
            ("$o", openId), ("$n", MaxPerAccount));
    });

    public (string OpenId, string MacKey)? Find(string kid) => db.Read<(string, string)?>(c =>
    {
        using var cmd = PlatformDatabase.Command(c, null, "SELECT open_id, mac_key FROM sessions WHERE kid = $k;", ("$k", kid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetString(0), r.GetString(1)) : null;
    });

    public bool Revoke(string kid) => db.Write((c, tx) => PlatformDatabase.Exec(c, tx, "DELETE FROM sessions WHERE kid = $k;", ("$k", kid)) > 0);
}
