/*
 * Turns the command-line arguments into a PlatformCommandLine or an error text, without touching
 * files or the database. Parse reads the options in one pass, and the helpers report a bad value
 * by throwing FormatException, which Parse turns into the returned error. Rules that tie options
 * together are checked after the pass, so their order on the line is free.
 */
using System.Globalization;
using Orvek.Server.Contracts;

namespace Orvek.Server;

/// <summary>The standalone server's command line.</summary>
public sealed class PlatformCommandLine
{
    public const string Usage =
        "usage: Orvek.Server [--urls URL[;URL]] [--db PATH] [--settings FILE]\n" +
        "       Orvek.Server --add-code CODE --reward TYPE:COUNT [--reward TYPE:COUNT] --expires YYYY-MM-DD [--db PATH]\n" +
        "  --urls      addresses to listen on (default http://127.0.0.1:5080; anything but loopback needs this flag)\n" +
        "  --db        the database file (default: platform.db in the machine-wide platform folder)\n" +
        "  --settings  the game's settings file (client id, gift secret, leaderboard id; default: the one beside the server)\n" +
        "  --add-code  adds or replaces a gift code; TYPE is inspire or ticket; the code expires at the end of that day (UTC)";

    public string[] Urls { get; private set; } = Array.Empty<string>();
    /// <summary>
    /// Empty means --db was not given; PlatformProgram then uses the shared platform folder.
    /// </summary>
    public string DatabasePath { get; private set; } = "";
    public string SettingsPath { get; private set; } = Path.Combine(AppContext.BaseDirectory, "settings.json");
    public string? AddCode { get; private set; }
    public List<GiftReward> Rewards { get; } = new();
    public DateTimeOffset? Expires { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The parsed line, or the reason it is wrong.</summary>
    public static (PlatformCommandLine? Line, string Error) Parse(string[] args)
    {
        var l = new PlatformCommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i forward, so the loop does not read the value as an option.
            // When no value is left, i has not moved and the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    // "a; ;b" gives two addresses, since blank pieces are dropped. A repeated
                    // --urls replaces the earlier list, whereas each --reward adds to its list.
                    case "--urls": l.Urls = Next().Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
                    case "--db": l.DatabasePath = Next(); break;
                    case "--settings": l.SettingsPath = Next(); break;
                    // The same Normalize as at redemption, so the stored code has the form a
                    // player's input is turned into.
                    case "--add-code": l.AddCode = Endpoints.GiftCodeEndpoints.Normalize(Next()) ?? throw new FormatException("a code is 1 to 64 letters and digits"); break;
                    case "--reward": l.Rewards.Add(ParseReward(Next())); break;
                    case "--expires": l.Expires = ParseDate(Next()); break;
                    // Does not end the pass: an unknown option after --help still gives an error.
                    case "--help" or "-h": l.Help = true; break;
                    default: return (null, $"unknown option {args[i]}");
                }
            }
            catch (FormatException e) { return (null, e.Message); }
        }
        if (l.AddCode != null && (l.Rewards.Count == 0 || l.Expires == null)) return (null, "--add-code needs at least one --reward and --expires");
        if (l.AddCode == null && (l.Rewards.Count > 0 || l.Expires != null)) return (null, "--reward and --expires go with --add-code");
        return (l, "");
    }

    /// <summary>
    /// "ticket:5" gives the name ticket and the number 5. "ticket:0", "ticket:+5" and "ticket:1:2"
    /// are refused, by the positive check, the digits-only parse and the part count.
    /// </summary>
    private static GiftReward ParseReward(string text)
    {
        var parts = text.Split(':');
        if (parts.Length != 2 || !GiftReward.IsKnown(parts[0]) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new FormatException($"reward '{text}' is not TYPE:COUNT with TYPE inspire or ticket and a positive count");
        return new GiftReward { Name = parts[0], Number = n };
    }

    private static DateTimeOffset ParseDate(string text)
    {
        // AdjustToUniversal keeps the date in UTC. Without it the result would be local time, and
        // the DateTimeOffset constructor below throws when a local time is paired with a zero
        // offset that is not the machine's.
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var d))
            throw new FormatException($"date '{text}' is not YYYY-MM-DD");
        // The last second of the named day: 2030-12-31 becomes 2030-12-31 23:59:59 UTC. Redeem
        // treats the code as expired from that second on.
        return new DateTimeOffset(d.AddDays(1).AddSeconds(-1), TimeSpan.Zero);
    }
}
