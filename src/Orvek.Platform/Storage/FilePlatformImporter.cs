/*
 * Takes accounts.json and the per-account archive folders into the database. Import parses the
 * list, then in one write transaction stores each entry with a valid id as an account, a link to
 * this machine, its sessions and, through ImportArchive, at most one archive. The renames follow
 * the commit, so a write that throws leaves the source files under their old names. Str and Num
 * read JSON fields leniently: a missing or mistyped field becomes an empty string or 0 instead of
 * stopping the import.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Orvek.Server.Contracts;
using Orvek.Server.Endpoints;

namespace Orvek.Server.Storage;

/// <summary>
/// Takes in the accounts, sessions and archives of the older file-based platform (accounts.json and
/// archives/ACCOUNT/index.json with its files) in one transaction, then renames them with .imported,
/// so no player loses an account or a cloud save and nothing is taken in twice.
/// </summary>
public static class FilePlatformImporter
{
    public const string AccountsFile = "accounts.json";
    public const string ArchivesDir = "archives";
    public const string ImportedSuffix = ".imported";

    /// <summary>
    /// Returns (0, 0) when accounts.json is absent, which is also the state a finished import
    /// leaves behind.
    /// </summary>
    public static (int Accounts, int Archives) Import(PlatformDatabase db, string dir, string machineKey, long now, Action<string>? log)
    {
        var accountsPath = Path.Combine(dir, AccountsFile);
        if (!File.Exists(accountsPath)) return (0, 0);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(accountsPath));
        var machine = AccountEndpoints.MachineHash(machineKey);
        int archives = 0;
        // A document without an Accounts array counts as an empty list, and the renames below
        // still happen.
        var accounts = doc.RootElement.TryGetProperty("Accounts", out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().ToList() : new List<JsonElement>();
        db.Write((c, tx) =>
        {
            foreach (var a in accounts)
            {
                var openId = Str(a, "OpenId");
                // The id becomes a folder name further down, so an entry whose id fails the check
                // is skipped before anything is written for it.
                if (!IsId(openId)) continue;
                SqliteAccountTable.Insert(c, tx, new AccountInfo
                {
                    OpenId = openId, UnionId = Str(a, "UnionId"), Name = Str(a, "Nickname"),
                    AvatarColor = (int)Num(a, "AvatarColor"), CreatedAt = Num(a, "CreatedAt"),
                });
                // The account row has to exist first, because machine_accounts and sessions refer
                // to it and foreign keys are enforced on each connection.
                PlatformDatabase.Exec(c, tx, "INSERT INTO machine_accounts (machine_hash, open_id, added_at) VALUES ($m, $o, $t) ON CONFLICT DO NOTHING;",
                    ("$m", machine), ("$o", openId), ("$t", now));
                if (a.TryGetProperty("Tokens", out var tokens) && tokens.ValueKind == JsonValueKind.Array)
                    foreach (var tk in tokens.EnumerateArray())
                        PlatformDatabase.Exec(c, tx, "INSERT INTO sessions (kid, open_id, mac_key, issued_at) VALUES ($k, $o, $m, $t) ON CONFLICT DO NOTHING;",
                            ("$k", Str(tk, "Kid")), ("$o", openId), ("$m", Str(tk, "MacKey")), ("$t", Num(tk, "IssuedAt")));
                archives += ImportArchive(c, tx, Path.Combine(dir, ArchivesDir, openId), openId, log);
            }
        });
        // Renaming only after the commit matters: done earlier, a rolled back transaction would
        // leave accounts that no later start looks for.
        File.Move(accountsPath, accountsPath + ImportedSuffix, overwrite: true);
        var archivesDir = Path.Combine(dir, ArchivesDir);
        // Directory.Move fails on an existing target, so an earlier .imported folder is kept and
        // the current one stays where it is.
        if (Directory.Exists(archivesDir) && !Directory.Exists(archivesDir + ImportedSuffix)) Directory.Move(archivesDir, archivesDir + ImportedSuffix);
        log?.Invoke($"platform: imported {accounts.Count} accounts and {archives} archives from the file-based platform");
        return (accounts.Count, archives);
    }

    // the account's first archive whose file is there and matches its checksum
    private static int ImportArchive(SqliteConnection c, SqliteTransaction tx, string accountDir, string openId, Action<string>? log)
    {
        var index = Path.Combine(accountDir, "index.json");
        if (!File.Exists(index)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(index));
        // A missing index or one without an Archives array yields 0 and does not hold up the
        // account itself.
        if (!doc.RootElement.TryGetProperty("Archives", out var list) || list.ValueKind != JsonValueKind.Array) return 0;
        foreach (var a in list.EnumerateArray())
        {
            var uuid = Str(a, "Uuid");
            var fileId = Str(a, "FileId");
            var path = Path.Combine(accountDir, fileId + ".bin");
            if (!IsId(uuid) || !IsId(fileId) || !File.Exists(path)) continue;
            var bytes = File.ReadAllBytes(path);
            // Hash gives lowercase hex and the comparison is exact, so a checksum written in
            // uppercase would not match.
            if (SqliteArchiveTable.Hash(bytes) != Str(a, "Sha256"))
            {
                log?.Invoke($"platform: archive {uuid} not imported: its file does not match its checksum");
                continue;
            }
            var meta = new ArchiveUpload { Name = Str(a, "Name"), Summary = Str(a, "Summary"), Extra = Str(a, "Extra"), Playtime = (int)Num(a, "Playtime") };
            SqliteArchiveTable.Insert(c, tx, openId, uuid, fileId, meta, bytes, Num(a, "CreatedTime"), Num(a, "ModifiedTime"));
            // Stops at the first usable entry, since archives.open_id is unique and a second
            // insert for this account would fail.
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Accepts 1 to 64 characters from a-z and 0-9, which keeps separators and dots out of paths
    /// built from an id.
    /// </summary>
    private static bool IsId(string s) => s.Length is > 0 and <= 64 && s.All(ch => ch is >= 'a' and <= 'z' or >= '0' and <= '9');

    private static string Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// A fraction or a number outside the long range fails TryGetInt64 and also gives 0.
    /// </summary>
    private static long Num(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) ? n : 0;
}
