/*
 * Stores one archive per account, with its file as a blob in the same row as its description. Put
 * decides between Insert for a first upload and Store for a later one, and Replace goes straight
 * to Store with the uuid the caller names. The uuid stays with the archive, while the file id
 * changes on each replacement. Both writers take size and checksum from the bytes themselves, not
 * from the upload's description.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Orvek.Server.Contracts;

namespace Orvek.Server.Storage;

public sealed class SqliteArchiveTable(PlatformDatabase db) : IArchiveTable
{
    /// <summary>
    /// ReadRecord reads these by position, and Download adds data behind them as column 10, so a
    /// change here has to be made in both.
    /// </summary>
    private const string Columns = "uuid, file_id, name, summary, extra, playtime, file_size, sha256, created_at, modified_at";

    public IReadOnlyList<ArchiveRecord> List(string openId) => db.Read(c =>
    {
        using var cmd = PlatformDatabase.Command(c, null, $"SELECT {Columns} FROM archives WHERE open_id = $o;", ("$o", openId));
        using var r = cmd.ExecuteReader();
        var list = new List<ArchiveRecord>();
        while (r.Read()) list.Add(ReadRecord(r));
        return list;
    });

    /// <summary>
    /// The lookup and the write share one immediate transaction, so two uploads at once cannot both
    /// find no archive and both insert.
    /// </summary>
    public ArchiveRecord Put(string openId, ArchiveUpload meta, byte[] file, long now) => db.Write((c, tx) =>
    {
        var uuid = PlatformDatabase.Scalar(c, tx, "SELECT uuid FROM archives WHERE open_id = $o;", ("$o", openId)) as string;
        // Store cannot return null here, as the row was just found under the same write lock.
        if (uuid != null) return Store(c, tx, openId, uuid, meta, file, now)!;
        uuid = NewId();
        Insert(c, tx, openId, uuid, NewId(), meta, file, now, now);
        return ReadOne(c, tx, openId, uuid)!;
    });

    public ArchiveRecord? Replace(string openId, string uuid, ArchiveUpload meta, byte[] file, long now) =>
        db.Write((c, tx) => Store(c, tx, openId, uuid, meta, file, now));

    /// <summary>
    /// Throws when the uuid is taken or the account already has an archive; there is no conflict
    /// clause. The importer uses it to carry over old ids and times.
    /// </summary>
    public static void Insert(SqliteConnection c, SqliteTransaction tx, string openId, string uuid, string fileId, ArchiveUpload m,
        byte[] file, long created, long modified) =>
        PlatformDatabase.Exec(c, tx,
            "INSERT INTO archives (uuid, open_id, file_id, name, summary, extra, playtime, file_size, sha256, data, created_at, modified_at) " +
            "VALUES ($u, $o, $f, $n, $s, $e, $p, $z, $h, $d, $c, $m);",
            ("$u", uuid), ("$o", openId), ("$f", fileId), ("$n", m.Name), ("$s", m.Summary), ("$e", m.Extra), ("$p", m.Playtime),
            ("$z", file.LongLength), ("$h", Hash(file)), ("$d", file), ("$c", created), ("$m", modified));

    /// <summary>
    /// Leaves created_at untouched and moves modified_at to now. The WHERE needs both account and
    /// uuid, so a uuid of another account changes nothing and gives null.
    /// </summary>
    private static ArchiveRecord? Store(SqliteConnection c, SqliteTransaction tx, string openId, string uuid, ArchiveUpload m, byte[] file, long now)
    {
        // every upload gets a new file id, so a download by an old id never mixes two files
        int n = PlatformDatabase.Exec(c, tx,
            "UPDATE archives SET file_id = $f, name = $n, summary = $s, extra = $e, playtime = $p, file_size = $z, sha256 = $h, data = $d, " +
            "modified_at = $m WHERE open_id = $o AND uuid = $u;",
            ("$f", NewId()), ("$n", m.Name), ("$s", m.Summary), ("$e", m.Extra), ("$p", m.Playtime), ("$z", file.LongLength),
            ("$h", Hash(file)), ("$d", file), ("$m", now), ("$o", openId), ("$u", uuid));
        return n == 0 ? null : ReadOne(c, tx, openId, uuid);
    }

    /// <summary>
    /// All three ids must match. After a replacement the old file id finds no row, and the caller
    /// gets null instead of the newer file.
    /// </summary>
    public (ArchiveRecord Record, byte[] File)? Download(string openId, string uuid, string fileId) => db.Read<(ArchiveRecord, byte[])?>(c =>
    {
        using var cmd = PlatformDatabase.Command(c, null,
            $"SELECT {Columns}, data FROM archives WHERE open_id = $o AND uuid = $u AND file_id = $f;", ("$o", openId), ("$u", uuid), ("$f", fileId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return (ReadRecord(r), (byte[])r.GetValue(10));
    });

    /// <summary>
    /// True only when a row was removed; the file goes with it.
    /// </summary>
    public bool Delete(string openId, string uuid) => db.Write((c, tx) =>
        PlatformDatabase.Exec(c, tx, "DELETE FROM archives WHERE open_id = $o AND uuid = $u;", ("$o", openId), ("$u", uuid)) > 0);

    private static ArchiveRecord? ReadOne(SqliteConnection c, SqliteTransaction tx, string openId, string uuid)
    {
        using var cmd = PlatformDatabase.Command(c, tx, $"SELECT {Columns} FROM archives WHERE open_id = $o AND uuid = $u;", ("$o", openId), ("$u", uuid));
        using var r = cmd.ExecuteReader();
        return r.Read() ? ReadRecord(r) : null;
    }

    private static ArchiveRecord ReadRecord(SqliteDataReader r) => new()
    {
        Uuid = r.GetString(0),
        FileId = r.GetString(1),
        Name = r.GetString(2),
        Summary = r.GetString(3),
        Extra = r.GetString(4),
        Playtime = r.GetInt32(5),
        FileSize = r.GetInt64(6),
        Sha256 = r.GetString(7),
        CreatedTime = r.GetInt64(8),
        ModifiedTime = r.GetInt64(9),
    };

    /// <summary>
    /// SHA-256 as 64 lowercase hex digits, the form stored in sha256 and compared by the importer.
    /// </summary>
    public static string Hash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant();

    /// <summary>
    /// 16 random bytes give 32 lowercase hex digits, used for both uuids and file ids.
    /// </summary>
    public static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
}
