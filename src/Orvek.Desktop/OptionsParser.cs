using System.Globalization;

namespace Orvek.Desktop;

/// <summary>Parses the command line; anything unknown or malformed is an error (the caller prints usage and exits 2).</summary>
public static class OptionsParser
{
    /// <summary>Scene arguments passed through to the game (e.g. --month 3); add a key here to accept it.</summary>
    public static readonly HashSet<string> ExtraKeys = new(StringComparer.OrdinalIgnoreCase) { "month", "area", "deck", "level", "tickets", "guides", "soak" };

    public const string Usage = """
        usage: Orvek [options]
          --data-dir DIR          saves, logs and the local platform (default: $ORVEK_DATA_DIR,
                                  else $XDG_DATA_HOME/orvek, else ~/.local/share/orvek)
          --windowed WxH          window size in pixels (default: 9:16 at 85% of the screen height)
          --fullscreen            fullscreen on the current monitor
          --seed N                fixed random seed
          --scene NAME            open a scene directly (development and tests)
          --screenshot FILE       write the 1080x1920 canvas as PNG after --after SECONDS of game time
          --after SECONDS         (game time runs in fixed 1/60 s steps in this mode) and exit
          --guides off            no first-visit guides (screenshots, scripts)
          --soak SECONDS          tap random points every 0.2 s for that much game time, log the errors, quit
          --fps                   frame-time overlay
          --bench                 frame-time benchmark of the scene (default gallery), prints a table
          --script FILE           drive the window from a file of steps (click, drag, type, key, wait,
                                  waitfor, waitlog, print, screenshot, quit)
          --month N, --area N, --deck N, --level N, --tickets N
                                  passed to the scene
          --help                  this text
        """;

    internal static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            void NoValue()
            {
                if (inline != null) throw new FormatException($"{arg} takes no value");
            }
            try
            {
                switch (arg)
                {
                    case "--help": case "-h": NoValue(); o.Help = true; break;
                    case "--data-dir": o.DataDir = NonEmpty(arg, Value()); break;
                    case "--windowed": o.Windowed = ParseSize(Value()); break;
                    case "--fullscreen": NoValue(); o.Fullscreen = true; break;
                    case "--seed": o.Seed = ParseInt(arg, Value()); break;
                    case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                    case "--screenshot": o.Screenshot = NonEmpty(arg, Value()); break;
                    case "--after": o.After = ParseSeconds(arg, Value()); break;
                    case "--fps": NoValue(); o.Fps = true; break;
                    case "--bench": NoValue(); o.Bench = true; break;
                    case "--script": o.Script = NonEmpty(arg, Value()); break;
                    default:
                        var key = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..] : "";
                        if (!ExtraKeys.Contains(key)) throw new FormatException($"unknown option {args[i]}");
                        o.Extra[key] = NonEmpty(arg, Value());
                        break;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return o;
            }
        }
        if (o.Screenshot != null && o.After == null) error = "--screenshot needs --after SECONDS";
        else if (o.After != null && o.Screenshot == null) error = "--after needs --screenshot FILE";
        else if (new[] { o.Screenshot != null, o.Bench, o.Script != null }.Count(b => b) > 1)
            error = "--screenshot, --bench and --script cannot be combined";
        else if (o.Fullscreen && o.Windowed != null) error = "--fullscreen and --windowed cannot be combined";
        return o;
    }

    private static string NonEmpty(string flag, string v) =>
        string.IsNullOrWhiteSpace(v) ? throw new FormatException($"{flag} needs a value") : v;

    private static int ParseInt(string flag, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{flag}: not a whole number: {v}");

    private static double ParseSeconds(string flag, string v) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s : throw new FormatException($"{flag}: not a number of seconds: {v}");

    private static (int, int) ParseSize(string v)
    {
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 1 and <= 16384 && h is >= 1 and <= 16384)
            return (w, h);
        throw new FormatException($"--windowed: expected WxH in pixels, got {v}");
    }
}
