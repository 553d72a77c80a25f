/*
 * Gives tests a running server, a folder of its own, a clock and a client that signs. A typical
 * path is NewPlayer, which creates an account and signs it in, then Signed or SignedJson, which
 * turn the body into bytes, sign them with the session's key and send them. The server reads the
 * time from Now and reports its log lines back here, so a test steers and observes it through this
 * object. Restart swaps the server while the folder, clock and log stay.
 */
using System.Net;
using System.Text;
using Orvek.Server;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>
/// A real server on Kestrel (a port the system picks) over a real SQLite file in a temporary
/// folder, with a clock the test sets, and a small signing client. One per test class.
/// </summary>
public sealed class ServerFixture : IDisposable
{
    /// <summary>
    /// Has to be a constant, because tests build InlineData paths from it.
    /// </summary>
    public const string BoardId = "q7m2x9k4c1v8b5n3z6";
    public const string ClientId = "rg698xsyqy54o79la1";
    public const string GiftSecret = "test-secret-of-the-gift-service";
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The server's threads append while tests read, so each access takes the lock on this list.
    /// </summary>
    private readonly List<string> mLog = new();

    /// <summary>
    /// xUnit creates a class fixture through its only public constructor, which is why the other
    /// one is internal.
    /// </summary>
    public ServerFixture() : this(start: true) { }

    /// <summary>Without start, the first Restart starts the server (a test that lays out files first).</summary>
    internal ServerFixture(bool start)
    {
        Dir = Path.Combine(Path.GetTempPath(), "orvek-platform-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Dir);
        // Dir must be set and created by now, since the options derive the database path from it.
        if (start) Server = StartServer();
    }

    public string Dir { get; }
    public string DatabasePath => Path.Combine(Dir, "platform.db");
    /// <summary>
    /// Null until the first Restart when the fixture was made without starting, hence the null
    /// checks in Restart and Dispose.
    /// </summary>
    public PlatformServer Server { get; private set; } = null!;
    /// <summary>
    /// Time stands still unless a test sets it. In a shared fixture a change stays in force for the
    /// tests that follow.
    /// </summary>
    public DateTimeOffset Now { get; set; } = Start;
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(10) };
    public string MachineKey { get; } = new string('m', 40);
    /// <summary>
    /// Hands out a copy, so a caller can loop over it while the server goes on logging.
    /// </summary>
    public IReadOnlyList<string> LogLines { get { lock (mLog) return mLog.ToList(); } }

    /// <summary>
    /// The clock is a lambda that reads Now at each call, so setting Now reaches a server that is
    /// already running. Port 0 lets the system pick a port.
    /// </summary>
    public PlatformServerOptions Options(string? importDir = null, string importKey = "") => new()
    {
        DatabasePath = DatabasePath,
        Port = 0,
        Embedded = true,
        Clock = () => Now,
        ClientId = ClientId,
        GiftSecret = GiftSecret,
        LeaderboardId = BoardId,
        ImportDir = importDir ?? "",
        ImportMachineKey = importKey,
        Log = line => { lock (mLog) mLog.Add(line); },
    };

    public PlatformServer StartServer(PlatformServerOptions? options = null) =>
        PlatformServer.StartAsync(options ?? Options()).GetAwaiter().GetResult();

    /// <summary>Stops the server and starts a new one on the same database.</summary>
    public void Restart(PlatformServerOptions? options = null)
    {
        // The old server goes first, so that two never hold the same database. The new one may get
        // another port, which is why Url reads BaseUrl each time.
        Server?.Dispose();
        Server = StartServer(options);
    }

    public Uri Url(string pathAndQuery) => new(Server.BaseUrl + pathAndQuery);

    /// <summary>
    /// Sends synchronously and leaves the response to the caller to dispose. Any status is returned
    /// as it is, so tests can look at refusals.
    /// </summary>
    public HttpResponseMessage Send(HttpMethod method, string pathAndQuery, byte[]? body = null, string? authorization = null, string? host = null)
    {
        var req = new HttpRequestMessage(method, Url(pathAndQuery));
        if (body != null) req.Content = new ByteArrayContent(body);
        // Skips the client's format check, because some tests send values that are not a proper
        // Authorization header.
        if (authorization != null) req.Headers.TryAddWithoutValidation("Authorization", authorization);
        // Changes only the header; the connection still goes to the address in the URL.
        if (host != null) req.Headers.Host = host;
        return Http.Send(req);
    }

