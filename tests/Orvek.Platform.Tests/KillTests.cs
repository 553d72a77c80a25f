/*
 * Starts the server as a child process over one database file, kills it while three writers post
 * accounts, and repeats this for all rounds before opening the file directly with SQLite. The
 * running count of confirmed accounts ties the halves together: it is never reset between rounds,
 * and the final table must hold at least that many rows. Within a round the order matters: wait
 * until the server answers, start the writers, kill, wait for the exit, and only then stop and
 * join the writers.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Orvek.Server.Contracts;

namespace Orvek.Server.Tests;

/// <summary>The standalone server killed in the middle of writes, again and again: the database always opens whole.</summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 50;
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "orvek-kill-test-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly HttpClient mHttp = new() { Timeout = TimeSpan.FromSeconds(5) };

    [Fact]
    public async Task Fifty_kills_in_the_middle_of_writes_leave_a_database_that_passes_its_integrity_check()
    {
        Directory.CreateDirectory(mDir);
        var db = Path.Combine(mDir, "platform.db");
        // The fixed seed repeats the same series of kill thresholds on each run; the exact moment
        // of a kill still depends on timing.
        var random = new Random(13);
        int written = 0;
        for (int k = 0; k < Kills; k++)
        {
            int port = FreePort();
            var url = $"http://127.0.0.1:{port}";
            using var server = Start(db, url);
            await WaitUntilServing(url);
            // writes in flight when the process dies: accounts, and archives that replace each other
            using var stop = new CancellationTokenSource();
            // Each writer waits for its answer before posting again, so at most three requests are
            // in flight when the process dies.
            var writers = Enumerable.Range(0, 3).Select(w => Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        using var r = await mHttp.PostAsync(url + PlatformPaths.Accounts,
                            new ByteArrayContent(PlatformJson.Bytes(new CreateAccountRequest { MachineKey = new string('k', 40), Nickname = "w" + w })), stop.Token);
                        // Only a 201 that reached the client is counted. A write may be committed
                        // while its answer is lost, so the table can hold more rows than this
                        // count, and the final check uses "at least".
                        if (r.StatusCode == HttpStatusCode.Created) Interlocked.Increment(ref written);
                    }
                    // a connection opened just as the process dies can fail before it is an HTTP one
                    catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or SocketException) { }
                }
            })).ToList();
            // killed after a few confirmed writes, with the others of the moment half done
            int target = Volatile.Read(ref written) + random.Next(1, 12);
            while (Volatile.Read(ref written) < target && !server.HasExited) await Task.Yield();
            // The draw is 1 to 11: with 40 confirmed so far and a draw of 5, the kill comes once
            // the count reaches 45. Killing gives the server no chance to close its database in an
            // orderly way.
            server.Kill(entireProcessTree: true);
            // The next round opens the same file, so the old process must be gone first.
            await server.WaitForExitAsync();
            // The writers are cancelled only after the process is dead; stopping them earlier
            // would leave the kill with no writes to interrupt.
            stop.Cancel();
            // After this no increment can follow, so the count can be read plainly once the loop
            // ends.
            await Task.WhenAll(writers);
        }

        // Without pooling the file is closed when the connection is disposed, so no pooled handle
        // hinders the deletion of the folder.
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var check = c.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        // SQLite answers with the single row "ok" when it finds no damage, and otherwise with rows
        // describing the problems.
        Assert.Equal("ok", check.ExecuteScalar());
        check.CommandText = "SELECT COUNT(*) FROM accounts;";
        // every account the server confirmed is there (a confirmed write is committed)
        Assert.True(Convert.ToInt64(check.ExecuteScalar()) >= written, $"{written} confirmed");
        // With no confirmed write the comparison above would hold for an empty table and prove
        // nothing.
        Assert.True(written > 0);
    }

    private static Process Start(string db, string url)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Orvek.Platform.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--db", db, "--urls", url }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // The output is thrown away, but it has to be read: a redirected pipe that nobody drains
        // fills up and blocks the server in its next write.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// Polls a path the server does not have: a 404 proves that HTTP is being answered, while a
    /// refused connection only means trying again. Gives up after 20 seconds.
    /// </summary>
    private async Task WaitUntilServing(string url)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            try
            {
                using var r = await mHttp.GetAsync(url + "/nothing");
                if (r.StatusCode == HttpStatusCode.NotFound) return;
            }
            catch (HttpRequestException) { }
            await Task.Yield();
        }
        throw new TimeoutException("the server did not start");
    }

    /// <summary>
    /// Port 0 lets the system choose. The number is read while the listener is open, and leaving
    /// the method closes it so that the server can bind there.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        mHttp.Dispose();
        // Cleanup is best effort: a file still held leaves the folder behind but does not fail the
        // test.
        try { Directory.Delete(mDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
