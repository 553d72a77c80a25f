/*
 * Builds, runs and stops the HTTP server over one database. StartAsync creates the folder, has
 * Prepare migrate and seed the database, configures Kestrel, maps the endpoint classes onto one
 * shared Api and starts listening; only then is a PlatformServer constructed. That object owns the
 * web application and the database and closes both on disposal. Prepare can also be called alone,
 * and its caller then owns the database it returns.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.HostFiltering;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orvek.Server.Auth;
using Orvek.Server.Endpoints;
using Orvek.Server.Seeds;
using Orvek.Server.Storage;

namespace Orvek.Server;

/// <summary>
/// The platform server: minimal APIs on Kestrel over one SQLite database. It keeps no state of its
/// own besides the database, so several of them can serve one database.
/// </summary>
public sealed class PlatformServer : IAsyncDisposable, IDisposable
{
    public const int MaxHeaderBytes = 16 * 1024;
    public static readonly string[] LoopbackHosts = { "127.0.0.1", "localhost" };

    private readonly WebApplication mApp;

    private PlatformServer(WebApplication app, PlatformDatabase db, PlatformTables tables, PlatformServerOptions options)
    {
        mApp = app;
        Database = db;
        Tables = tables;
        Options = options;
        // Valid only once the app has started: by then Urls holds the bound addresses, with a
        // requested port 0 replaced by the one the system picked.
        BaseUrl = app.Urls.First().TrimEnd('/');
    }

    public string BaseUrl { get; }
    public PlatformDatabase Database { get; }
    public PlatformTables Tables { get; }
    public PlatformServerOptions Options { get; }

    public static async Task<PlatformServer> StartAsync(PlatformServerOptions o)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(o.DatabasePath))!;
        // Runs before Prepare because SQLite creates a missing database file but not a missing
        // folder.
        PlatformFolders.EnsureOwnerOnly(dir);
        var db = Prepare(o);
        var tables = PlatformTables.Sqlite(db);

        // no configuration sources, console logging or HTTPS plumbing: inside the game every service the
        // host carries is memory the player pays for, and the endpoints need routing and Kestrel alone
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = AppContext.BaseDirectory });
        // The empty builder registers no routing, and the endpoint mapping below depends on it.
        builder.Services.AddRoutingCore();
        builder.Logging.ClearProviders();
        if (o.Log != null) builder.Logging.AddProvider(new ForwardingLoggerProvider(o.Log));
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxConcurrentConnections = o.MaxConnections;
            // No connection may be upgraded, which rules out WebSockets.
            k.Limits.MaxConcurrentUpgradedConnections = 0;
            k.Limits.MaxRequestBodySize = Api.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = MaxHeaderBytes;
            k.Limits.MaxRequestHeaderCount = 50;
            k.Limits.MaxRequestLineSize = 8 * 1024;
            // An idle connection is closed after 30 seconds, and a request's headers must arrive
            // within 10, so a silent client can't hold one of the MaxConnections places for long.
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            // Only without explicit addresses: endpoints set in code with Listen take precedence
            // over UseUrls, so calling both would leave the configured addresses unused.
            if (o.Urls.Length == 0) k.Listen(IPAddress.Loopback, o.Port);
        });
        // only an explicit address list may leave the loopback interface
        if (o.Urls.Length > 0) builder.WebHost.UseUrls(o.Urls);
        if (o.Embedded)
        {
            // The host resolves the last registration of a service, so this one replaces the
            // default lifetime when embedded.
            builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, EmbeddedHostLifetime>();
            builder.Services.AddHostFiltering(f =>
            {
                f.AllowedHosts = LoopbackHosts;
                // A request without a Host value is refused as well, not just one with a foreign
                // name.
                f.AllowEmptyHosts = false;
                f.IncludeFailureMessage = false;
            });
        }

        var app = builder.Build();
        // Needs the services added under the same Embedded flag, and runs ahead of the endpoint
        // handlers.
        if (o.Embedded) app.UseHostFiltering();
        // One Api for all endpoint classes, so their signed requests are checked by the same
        // authenticator against the same sessions and nonces.
        var api = new Api(new MacAuthenticator(tables.Sessions, tables.Nonces, o.Clock));
        new AccountEndpoints(tables, o, api).Map(app);
        new ArchiveEndpoints(tables, o, api).Map(app);
        new LeaderboardEndpoints(tables, o, api).Map(app);
        new AchievementEndpoints(tables, o, api).Map(app);
        new GiftCodeEndpoints(tables, o, api).Map(app);
        new EventEndpoints(tables, o, api).Map(app);
        // If listening fails, for example because the port is taken, no PlatformServer exists yet
        // to dispose the database, so it is closed here and the exception passed on.
        try { await app.StartAsync().ConfigureAwait(false); }
        catch
        {
            db.Dispose();
            throw;
        }
        return new PlatformServer(app, db, tables, o);
    }

    /// <summary>Migrates the database; a new one takes in the older file-based platform and gets its seeds.</summary>
    public static PlatformDatabase Prepare(PlatformServerOptions o)
    {
        var db = new PlatformDatabase(o.DatabasePath);
        // A result of 0 from Migrate is taken to mean a new database, and decides below whether
        // the seeds are written.
        bool fresh = SchemaMigrator.Migrate(db) == 0;
        // Follows the migration because it does nothing while the file does not exist.
        RestrictToOwner(db.Path);
        var tables = PlatformTables.Sqlite(db);
        long now = o.Clock().ToUnixTimeSeconds();
        // Done on each call, not just for a new database, so achievements added to the catalogue
        // reach existing databases too. The array index is passed along with each one.
        for (int i = 0; i < AchievementCatalogue.All.Length; i++)
        {
            var (id, name, condition) = AchievementCatalogue.All[i];
            tables.Achievements.Define(id, name, condition, i);
        }
        // Runs before the test for a new database, so an import that failed is tried again at the
        // next start.
        ImportFiles(db, o, now);
        // House entries and demo codes are written once. Repeating the Puts at each start would
        // write over a demo code that was changed later with --add-code.
        if (!fresh) return db;
        // With no leaderboard id the house entries are skipped, and setting the id later does not
        // bring them in, because the database is no longer new.
        if (o.LeaderboardId.Length > 0)
            foreach (var (name, score) in HouseEntries.All) tables.Scores.AddHouseEntry(o.LeaderboardId, name, score, 0);
        foreach (var (code, rewards) in DemoGiftCodes.All)
            tables.GiftCodes.Put(code, System.Text.Json.JsonSerializer.Serialize(rewards), DemoGiftCodes.Expiry.ToUnixTimeSeconds(), now);
        return db;
    }

    /// <summary>Takes in the older file-based platform while its files are there (they are renamed once taken in).</summary>
    private static void ImportFiles(PlatformDatabase db, PlatformServerOptions o, long now)
    {
        // Both settings are needed; leaving either empty turns the import off.
        if (o.ImportDir.Length > 0 && o.ImportMachineKey.Length > 0)
        {
            // File, access and JSON errors are logged and the start goes on without the import.
            // Other exceptions leave Prepare.
            try { FilePlatformImporter.Import(db, o.ImportDir, o.ImportMachineKey, now, o.Log); }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
            {
                o.Log?.Invoke($"platform: the file-based platform was not imported: {e.Message}");
            }
        }
    }

    private static void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path)) return;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    /// <summary>
    /// The order matters: stopping first lets running requests finish while the database is still
    /// open, and the database closes last.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await mApp.StopAsync().ConfigureAwait(false);
        await mApp.DisposeAsync().ConfigureAwait(false);
        Database.Dispose();
    }

    /// <summary>
    /// Blocks the calling thread until the server has stopped. ConfigureAwait(false) in
    /// DisposeAsync keeps its continuations off the caller's context, which would otherwise
    /// deadlock if it were bound to the blocked thread.
    /// </summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
