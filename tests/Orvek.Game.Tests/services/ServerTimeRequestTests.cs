/*
 * Sends ServerTimeRequest.Fetch over real loopback connections and records which callback runs.
 * Answers are delivered through the main thread's queue, so each test calls Fetch and then pumps
 * until mOutcomes has an entry. The timeout and dead-address tests boot the game again with
 * another ServiceHost, and sign in only after that, because the account has to belong to the new
 * game.
 */
using System.Net;
using System.Net.Sockets;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The server-time request through the game's web client: answer, refusal, timeout, no service.</summary>
public sealed class ServerTimeRequestTests : PlatformFixture
{
    /// <summary>
    /// Both callbacks add to this list, so a single entry proves that one of them ran and that it
    /// ran once.
    /// </summary>
    private readonly List<string> mOutcomes = new();
    private long mNow;

    private void Fetch(TapTapAccount? account) =>
        ServerTimeRequest.Fetch(account, now => { mNow = now; mOutcomes.Add("now"); }, why => mOutcomes.Add("fail: " + why));

    [Fact]
    public void The_answer_of_a_signed_request_gives_the_server_time_on_the_main_thread()
    {
        var account = SignInDirectly();
        int mainThread = Environment.CurrentManagedThreadId;
        int callbackThread = -1;
        ServerTimeRequest.Fetch(account, now => { mNow = now; callbackThread = Environment.CurrentManagedThreadId; mOutcomes.Add("now"); }, why => mOutcomes.Add(why));

        // Nothing may arrive before the first pump: the callback is not called from inside Fetch.
        Assert.Empty(mOutcomes);
        PumpUntil(() => mOutcomes.Count > 0);
        Assert.Equal(new[] { "now" }, mOutcomes);
        Assert.Equal(ServerStart.ToUnixTimeSeconds(), mNow);
        Assert.Equal(mainThread, callbackThread);
    }

    [Fact]
    public void A_token_that_was_signed_out_is_refused_and_ends_in_the_failure_callback()
    {
        var account = SignInDirectly();
        Sdk.Logout();
        // The sign-out reaches the server a little later. Without this wait the old token could
        // still be accepted and the test would pass or fail by chance.
        PumpUntil(() => Server.Tables.Sessions.Find(account.accessToken.kid) == null, what: "session ended on the server");
        Fetch(account);
        PumpUntil(() => mOutcomes.Count > 0);
        Assert.Equal("fail: answer 401 without a server time", Assert.Single(mOutcomes));
    }

    [Fact]
    public void A_host_that_never_answers_times_out_into_the_failure_callback_once()
    {
        // Port 0 lets the system pick a free port. The connection succeeds because the system
        // queues it, but nobody accepts or answers, so only the timeout can end the request.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        Boot(NewTempDir("orvek-device-"), tweak: s =>
        {
            s.ServiceHost = "http://127.0.0.1:" + port;
            s.RequestTimeoutSeconds = 0.3f;
        });
        var account = SignInDirectly();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        Fetch(account);
        PumpUntil(() => mOutcomes.Count > 0, 3);

        Assert.StartsWith("fail: timed out", Assert.Single(mOutcomes));
        // The lower bound shows that the 0.3 s timeout was really waited for; the upper one leaves
        // room for a slow machine.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.25, 2.5);
        // nothing else arrives later for this request (other services may still post their own work)
        MainThreadDispatcher.Instance.WaitForWork(TimeSpan.FromMilliseconds(100));
        Host.Advance(0.2f);
        Assert.Single(mOutcomes);
    }

    [Fact]
    public void No_service_at_the_address_ends_in_the_failure_callback()
    {
        int port;
        // Opens a listener to learn a free port and closes it again, so that the address below has
        // no service behind it.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        Boot(NewTempDir("orvek-device-"), tweak: s => s.ServiceHost = "http://127.0.0.1:" + port);
        Fetch(SignInDirectly());
        PumpUntil(() => mOutcomes.Count > 0);
        Assert.StartsWith("fail: ", Assert.Single(mOutcomes));
    }

    [Fact]
    public void Without_an_account_nothing_is_sent_and_the_failure_callback_runs()
    {
        Fetch(null);
        PumpUntil(() => mOutcomes.Count > 0);
        Assert.Equal("fail: no signed-in account", Assert.Single(mOutcomes));
    }
}
