/*
 * Moves a database from its recorded version to the length of Steps, one entry at a time. Migrate
 * opens its own connection, makes sure schema_version exists, reads the version and runs the
 * entries from there on. Each entry commits together with its new version number, and the version
 * is read again under the write lock, so two processes starting together do not run the same entry
 * twice.
 */
using Microsoft.Data.Sqlite;

namespace Orvek.Server.Storage;

/// <summary>
/// Brings the database to the newest schema at start: each step runs once, in order, in its own
/// transaction together with the version it reaches, so a start that is cut off resumes cleanly.
/// </summary>
public static class SchemaMigrator
{
    /// <summary>
    /// The position is the version: entry v takes the schema from version v to v + 1. New entries
    /// go at the end, because a database that has passed an entry never runs it again and would
    /// miss an edit to it. In the first entry, archives.open_id is unique to hold one archive per
    /// account, and the partial index on scores allows one line per player and board while leaving
    /// house lines, whose open_id is null, unlimited.
    /// </summary>
    private static readonly string[] Steps =
    {
        // 1: accounts, sessions, nonces, archives, scores, achievements, gift codes, events
        """
        CREATE TABLE accounts (open_id TEXT PRIMARY KEY, union_id TEXT NOT NULL, nickname TEXT NOT NULL,
            avatar_color INTEGER NOT NULL, created_at INTEGER NOT NULL);
        CREATE TABLE machine_accounts (machine_hash TEXT NOT NULL, open_id TEXT NOT NULL REFERENCES accounts(open_id),
            added_at INTEGER NOT NULL, PRIMARY KEY (machine_hash, open_id));
        CREATE TABLE sessions (kid TEXT PRIMARY KEY, open_id TEXT NOT NULL REFERENCES accounts(open_id),
            mac_key TEXT NOT NULL, issued_at INTEGER NOT NULL);
        CREATE INDEX sessions_by_account ON sessions(open_id, issued_at);
        CREATE TABLE nonces (kid TEXT NOT NULL, nonce TEXT NOT NULL, seen_at INTEGER NOT NULL, PRIMARY KEY (kid, nonce));
        CREATE INDEX nonces_by_time ON nonces(seen_at);
        CREATE TABLE archives (uuid TEXT PRIMARY KEY, open_id TEXT NOT NULL UNIQUE REFERENCES accounts(open_id),
            file_id TEXT NOT NULL, name TEXT NOT NULL, summary TEXT NOT NULL, extra TEXT NOT NULL, playtime INTEGER NOT NULL,
            file_size INTEGER NOT NULL, sha256 TEXT NOT NULL, data BLOB NOT NULL, created_at INTEGER NOT NULL, modified_at INTEGER NOT NULL);
        CREATE TABLE scores (entry_id INTEGER PRIMARY KEY AUTOINCREMENT, board_id TEXT NOT NULL, open_id TEXT REFERENCES accounts(open_id),
            name TEXT NOT NULL, score INTEGER NOT NULL, achieved_at INTEGER NOT NULL, is_house INTEGER NOT NULL DEFAULT 0);
        CREATE UNIQUE INDEX scores_one_per_player ON scores(board_id, open_id) WHERE open_id IS NOT NULL;
        CREATE INDEX scores_by_rank ON scores(board_id, score DESC, achieved_at, entry_id);
        CREATE TABLE achievements (id TEXT PRIMARY KEY, name TEXT NOT NULL, condition TEXT NOT NULL, sort INTEGER NOT NULL);
        CREATE TABLE achievement_unlocks (open_id TEXT NOT NULL REFERENCES accounts(open_id), achievement_id TEXT NOT NULL REFERENCES achievements(id),
            unlocked_at INTEGER NOT NULL, PRIMARY KEY (open_id, achievement_id));
        CREATE TABLE gift_codes (code TEXT PRIMARY KEY, rewards TEXT NOT NULL, expires_at INTEGER NOT NULL, created_at INTEGER NOT NULL);
        CREATE TABLE gift_redemptions (code TEXT NOT NULL REFERENCES gift_codes(code), open_id TEXT NOT NULL REFERENCES accounts(open_id),
            redeemed_at INTEGER NOT NULL, PRIMARY KEY (code, open_id));
        CREATE TABLE events (event_id INTEGER PRIMARY KEY AUTOINCREMENT, open_id TEXT NOT NULL, device_id TEXT NOT NULL,
            name TEXT NOT NULL, properties TEXT NOT NULL, client_time INTEGER NOT NULL, received_at INTEGER NOT NULL);
        CREATE INDEX events_by_account ON events(open_id, received_at);
        """,
    };

    public static int Latest => Steps.Length;

    /// <summary>Runs the missing steps; returns the version the database had before (0 = it was new).</summary>
    public static int Migrate(PlatformDatabase db)
    {
        using var c = db.Open();
        // Set outside a transaction, as SQLite cannot switch to WAL within one; the mode is then
        // stored in the database file.
        PlatformDatabase.Exec(c, null, "PRAGMA journal_mode=WAL;");
        // Must come before CurrentVersion, which would fail on a database without this table.
        PlatformDatabase.Exec(c, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL);");
        int before = CurrentVersion(c);
        // A new database starts at v = 0, runs Steps[0] and records 1. One already at or above
        // Steps.Length skips the loop.
        for (int v = before; v < Steps.Length; v++)
        {
            // The immediate transaction takes the write lock before the version is checked, so the
            // answer still holds while the step runs.
            using var tx = c.BeginTransaction(deferred: false);
            // another process may have migrated meanwhile
            if (CurrentVersion(c, tx) > v) { tx.Commit(); continue; }
            PlatformDatabase.Exec(c, tx, Steps[v]);
            // Deleting before inserting keeps the table at a single row.
            PlatformDatabase.Exec(c, tx, "DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES ($v);", ("$v", v + 1));
            tx.Commit();
        }
        return before;
    }

    /// <summary>
    /// MAX over an empty table is null, which COALESCE turns into 0, the version of a new database.
    /// Inside a transaction, pass tx so that the command belongs to it.
    /// </summary>
    public static int CurrentVersion(SqliteConnection c, SqliteTransaction? tx = null) =>
        Convert.ToInt32(PlatformDatabase.Scalar(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version;") ?? 0);
}
