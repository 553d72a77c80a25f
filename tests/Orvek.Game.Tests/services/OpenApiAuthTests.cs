/*
 * Calls the loopback account endpoint over real HTTP and checks which Authorization headers it
 * accepts. Sign builds a MAC header from a signed-in account's token, Get sends it, and Body reads
 * the answer. The refusal cases each spoil one thing about an otherwise usable request, so a 401
 * can be put down to that one thing.
 */
using System.Net;
using System.Text.Json;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The loopback account endpoint accepts only requests signed with a live token's key.</summary>
public sealed class OpenApiAuthTests : PlatformFixture
{
    /// <summary>
    /// Shared by the tests; the timeout turns an endpoint that doesn't answer into a failure
    /// instead of a hang.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    public enum Refused { Missing, KeyInTheClear, WrongKey, UnknownToken, RevokedToken, SignedForAnotherPath, Malformed, Replayed }

    private Uri Endpoint => new(LocalPlatform.OpenApiBaseUrl + OpenApiEndpoints.BasicInfoPath);

    /// <summary>
    /// The key and kid default to the account's own token, so a test can replace one and leave the
    /// other valid. The timestamp is constant; the new nonce makes two headers for the same request
    /// differ.
    /// </summary>
    private static string Sign(TapTapAccount a, Uri uri, string? key = null, string? kid = null) =>
        MacAuthorization.Build(kid ?? a.accessToken.kid, key ?? a.accessToken.macKey, "GET", uri, 1_700_000_000, MacAuthorization.NewNonce());

    private HttpResponseMessage Get(string? authorization)
    {
        var req = new HttpRequestMessage(HttpMethod.Get, Endpoint);
        // Added without validation so that HttpClient passes a malformed value on to the server
        // instead of rejecting it itself.
        if (authorization != null) req.Headers.TryAddWithoutValidation("Authorization", authorization);
        // Blocks the test thread and runs no frames, so the endpoint has to answer without the
        // game's main loop.
        return Http.Send(req);
    }

    private static string Body(HttpResponseMessage r) => new StreamReader(r.Content.ReadAsStream()).ReadToEnd();

    [Fact]
    public void A_signed_request_gets_the_account_and_the_server_time()
    {
        var account = SignInDirectly("老王");
        using var response = Get(Sign(account, Endpoint));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var doc = JsonDocument.Parse(Body(response));
        // Exact equality works because the server follows the fixture's fixed clock.
        Assert.Equal(ServerStart.ToUnixTimeSeconds(), doc.RootElement.GetProperty("now").GetInt64());
        Assert.Equal(account.openId, doc.RootElement.GetProperty("data").GetProperty("openid").GetString());
        Assert.Equal("老王", doc.RootElement.GetProperty("data").GetProperty("name").GetString());
    }

    [Theory]
    [InlineData(Refused.Missing)]
    [InlineData(Refused.KeyInTheClear)]
    [InlineData(Refused.WrongKey)]
    [InlineData(Refused.UnknownToken)]
    [InlineData(Refused.RevokedToken)]
    [InlineData(Refused.SignedForAnotherPath)]
    [InlineData(Refused.Malformed)]
    [InlineData(Refused.Replayed)]
    public void Anything_but_a_fresh_valid_signature_is_refused_with_401(Refused how)
    {
        var account = SignInDirectly();
        // RevokedToken and Replayed take the default branch, a valid header, and are spoiled in
        // the steps below.
        string? header = how switch
        {
            Refused.Missing => null,
            Refused.KeyInTheClear => account.accessToken.macKey,
            Refused.WrongKey => Sign(account, Endpoint, key: new string('x', 40)),
            Refused.UnknownToken => Sign(account, Endpoint, kid: "nosuchtoken"),
            Refused.SignedForAnotherPath => Sign(account, new Uri(LocalPlatform.OpenApiBaseUrl + "/account/basic-info/v2")),
            Refused.Malformed => "MAC id=" + account.accessToken.kid,
            _ => Sign(account, Endpoint),
        };
        if (how == Refused.RevokedToken)
        {
            // Signed while the token is live and not yet sent, so only the logout can cause the
            // refusal.
            header = Sign(account, Endpoint);
            Sdk.Logout();
        }
        if (how == Refused.Replayed)
        {
            // The first use must succeed, which proves the header was good; the identical string,
            // nonce included, is then sent again.
            using var first = Get(header);
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }

        using var response = Get(header);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.DoesNotContain("\"now\"", Body(response));
    }

    [Fact]
    public void Unknown_paths_and_methods_are_not_served()
    {
        // Both requests are unsigned, yet get 404 and 405 rather than 401: path and method are
        // settled before the signature.
        using var notFound = Http.Send(new HttpRequestMessage(HttpMethod.Get, new Uri(LocalPlatform.OpenApiBaseUrl + "/nothing")));
        using var wrongMethod = Http.Send(new HttpRequestMessage(HttpMethod.Post, Endpoint));
        Assert.Equal(HttpStatusCode.NotFound, notFound.StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, wrongMethod.StatusCode);
    }
}
