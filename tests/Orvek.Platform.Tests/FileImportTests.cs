/*
 * Builds the file layout of the older platform by hand, starts a server on it and checks what the
 * new database took in. The constructor writes an account list, one archive index and the
 * archive's bytes; each test then restarts the fixture with options that point to that directory.
 * Results are read through signed requests and the server's tables.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Orvek.Server.Contracts;
using Orvek.Server.Storage;

namespace Orvek.Server.Tests;

/// <summary>A new database takes in the accounts, sessions and archives of the older file-based platform once.</summary>
public sealed class FileImportTests : IDisposable
{
    private const string OpenId = "abcdefghij0123456789abcd";
    private const string Kid = "kid0123456789abcdefghij012345678";
    private const string MacKey = "mackey0123456789abcdefghij0123456789abcd";
    private static readonly byte[] Save = "{\"GameGlobalModel.InspirationPoint\":77}"u8.ToArray();

    /// <summary>
    /// Not started yet, because the old files must exist before the server first looks for them.
    /// </summary>
    private readonly ServerFixture f = new(start: false);
    private readonly string mOld;

    public FileImportTests()
    {
        mOld = Path.Combine(f.Dir, "old");
        var archiveDir = Path.Combine(mOld, "archives", OpenId);
        Directory.CreateDirectory(archiveDir);
        // The second account has an id containing a path step. The tests expect a single account
        // on this machine, so it must not turn up beside the first.
        File.WriteAllText(Path.Combine(mOld, "accounts.json"), JsonSerializer.Serialize(new
        {
            Accounts = new object[]
            {
                new { OpenId, UnionId = "union", Nickname = "老玩家", AvatarColor = 3, CreatedAt = 100L, Tokens = new object[] { new { Kid, MacKey, IssuedAt = 100L } } },
                new { OpenId = "../escape", UnionId = "x", Nickname = "bad", AvatarColor = 0, CreatedAt = 1L, Tokens = Array.Empty<object>() },
            },
        }));
        var sha = Convert.ToHexString(SHA256.HashData(Save)).ToLowerInvariant();
        File.WriteAllText(Path.Combine(archiveDir, "index.json"), JsonSerializer.Serialize(new
        {
            Archives = new[] { new { Uuid = "aaaa1111", FileId = "ffff2222", Name = "Record0", Summary = "存档数据", Extra = "{}", Playtime = 5, FileSize = Save.LongLength, Sha256 = sha, CreatedTime = 7L, ModifiedTime = 8L } },
        }));
        // The bytes are stored under the FileId from the index, in the folder named after the
        // account.
        File.WriteAllBytes(Path.Combine(archiveDir, "ffff2222.bin"), Save);
    }

    [Fact]
    public void Accounts_sessions_and_archives_come_over_and_the_old_files_are_renamed()
    {
        f.Restart(f.Options(mOld, f.MachineKey));

        // Uses the old key pair without signing in again, so the request succeeds only if the
        // session itself came over.
        var session = new SessionGrant { Kid = Kid, MacKey = MacKey };
        var me = f.SignedJson<AccountInfo>(session, HttpMethod.Get, PlatformPaths.CurrentSession);
        Assert.Equal(("老玩家", 3), (me.Name, me.AvatarColor));
        var archive = Assert.Single(f.SignedJson<List<ArchiveRecord>>(session, HttpMethod.Get, PlatformPaths.Archives));
        using var file = f.Signed(session, HttpMethod.Get, PlatformPaths.ArchiveFile(archive.Uuid, archive.FileId));
        Assert.Equal(Save, ServerFixture.Body(file));
        // The imported account is also linked to this machine, looked up by the hash of its key.
        Assert.Equal(OpenId, Assert.Single(f.Server.Tables.MachineAccounts.List(Orvek.Server.Endpoints.AccountEndpoints.MachineHash(f.MachineKey))).OpenId);
        Assert.True(File.Exists(Path.Combine(mOld, "accounts.json.imported")));
        Assert.True(Directory.Exists(Path.Combine(mOld, "archives.imported")));
        Assert.False(File.Exists(Path.Combine(mOld, "accounts.json")));
    }

    [Fact]
    public void A_second_start_takes_nothing_in_twice()
    {
        f.Restart(f.Options(mOld, f.MachineKey));
        // The first start renamed the list, so it is put back under its old name. The second start
        // then finds it beside a database that already holds the account.
        File.Copy(Path.Combine(mOld, "accounts.json.imported"), Path.Combine(mOld, "accounts.json"));
        f.Restart(f.Options(mOld, f.MachineKey));

        Assert.Single(f.Server.Tables.MachineAccounts.List(Orvek.Server.Endpoints.AccountEndpoints.MachineHash(f.MachineKey)));
        Assert.Single(f.Server.Tables.Archives.List(OpenId));
    }

    public void Dispose() => f.Dispose();
}
