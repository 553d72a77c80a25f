/*
 * Checks that simultaneous requests for the platform's address start just one embedded server. A
 * barrier holds the callers back until all are ready, then each asks for the base URL; the test
 * compares the URLs and counts the log lines that announce a start. The platform's state is
 * static, so it is reset before and after each case.
 */
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The embedded server is started once per machine folder, however many callers ask at once.</summary>
public sealed class EmbeddedStartTests : IDisposable
{
    private readonly string mDataDir = Directory.CreateTempSubdirectory("orvek-embedded-data-").FullName;
    private readonly string mCloudDir = Directory.CreateTempSubdirectory("orvek-embedded-cloud-").FullName;

    /// <summary>
    /// Clears what an earlier test may have left and attaches no server, so that the platform has
    /// to start its own, in folders only this test uses.
    /// </summary>
    public EmbeddedStartTests()
    {
        PlatformServices.Reset();
        LocalPlatform.Attach(null);
        var settings = BuildSettings.Load(TestHost.FindAssets(), _ => null);
        settings.CloudDir = mCloudDir;
        LocalPlatform.Configure(mDataDir, settings);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public async Task Callers_asking_at_the_same_moment_share_one_server(int callers)
    {
        var started = 0;
        void Count(LogLevel level, string line)
        {
            // The log may be written from several threads at once, hence the interlocked count.
            if (line.Contains("embedded server on")) Interlocked.Increment(ref started);
        }
        Log.Written += Count;
        try
        {
            using var gate = new Barrier(callers);
            // LongRunning asks for a thread per caller, as 16 callers blocked at the barrier could
            // otherwise hold up the thread pool. StartNew yields a task within a task, which
            // Unwrap flattens so that WhenAll waits for the URL itself.
            var asks = Enumerable.Range(0, callers).Select(_ => Task.Factory.StartNew(() =>
            {
                gate.SignalAndWait();
                return LocalPlatform.BaseUrlAsync(CancellationToken.None);
            }, TaskCreationOptions.LongRunning).Unwrap()).ToArray();
            var urls = await Task.WhenAll(asks).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Single(urls.Distinct());
            Assert.Equal(1, Volatile.Read(ref started));
        }
        finally
        {
            Log.Written -= Count;
        }
    }

    public void Dispose()
    {
        // The reset comes before the deletion, since a running server may still use the folders. A
        // folder that cannot be deleted is left behind and does not fail the test.
        PlatformServices.Reset();
        foreach (var dir in new[] { mDataDir, mCloudDir })
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }
}
