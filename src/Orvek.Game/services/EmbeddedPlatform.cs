using Orvek.Engine;
using Orvek.Server;
using Orvek.Server.Contracts;

namespace ORVEK;

/// <summary>
/// The platform server inside the game's process: 127.0.0.1, a port the system picks, started on a
/// worker thread so the first frame never waits for it. Requests made before it is ready wait for
/// Ready within their own timeout.
/// </summary>
public sealed class EmbeddedPlatform : IDisposable
{
    private readonly Task<PlatformServer> mStart;

    private EmbeddedPlatform(PlatformServerOptions options)
    {
        Options = options;
        mStart = Task.Run(async () =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var server = await PlatformServer.StartAsync(options).ConfigureAwait(false);
            Log.Info($"platform: embedded server on {server.BaseUrl} ready in {watch.ElapsedMilliseconds} ms, database {server.Database.Path}");
            // sign-in comes a moment later; its first request should not be the one that warms the path up
            _ = WarmUp(server.BaseUrl);
            return server;
        });
        _ = mStart.ContinueWith(t => Log.Error("platform: embedded server did not start: " + t.Exception?.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    public PlatformServerOptions Options { get; }
    public Task<PlatformServer> Ready => mStart;

    /// <summary>Starts a server on the database; the older file-based platform in importDir is taken in.</summary>
    public static EmbeddedPlatform Start(string databasePath, BuildSettings settings, Func<DateTimeOffset> clock, string importDir, Func<string> machineKey)
    {
        var options = new PlatformServerOptions
        {
            DatabasePath = databasePath,
            Port = 0,
            Embedded = true,
            Clock = clock,
            MaxConnections = 64,
            ImportDir = importDir,
            Log = Log.Warn,
        };
        Apply(options, settings);
        // the machine key is read here, before the worker starts, so a broken folder fails where it is logged
        options.ImportMachineKey = File.Exists(Path.Combine(importDir, "accounts.json")) ? machineKey() : "";
        return new EmbeddedPlatform(options);
    }

    /// <summary>Takes the values the server shares with the game from the settings; the compliance rule follows them live.</summary>
    public static void Apply(PlatformServerOptions o, BuildSettings s)
    {
        o.ClientId = s.ClientId;
        o.GiftSecret = s.GiftSecret;
        o.LeaderboardId = s.LeaderboardId;
        o.Compliance.Decide = () => s.RefuseCompliance
            ? new ComplianceAnswer { Code = s.ComplianceRefuseCode, Message = s.ComplianceRefuseMessage }
            : new ComplianceAnswer { Code = ComplianceAnswer.Allowed };
    }

    private static async Task WarmUp(string baseUrl)
    {
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await WebRequestClient.WarmUpAsync(baseUrl + PlatformPaths.BasicInfo, cts.Token).ConfigureAwait(false);
    }

    /// <summary>The server's address once it is up; throws when it failed or the wait was cancelled.</summary>
    public async Task<string> BaseUrlAsync(CancellationToken ct) => (await mStart.WaitAsync(ct).ConfigureAwait(false)).BaseUrl;

    public void Dispose()
    {
        if (!mStart.IsCompletedSuccessfully)
        {
            _ = mStart.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
            return;
        }
        mStart.Result.Dispose();
    }
}
