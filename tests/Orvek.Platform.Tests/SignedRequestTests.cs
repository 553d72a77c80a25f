/*
 * Checks when the server accepts a session's signature and when it answers 401. The main theory
 * starts from a new player and a correct request, spoils one thing, and then compares both the
 * status and the number of stored events. Other tests pin the allowed clock difference, the memory
 * of used signatures across a restart, and the limit on sessions per account. The fixture is
 * shared, so a moved clock or a restarted server carries over to later tests; nothing here relies
 * on the starting time.
 */
using System.Net;
using System.Text;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>Requests that act for an account need a fresh, valid signature of a live session.</summary>
public sealed class SignedRequestTests(ServerFixture f) : IClassFixture<ServerFixture>
{
    public enum Refused
    {
        Missing, KeyInTheClear, WrongKey, UnknownSession, SignedOutSession, SignedForAnotherPath, BodyChanged,
        TooOld, TooFarAhead, Malformed, Replayed,
    }

    /// <summary>
    /// Inside this class the name hides System.IO.Path.
    /// </summary>
    private const string Path = PlatformPaths.Events;
    private static readonly byte[] Batch = PlatformJson.Bytes(new EventBatch { DeviceId = "d", Events = { new EventItem { Name = "x" } } });

    [Fact]
    public void A_signed_request_gets_the_account_and_the_server_time()
    {
        var s = f.NewPlayer("老王");
        using var r = f.Signed(s, HttpMethod.Get, PlatformPaths.BasicInfo);
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        var text = Encoding.UTF8.GetString(ServerFixture.Body(r));
        // The raw text is compared, not a parsed object, so the property names, the unquoted
        // number and the unescaped Chinese name are all part of the check.
        Assert.Contains($"\"now\":{f.Now.ToUnixTimeSeconds()}", text);
        Assert.Contains($"\"openid\":\"{s.Account.OpenId}\"", text);
        Assert.Contains("\"name\":\"老王\"", text);
    }

    [Theory]
    [InlineData(Refused.Missing)]
    [InlineData(Refused.KeyInTheClear)]
    [InlineData(Refused.WrongKey)]
    [InlineData(Refused.UnknownSession)]
    [InlineData(Refused.SignedOutSession)]
    [InlineData(Refused.SignedForAnotherPath)]
    [InlineData(Refused.BodyChanged)]
    [InlineData(Refused.TooOld)]
    [InlineData(Refused.TooFarAhead)]
    [InlineData(Refused.Malformed)]
    [InlineData(Refused.Replayed)]
    public void Anything_but_a_fresh_valid_signature_is_refused_with_401_and_stores_nothing(Refused how)
    {
        var s = f.NewPlayer();
        long now = f.Now.ToUnixTimeSeconds();
        var body = Batch;
        // SignedOutSession, BodyChanged and Replayed fall to the last arm and get a correct header
        // here; the steps below then make it unacceptable. The times are 301 seconds off, just
        // beyond the 299 that another test shows to be accepted.
        string? header = how switch
        {
            Refused.Missing => null,
            Refused.KeyInTheClear => s.MacKey,
            Refused.WrongKey => f.Sign(new SessionGrant { Kid = s.Kid, MacKey = new string('x', 40) }, HttpMethod.Post, Path, body),
            Refused.UnknownSession => f.Sign(new SessionGrant { Kid = "nosuchsession", MacKey = s.MacKey }, HttpMethod.Post, Path, body),
            Refused.SignedForAnotherPath => f.Sign(s, HttpMethod.Post, Path + "/other", body),
            Refused.TooOld => f.Sign(s, HttpMethod.Post, Path, body, ts: now - 301),
            Refused.TooFarAhead => f.Sign(s, HttpMethod.Post, Path, body, ts: now + 301),
            Refused.Malformed => "MAC id=" + s.Kid,
            _ => f.Sign(s, HttpMethod.Post, Path, body),
        };
        // Swapped after signing. Only the device id differs, "e" for "d", so the length is the
        // same and the content alone gives the change away.
        if (how == Refused.BodyChanged) body = PlatformJson.Bytes(new EventBatch { DeviceId = "e", Events = { new EventItem { Name = "x" } } });
        if (how == Refused.SignedOutSession)
        {
            // Signing out uses a signature of its own, so the header built above is still unused
            // and its refusal cannot be taken for a replay.
            using var bye = f.Signed(s, HttpMethod.Delete, PlatformPaths.CurrentSession);
            Assert.Equal(HttpStatusCode.NoContent, bye.StatusCode);
        }
        if (how == Refused.Replayed)
        {
            // The first use has to succeed, or the second would not be a replay.
            using var first = f.Send(HttpMethod.Post, Path, body, header);
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }
        // Counted after the preparation, because the accepted first request of the Replayed case
        // has already stored its event. The tables are read directly, without another request.
        long before = f.Server.Tables.Events.Count(s.Account.OpenId);

        using var r = f.Send(HttpMethod.Post, Path, body, header);

        Assert.Equal(HttpStatusCode.Unauthorized, r.StatusCode);
        Assert.Equal(before, f.Server.Tables.Events.Count(s.Account.OpenId));
        // the refusal names the server's time, so a client with a wrong clock can sign again
        Assert.Equal(now.ToString(), r.Headers.GetValues("X-Server-Time").Single());
    }

    [Theory]
    [InlineData(-299)]
    [InlineData(299)]
    public void A_time_stamp_within_five_minutes_of_the_servers_clock_is_accepted(int skew)
    {
        var s = f.NewPlayer();
        using var r = f.Send(HttpMethod.Get, PlatformPaths.CurrentSession, null,
            f.Sign(s, HttpMethod.Get, PlatformPaths.CurrentSession, null, ts: f.Now.ToUnixTimeSeconds() + skew));
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
    }

    [Fact]
    public void A_replay_is_refused_after_the_server_restarts_too()
    {
        var s = f.NewPlayer();
        var header = f.Sign(s, HttpMethod.Get, PlatformPaths.CurrentSession, null);
        using (var first = f.Send(HttpMethod.Get, PlatformPaths.CurrentSession, null, header)) Assert.Equal(HttpStatusCode.OK, first.StatusCode);

        // The clock does not move, so the old signature is still recent and the 401 cannot be due
        // to its age.
        f.Restart();

        using var again = f.Send(HttpMethod.Get, PlatformPaths.CurrentSession, null, header);
        Assert.Equal(HttpStatusCode.Unauthorized, again.StatusCode);
    }

    [Fact]
    public void A_ninth_session_of_an_account_ends_its_oldest()
    {
        var account = f.CreateAccount();
        // The clock moves one second before each sign-in, which gives the nine sessions distinct
        // times and makes "oldest" unambiguous. Index 0 is the one to be ended by the ninth, index
        // 8.
        var sessions = Enumerable.Range(0, 9).Select(_ => { f.Now = f.Now.AddSeconds(1); return f.SignIn(account); }).ToList();
        using var oldest = f.Signed(sessions[0], HttpMethod.Get, PlatformPaths.CurrentSession);
        using var newest = f.Signed(sessions[8], HttpMethod.Get, PlatformPaths.CurrentSession);
        Assert.Equal(HttpStatusCode.Unauthorized, oldest.StatusCode);
        Assert.Equal(HttpStatusCode.OK, newest.StatusCode);
    }
}
