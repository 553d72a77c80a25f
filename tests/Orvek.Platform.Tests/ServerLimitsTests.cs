/*
 * Sends requests that the server should turn away for their path, method, size or host name, and
 * checks the status each one gets. Most go out unsigned through the fixture's Send or its bare
 * HttpClient, so the statuses show that these limits do not wait for a valid signature. The last
 * test looks at the shared log instead, after an accepted, a repeated and a broken request.
 */
using System.Net;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>What the server refuses before any endpoint runs, and what it never writes to its log.</summary>
public sealed class ServerLimitsTests(ServerFixture f) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// None of these requests is signed, yet the answers are 404 and 405 and not 401. PATCH goes to
    /// a path that exists, so there it is the method that is refused.
    /// </summary>
    [Theory]
    [InlineData("GET", "/nothing", 404)]
    [InlineData("GET", "/v1/accounts/../../etc/passwd", 404)]
    [InlineData("PATCH", PlatformPaths.Archives, 405)]
    public void Unknown_paths_and_methods_are_not_served(string method, string path, int status)
    {
        using var r = f.Send(new HttpMethod(method), path);
        Assert.Equal(status, (int)r.StatusCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_one_megabyte_gets_413_whether_or_not_it_says_its_length(bool chunked)
    {
        var req = new HttpRequestMessage(HttpMethod.Post, f.Url(PlatformPaths.Accounts));
        // 1,048,577 bytes, one more than a megabyte.
        var big = new byte[1024 * 1024 + 1];
        req.Content = chunked ? new StreamContent(new MemoryStream(big)) : new ByteArrayContent(big);
        // A memory stream knows its length, so the client would announce it; asking for chunked
        // transfer leaves the length out, and the server has to apply its limit without being told
        // the size.
        if (chunked) req.Headers.TransferEncodingChunked = true;
        // the server answers before it reads the body; the client waits for that answer before sending
        req.Headers.ExpectContinue = true;
        using var r = f.Http.Send(req);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, r.StatusCode);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("evil.example", false)]
    [InlineData("127.0.0.1.evil.example", false)]
    public void The_embedded_server_answers_only_loopback_host_names(string host, bool served)
    {
        // The real port is kept in the Host header, so the rows differ in the name alone. The last
        // row starts with a loopback address, which must not be enough.
        var port = new Uri(f.Server.BaseUrl).Port;
        using var r = f.Send(HttpMethod.Post, PlatformPaths.MachineAccounts, PlatformJson.Bytes(new MachineRequest { MachineKey = f.MachineKey }), host: $"{host}:{port}");
        Assert.Equal(served ? HttpStatusCode.OK : HttpStatusCode.BadRequest, r.StatusCode);
    }

    [Fact]
    public void Oversized_headers_are_refused()
    {
        var req = new HttpRequestMessage(HttpMethod.Get, f.Url(PlatformPaths.CurrentSession));
        // 20,480 characters in one header; the request is otherwise ordinary, so the 431 is due to
        // size.
        req.Headers.TryAddWithoutValidation("X-Padding", new string('a', 20 * 1024));
        using var r = f.Http.Send(req);
        Assert.Equal(HttpStatusCode.RequestHeaderFieldsTooLarge, r.StatusCode);
    }

    [Fact]
    public void Neither_keys_nor_signatures_reach_the_log()
    {
        var s = f.NewPlayer();
        // Kept in a variable because the same signature is sent twice: accepted the first time,
        // refused as a replay the second, so both outcomes get their chance to log.
        var header = f.Sign(s, HttpMethod.Get, PlatformPaths.CurrentSession, null);
        using (var ok = f.Send(HttpMethod.Get, PlatformPaths.CurrentSession, null, header)) { }
        using (var replay = f.Send(HttpMethod.Get, PlatformPaths.CurrentSession, null, header)) { }
        // JSON cut off after the property name, to bring a parsing failure into the log as well.
        using (var junk = f.Send(HttpMethod.Post, PlatformPaths.Sessions, "{\"MachineKey\":"u8.ToArray())) { }

        // The fixture is shared, so these lines also include what other tests of the class have
        // caused so far.
        foreach (var line in f.LogLines)
        {
            Assert.DoesNotContain(s.MacKey, line);
            Assert.DoesNotContain(f.MachineKey, line);
            Assert.DoesNotContain(header, line);
        }
    }
}
