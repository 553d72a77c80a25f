/*
 * Puts fifty clients on one server fixture at once and checks the stored state afterwards. One
 * test lets them share an account and looks for lost scores, events or damaged archives; the other
 * gives each its own account and compares personal ranks with the paged board. In both, accounts
 * are created one after another, and only the requests under test overlap.
 */
using System.Net;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>Many clients at once on one database: nothing is lost, no request fails, ranks stay consistent.</summary>
public sealed class ConcurrencyTests : IDisposable
{
    private const int Clients = 50;
    private readonly ServerFixture f = new();

    [Fact]
    public async Task Fifty_clients_on_one_account_submit_scores_and_upload_archives_and_lose_nothing()
    {
        var s = f.NewPlayer("并发");
        // Creates the archive up front, so that all fifty uploads overwrite the same Uuid.
        var first = f.SignedJson<ArchiveRecord>(s, HttpMethod.Post, PlatformPaths.Archives, Upload(new byte[] { 0 }));
        // Each payload differs in client number and padding length, so bytes mixed from two
        // uploads would match none of them.
        var payloads = Enumerable.Range(0, Clients).Select(i => System.Text.Encoding.UTF8.GetBytes($"{{\"client\":{i},\"pad\":\"{new string('x', 2000 + i)}\"}}")).ToList();

        // A client sends its three requests in turn, while the clients run side by side.
        var statuses = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async i =>
        {
            var codes = new List<HttpStatusCode>();
            using (var r = await f.SignedAsync(s, HttpMethod.Post, PlatformPaths.BoardScores(ServerFixture.BoardId), new ScoreSubmit { Score = 1_000 + i * 37 })) codes.Add(r.StatusCode);
            using (var r = await f.SignedAsync(s, HttpMethod.Put, PlatformPaths.Archive(first.Uuid), Upload(payloads[i]))) codes.Add(r.StatusCode);
            using (var r = await f.SignedAsync(s, HttpMethod.Post, PlatformPaths.Events, new EventBatch { DeviceId = "d" + i, Events = { new EventItem { Name = "tick" } } })) codes.Add(r.StatusCode);
            return codes;
        }));

        Assert.All(statuses.SelectMany(c => c), c => Assert.Equal(HttpStatusCode.OK, c));
        var me = f.SignedJson<PlayerScore>(s, HttpMethod.Get, PlatformPaths.BoardMe(ServerFixture.BoardId));
        // The highest score must survive whatever the arrival order: 1000 + 49 * 37 = 2813.
        Assert.Equal(1_000 + (Clients - 1) * 37, me.Score);
        Assert.Equal(50, f.Server.Tables.Events.Count(s.Account.OpenId));
        // one archive, whole: the bytes of exactly one upload, matching its checksum
        var archive = Assert.Single(f.SignedJson<List<ArchiveRecord>>(s, HttpMethod.Get, PlatformPaths.Archives));
        using var file = f.Signed(s, HttpMethod.Get, PlatformPaths.ArchiveFile(archive.Uuid, archive.FileId));
        var bytes = ServerFixture.Body(file);
        Assert.Contains(payloads, p => p.AsSpan().SequenceEqual(bytes));
        Assert.Equal(archive.Sha256, MacSignature.BodyHash(bytes));
    }

    [Fact]
    public async Task Fifty_players_scoring_at_once_get_ranks_that_agree_with_the_board()
    {
        var players = Enumerable.Range(0, Clients).Select(i => f.NewPlayer("玩家" + i)).ToList();
        // Only ten different scores, from 10,000 to 9,010,000, are shared by fifty players, so
        // every score is held by five of them and ties are certain.
        var answers = await Task.WhenAll(players.Select((p, i) =>
            f.SignedAsync(p, HttpMethod.Post, PlatformPaths.BoardScores(ServerFixture.BoardId), new ScoreSubmit { Score = 10_000 + (i % 10) * 1_000_000 })));
        Assert.All(answers, r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        foreach (var r in answers) r.Dispose();

        var board = new List<ScoreEntry>();
        // An empty token asks for the first page and, when returned, marks the last one.
        var page = new ScorePage { NextPageToken = "" };
        do
        {
            page = f.SignedJson<ScorePage>(players[0], HttpMethod.Get, PlatformPaths.BoardTop(ServerFixture.BoardId, page.NextPageToken, 100));
            board.AddRange(page.Entries);
        } while (page.NextPageToken.Length > 0);

        // The board holds ten entries besides these players, making 60.
        Assert.Equal(Clients + 10, board.Count);
        // Ranks run from 1 without gaps or repeats, even among tied scores.
        Assert.Equal(Enumerable.Range(1, board.Count).Select(i => (long)i), board.Select(e => e.Rank));
        Assert.True(board.Zip(board.Skip(1)).All(p => p.First.Score >= p.Second.Score));
        foreach (var p in players)
        {
            var me = f.SignedJson<PlayerScore>(p, HttpMethod.Get, PlatformPaths.BoardMe(ServerFixture.BoardId));
            // Ranks are one-based, list positions zero-based. With five players on each score,
            // this holds only if the personal rank breaks ties the same way as the board.
            Assert.Equal(p.Account.Name, board[(int)me.Rank!.Value - 1].Name);
        }
    }

    /// <summary>
    /// Size and checksum describe the raw bytes, not the Base64 text that carries them.
    /// </summary>
    private static ArchiveUpload Upload(byte[] file) => new()
    {
        Name = "Record0", Summary = "存档数据", Extra = "{}", FileSize = file.Length, Sha256 = MacSignature.BodyHash(file), Data = Convert.ToBase64String(file),
    };

    public void Dispose() => f.Dispose();
}
