/*
 * Covers gift codes from both ends: options parsed and run in process through
 * PlatformProgram.Main, and redemptions posted to a live server. The class shares one
 * ServerFixture, so codes and redemptions stay in its database from one test to the next, and each
 * redeeming test therefore makes its own player. A redemption is signed twice: GiftSignature fills
 * the Sign field inside the body, and the fixture's Signed method adds the session's own signature
 * in the header. The forged cases spoil only what the inner check looks at.
 */
using System.Net;
using System.Text.Json;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>Gift codes added on the command line, and the service's checks of a redemption.</summary>
public sealed class GiftCodeTests(ServerFixture f) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// An empty error marks the one row that must parse; in the others it is a fragment that the
    /// explanation has to contain.
    /// </summary>
    [Theory]
    [InlineData("--add-code SPRING --reward inspire:30 --reward ticket:1 --expires 2030-01-31", "")]
    [InlineData("--add-code SPRING --reward gold:30 --expires 2030-01-31", "reward 'gold:30'")]
    [InlineData("--add-code SPRING --reward inspire:-3 --expires 2030-01-31", "reward 'inspire:-3'")]
    [InlineData("--add-code SPRING --reward inspire:3 --expires tomorrow", "date 'tomorrow'")]
    [InlineData("--add-code SPRING --expires 2030-01-31", "--add-code needs")]
    [InlineData("--add-code SP'RING --reward inspire:3 --expires 2030-01-31", "a code is")]
    [InlineData("--reward inspire:3", "--reward and --expires go with --add-code")]
    [InlineData("--frobnicate", "unknown option")]
    public void The_command_line_takes_a_code_with_rewards_and_an_expiry_or_says_what_is_wrong(string args, string error)
    {
        // Splitting at single spaces means no argument can hold a space, while SP'RING still
        // arrives as one argument.
        var (line, why) = PlatformCommandLine.Parse(args.Split(' '));
        if (error.Length == 0)
        {
            Assert.Equal("SPRING", line!.AddCode);
            Assert.Equal(new[] { ("inspire", 30), ("ticket", 1) }, line.Rewards.Select(r => (r.Name, r.Number)));
            // A bare date lasts to the end of its day in UTC: 2030-01-31 becomes 23:59:59 on that
            // day at offset zero.
            Assert.Equal(new DateTimeOffset(2030, 1, 31, 23, 59, 59, TimeSpan.Zero), line.Expires);
        }
        else
        {
            Assert.Null(line);
            Assert.Contains(error, why);
        }
    }

    [Fact]
    public async Task A_code_added_on_the_command_line_redeems_once_per_account_with_a_signed_answer()
    {
        // Main writes to the file the fixture's server already has open, and that server must
        // honour the code without a restart. The code goes in as "summer" and is redeemed as
        // "SUMMER", so case must not matter.
        Assert.Equal(0, await PlatformProgram.Main(new[] { "--add-code", "summer", "--reward", "ticket:3", "--expires", "2030-06-30", "--db", f.DatabasePath }));
        var s = f.NewPlayer();
        using (var first = Redeem(s, "SUMMER"))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
            using var doc = JsonDocument.Parse(ServerFixture.Body(first));
            var root = doc.RootElement;
            Assert.Equal("ticket", root.GetProperty("content_obj")[0].GetProperty("name").GetString());
            Assert.Equal(3, root.GetProperty("content_obj")[0].GetProperty("number").GetInt32());
            // The answer carries its own timestamp and nonce, so the signature is checked over
            // those values and not over the ones sent in the request.
            Assert.True(GiftSignature.Matches(ServerFixture.GiftSecret, root.GetProperty("timestamp").GetInt64(), root.GetProperty("nonce_str").GetString()!,
                ServerFixture.ClientId, root.GetProperty("sign").GetString()));
        }
        using var again = Redeem(s, "SUMMER");
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
        // A second player succeeds after the first was turned away, which shows that the limit
        // belongs to the account and not to the code.
        using var other = Redeem(f.NewPlayer(), "SUMMER");
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    /// <summary>
    /// Each value names the single thing wrong with an otherwise valid request.
    /// </summary>
    public enum Forged { BadSign, OtherClient, OtherCharacter, OldTimestamp }

    [Theory]
    [InlineData(Forged.BadSign)]
    [InlineData(Forged.OtherClient)]
    [InlineData(Forged.OtherCharacter)]
    [InlineData(Forged.OldTimestamp)]
    public void A_request_that_is_not_the_games_own_is_refused_and_redeems_nothing(Forged how)
    {
        var s = f.NewPlayer();
        int ts = (int)f.Now.ToUnixTimeSeconds() - (how == Forged.OldTimestamp ? 301 : 0);
        var clientId = how == Forged.OtherClient ? "zzzzzzzzzzzzzzzzzz" : ServerFixture.ClientId;
        // The signature is computed over the very timestamp and client id that the request
        // carries. With OtherClient or OldTimestamp it therefore still matches its fields, and the
        // refusal must come from the field itself.
        var req = new GiftRedeemRequest
        {
            ClientId = clientId, GiftCode = "WELCOME", NonceStr = "orvek", Timestamp = ts,
            CharacterId = how == Forged.OtherCharacter ? "someoneelse" : s.Account.OpenId,
            Sign = how == Forged.BadSign ? "00" : GiftSignature.Compute(ServerFixture.GiftSecret, ts, "orvek", clientId),
        };
        // The outer session signature is valid in each case, so the answer is 403 from the gift
        // checks and not 401 from the session check.
        using var r = f.Signed(s, HttpMethod.Post, PlatformPaths.GiftCode, JsonSerializer.SerializeToUtf8Bytes(req));
        Assert.Equal(HttpStatusCode.Forbidden, r.StatusCode);
        // Had the forged request used up the code for this player, this redemption would get
        // Conflict instead of OK.
        using var real = Redeem(s, "WELCOME");
        Assert.Equal(HttpStatusCode.OK, real.StatusCode);
    }

    /// <summary>
    /// Sends a well-formed redemption for the player's own account; the caller disposes the
    /// response. The clock stands still and the nonce is fixed, so repeating a code sends an
    /// identical body, while Signed gives each request a fresh outer nonce.
    /// </summary>
    private HttpResponseMessage Redeem(SessionGrant s, string code)
    {
        int ts = (int)f.Now.ToUnixTimeSeconds();
        var req = new GiftRedeemRequest
        {
            ClientId = ServerFixture.ClientId, GiftCode = code, CharacterId = s.Account.OpenId, NonceStr = "orvek", Timestamp = ts,
            Sign = GiftSignature.Compute(ServerFixture.GiftSecret, ts, "orvek", ServerFixture.ClientId),
        };
        return f.Signed(s, HttpMethod.Post, PlatformPaths.GiftCode, JsonSerializer.SerializeToUtf8Bytes(req));
    }
}