    public T? Json<T>(HttpResponseMessage r) where T : class => PlatformJson.Parse<T>(Body(r));

    public static byte[] Body(HttpResponseMessage r)
    {
        using var ms = new MemoryStream();
        r.Content.ReadAsStream().CopyTo(ms);
        return ms.ToArray();
    }

    public AccountInfo CreateAccount(string nickname = "玩家", string? machineKey = null)
    {
        using var r = Send(HttpMethod.Post, PlatformPaths.Accounts, PlatformJson.Bytes(new CreateAccountRequest { MachineKey = machineKey ?? MachineKey, Nickname = nickname }));
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        return Json<AccountInfo>(r)!;
    }

    /// <summary>
    /// The default machine key is the one CreateAccount falls back to, so the two fit together when
    /// neither is given a key.
    /// </summary>
    public SessionGrant SignIn(AccountInfo account, string? machineKey = null)
    {
        using var r = Send(HttpMethod.Post, PlatformPaths.Sessions, PlatformJson.Bytes(new MachineRequest { MachineKey = machineKey ?? MachineKey, OpenId = account.OpenId }));
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        return Json<SessionGrant>(r)!;
    }

    /// <summary>A new account, signed in.</summary>
    public SessionGrant NewPlayer(string nickname = "玩家") => SignIn(CreateAccount(nickname));

    /// <summary>
    /// The signature covers the method, path, body, time and nonce, with a null body signed as an
    /// empty one. Each call draws a new nonce unless one is given, so replaying a request means
    /// sending the same returned string twice.
    /// </summary>
    public string Sign(SessionGrant s, HttpMethod method, string pathAndQuery, byte[]? body, long? ts = null, string? nonce = null) =>
        MacSignature.Build(s.Kid, s.MacKey, method.Method, pathAndQuery, body ?? Array.Empty<byte>(), ts ?? Now.ToUnixTimeSeconds(), nonce ?? MacSignature.NewNonce());

    public HttpResponseMessage Signed(SessionGrant s, HttpMethod method, string pathAndQuery, object? body = null)
    {
        // A byte array is sent untouched and anything else is serialized once, so the bytes signed
        // are exactly the bytes sent.
        var bytes = body == null ? null : body as byte[] ?? PlatformJson.Bytes(body);
        return Send(method, pathAndQuery, bytes, Sign(s, method, pathAndQuery, bytes));
    }

    /// <summary>
    /// For requests that overlap. Signing happens before the task is returned, and the body is
    /// serialized in any case, so pass an object and not ready-made bytes.
    /// </summary>
    public Task<HttpResponseMessage> SignedAsync(SessionGrant s, HttpMethod method, string pathAndQuery, object body)
    {
        var bytes = PlatformJson.Bytes(body);
        var req = new HttpRequestMessage(method, Url(pathAndQuery)) { Content = new ByteArrayContent(bytes) };
        req.Headers.TryAddWithoutValidation("Authorization", Sign(s, method, pathAndQuery, bytes));
        return Http.SendAsync(req);
    }

    public T SignedJson<T>(SessionGrant s, HttpMethod method, string pathAndQuery, object? body = null) where T : class
    {
        using var r = Signed(s, method, pathAndQuery, body);
        // Read before the assertion so that a failure message can show what the server answered.
        var bytes = Body(r);
        Assert.True(r.IsSuccessStatusCode, $"{method} {pathAndQuery}: {(int)r.StatusCode} {Encoding.UTF8.GetString(bytes)}");
        return PlatformJson.Parse<T>(bytes)!;
    }

    public void Dispose()
    {
        // The server is stopped before the folder is deleted, since it holds the database file
        // open. What still cannot be deleted is left behind.
        Server?.Dispose();
        Http.Dispose();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
