namespace Orvek.Server.Storage;

public sealed class SqliteNonceTable(PlatformDatabase db) : INonceTable
{
    public bool TryRecord(string kid, string nonce, long now, long windowSeconds) => db.Write((c, tx) =>
    {
        // a time stamp outside the window is refused before this, so older nonces cannot come back
        PlatformDatabase.Exec(c, tx, "DELETE FROM nonces WHERE seen_at < $old;", ("$old", now - 2 * windowSeconds));
        return PlatformDatabase.Exec(c, tx, "INSERT INTO nonces (kid, nonce, seen_at) VALUES ($k, $n, $t) ON CONFLICT DO NOTHING;",
            ("$k", kid), ("$n", nonce), ("$t", now)) == 1;
    });
}
