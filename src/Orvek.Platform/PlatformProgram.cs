/*
 * Entry point of the standalone server. Main parses the arguments, builds the options, fills in
 * the shared values with ReadSettings, then either stores one gift code through Prepare or starts
 * the server and waits for a stop signal. A rejected command line exits with 2; help, a stored
 * code and a normal stop exit with 0.
 */
using System.Text.Json;
using Orvek.Server.Storage;

namespace Orvek.Server;

/// <summary>The standalone server: serves until stopped, or adds a gift code and exits.</summary>
public static class PlatformProgram
{
    public static async Task<int> Main(string[] args)
    {
        var (line, error) = PlatformCommandLine.Parse(args);
        if (line == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(PlatformCommandLine.Usage);
            return 2;
        }
        if (line.Help)
        {
            Console.WriteLine(PlatformCommandLine.Usage);
            return 0;
        }
        var options = new PlatformServerOptions
        {
            DatabasePath = line.DatabasePath.Length > 0 ? line.DatabasePath : Path.Combine(PlatformFolders.SharedDir(), PlatformFolders.DatabaseFile),
            Urls = line.Urls,
            Log = Console.Error.WriteLine,
        };
        // Has to run before Prepare and StartAsync: seeding a new database reads LeaderboardId.
        ReadSettings(line.SettingsPath, options);
        if (line.AddCode != null)
        {
            // Prepare brings the schema up to date without starting Kestrel, so the gift-code
            // table exists before Put.
            using var db = PlatformServer.Prepare(options);
            // Parse refuses --add-code without --expires, which is why Expires can't be null
            // below.
            PlatformTables.Sqlite(db).GiftCodes.Put(line.AddCode, JsonSerializer.Serialize(line.Rewards),
                line.Expires!.Value.ToUnixTimeSeconds(), options.Clock().ToUnixTimeSeconds());
            Console.WriteLine($"gift code {line.AddCode} added to {db.Path}, expires {line.Expires:yyyy-MM-dd HH:mm:ss} UTC");
            return 0;
        }
        await using var server = await PlatformServer.StartAsync(options);
        Console.WriteLine($"platform server on {string.Join(", ", server.Options.Urls.Length > 0 ? server.Options.Urls : new[] { server.BaseUrl })}, database {server.Database.Path}");
        var stop = new TaskCompletionSource();
        // Cancel = true stops Ctrl+C from ending the process at once, so Main can return and
        // dispose the server. TrySetResult allows for a second signal, where SetResult would
        // throw.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.TrySetResult(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.TrySetResult();
        await stop.Task;
        return 0;
    }

    /// <summary>The values the server shares with the game: its client id, the gift secret, the leaderboard id; the environment wins.</summary>
    public static void ReadSettings(string path, PlatformServerOptions o)
    {
        // A non-empty environment variable wins. Otherwise only a string property counts: a number
        // or a missing key gives null, which the assignments below turn into "".
        string? Get(JsonElement root, string key, string env)
        {
            var e = Environment.GetEnvironmentVariable(env);
            if (!string.IsNullOrEmpty(e)) return e;
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        // The default element's kind is Undefined, so with a missing or invalid file Get falls
        // through to null and the environment still works.
        JsonElement root = default;
        if (File.Exists(path))
        {
            try { root = JsonDocument.Parse(File.ReadAllText(path)).RootElement; }
            catch (JsonException e) { Console.Error.WriteLine($"settings {path} unreadable: {e.Message}"); }
        }
        o.ClientId = Get(root, "clientId", "ORVEK_CLIENT_ID") ?? "";
        o.GiftSecret = Get(root, "giftSecret", "ORVEK_GIFT_SECRET") ?? "";
        o.LeaderboardId = Get(root, "leaderboardId", "ORVEK_LEADERBOARD_ID") ?? "";
    }
}
