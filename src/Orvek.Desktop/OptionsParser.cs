/*
 * Declares each command-line option once as a static field, gathers them into one root command,
 * and copies a parsed command line into a DesktopOptions. Custom parsers check single values while
 * the root's validator checks combinations; both record errors on the parse result instead of
 * throwing. Parse joins those errors into one message, or reads the options when there are none.
 * Usage and Completion work from the same root, so help and suggestions follow the declarations.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Orvek.Shared;

namespace Orvek.Desktop;

/// <summary>The command line, through System.CommandLine; anything unknown or malformed is an error (the caller prints usage and exits 2).</summary>
public static class OptionsParser
{
    /// <summary>Scene arguments passed through to the game (e.g. --month 3); add a key here to accept it.</summary>
    public static readonly HashSet<string> ExtraKeys = new(StringComparer.OrdinalIgnoreCase) { "month", "area", "deck", "level", "tickets", "guides", "soak" };

    private static readonly Option<string?> DataDir = Text("--data-dir", "DIR",
        "saves, logs and the local platform (default: $ORVEK_DATA_DIR, else $XDG_DATA_HOME/orvek, else ~/.local/share/orvek)");
    /// <summary>
    /// The value type is nullable so that an absent option reads as null and not as a 0 by 0
    /// window.
    /// </summary>
    private static readonly Option<(int W, int H)?> Windowed = new("--windowed")
    {
        HelpName = "WxH",
        Description = "window size in pixels (default: where it was last time, else 9:16 at 85% of the screen height)",
        CustomParser = r => ParseSize(r),
    };
    /// <summary>
    /// Zero arity makes this a plain switch: a word after it is not taken as its value.
    /// </summary>
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "full screen on the current monitor", Arity = ArgumentArity.Zero };
    /// <summary>
    /// A seed code is tried before a whole number, so text that is valid as both counts as a code.
    /// A code is stored as the parsed code's ToString, a number as typed; Parse below tells them
    /// apart by the same test in the same order.
    /// </summary>
    private static readonly Option<string?> Seed = new("--seed")
    {
        HelpName = "CODE",
        Description = "the next run is played from this 8-character seed code, as if entered on the planning board (a whole number instead seeds the game's random source, for tests)",
        CustomParser = r => ORVEK.SeedCode.TryParse(One(r), out var code) ? code.ToString()
            : int.TryParse(One(r), NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? One(r)
            : Fail<string?>(r, $"--seed: not a seed code or a whole number: {One(r)} ({ORVEK.SeedCode.Hint(One(r))})"),
    };
    private static readonly Option<string?> Scene = Text("--scene", "NAME", "open a scene directly (development and tests)");
    private static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "write the 1080x1920 canvas as PNG after --after SECONDS of game time and exit");
    /// <summary>
    /// The finite test is needed because double.TryParse accepts "Infinity"; zero is allowed,
    /// negative times are not.
    /// </summary>
    private static readonly Option<double?> After = new("--after")
    {
        HelpName = "SECONDS",
        Description = "for --screenshot (game time runs in fixed 1/60 s steps in this mode)",
        CustomParser = r => double.TryParse(One(r), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0
            ? s : Fail<double?>(r, $"--after: not a number of seconds: {One(r)}"),
    };
    private static readonly Option<bool> Fps = new("--fps") { Description = "frame-time overlay", Arity = ArgumentArity.Zero };
    private static readonly Option<bool> Bench = new("--bench")
    {
        Description = "frame-time benchmark of the scene (default gallery), prints a table; with --script, measured from the script's end",
        Arity = ArgumentArity.Zero,
    };
    private static readonly Option<string?> Script = Text("--script", "FILE",
        "drive the window from a file of steps (click, drag, type, key, wait, waitfor, waitlog, print, screenshot, quit)");
    // what the game reads of them; a key without a line here is simply passed to the scene
    private static readonly Dictionary<string, (string HelpName, string Description)> ExtraHelp = new(StringComparer.OrdinalIgnoreCase)
    {
        ["guides"] = ("off", "no first-visit guides (screenshots, scripts)"),
        ["soak"] = ("SECONDS", "tap random points every 0.2 s for that much game time, log the errors, quit"),
    };
    /// <summary>
    /// Each entry of ExtraKeys becomes an option of its own, and ExtraHelp only changes its help
    /// text. So --month 3 ends up as Extra["month"] = "3".
    /// </summary>
    private static readonly Dictionary<string, Option<string?>> Extras = ExtraKeys.ToDictionary(k => k, k =>
        ExtraHelp.TryGetValue(k, out var h) ? Text("--" + k, h.HelpName, h.Description) : Text("--" + k, "VALUE", "passed to the scene (see the README)"));

    /// <summary>
    /// Has to stay below the option fields and Extras: static initialisers run in textual order,
    /// and Build reads them all.
    /// </summary>
    private static readonly RootCommand Root = Build();

    /// <summary>The generated help text.</summary>
    public static string Usage => CommandLineText.Help(Root);

    /// <summary>The parse of a shell's request for completions ("[suggest:N] LINE"), else null.</summary>
    /// <remarks>Any other command line leaves the options unbuilt: a start builds them on a worker while its window opens.</remarks>
    public static ParseResult? Completion(IReadOnlyList<string> args) =>
        CommandLineText.AsksForCompletion(args) ? CommandLineText.Completion(Root, args) : null;

    private static RootCommand Build()
    {
        var root = new RootCommand("ORVEK, a portrait card game");
        foreach (var o in new Option[] { DataDir, Windowed, Fullscreen, Seed, Scene, Screenshot, After, Fps, Bench, Script }) root.Options.Add(o);
        foreach (var o in Extras.Values) root.Options.Add(o);
        // the game has no --version; the generated one would start the game instead
        foreach (var v in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(v);
        // The checks form one else-if chain, so only the first broken rule is reported. --bench
        // together with --script passes.
        root.Validators.Add(r =>
        {
            bool Has(Option o) => r.GetResult(o) != null;
            if (Has(Screenshot) && !Has(After)) r.AddError("--screenshot needs --after SECONDS");
            else if (Has(After) && !Has(Screenshot)) r.AddError("--after needs --screenshot FILE");
            // a script may set the scene up for the bench
            else if (Has(Screenshot) && (Has(Bench) || Has(Script))) r.AddError("--screenshot cannot be combined with --bench or --script");
            else if (Has(Fullscreen) && Has(Windowed)) r.AddError("--fullscreen and --windowed cannot be combined");
        });
        return root;
    }

    /// <summary>
    /// On failure error is set and the returned options hold only their defaults, so a caller has
    /// to look at error before using them.
    /// </summary>
    internal static DesktopOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var r = Root.Parse(args);
        var o = new DesktopOptions();
        if (r.Errors.Count > 0)
        {
            error = string.Join("; ", r.Errors.Select(e => e.Message));
            return o;
        }
        error = null;
        // Help is only noted here; Parse does not run the action, which leaves printing to the
        // caller.
        o.Help = r.Action is HelpAction;
        o.DataDir = r.GetValue(DataDir);
        o.Windowed = r.GetValue(Windowed);
        o.Fullscreen = r.GetValue(Fullscreen);
        if (r.GetValue(Seed) is { } seed)
        {
            // The option's own parser has already accepted the text as a code or a number, with
            // the same number style and culture, so int.Parse gets only text that passed
            // int.TryParse.
            if (ORVEK.SeedCode.TryParse(seed, out _)) o.SeedCode = seed;
            else o.Seed = int.Parse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        o.Scene = r.GetValue(Scene);
        o.Screenshot = r.GetValue(Screenshot);
        o.After = r.GetValue(After);
        o.Fps = r.GetValue(Fps);
        o.Bench = r.GetValue(Bench);
        o.Script = r.GetValue(Script);
        // Options that were not given are left out of Extra rather than stored as null.
        foreach (var (key, option) in Extras)
            if (r.GetValue(option) is { } v) o.Extra[key] = v;
        return o;
    }

    /// <summary>
    /// Builds an option that takes one piece of text. In --scene --foo the value is refused for its
    /// two dashes, while a value with a single leading dash passes this check.
    /// </summary>
    private static Option<string?> Text(string name, string helpName, string description) => new(name)
    {
        HelpName = helpName,
        Description = description,
        // a flag where the value should be is a forgotten value, not a value
        CustomParser = r => string.IsNullOrWhiteSpace(One(r)) || One(r).StartsWith("--", StringComparison.Ordinal) ? Fail<string?>(r, $"{name} needs a value") : One(r),
    };

    /// <summary>
    /// The last token counts, and a missing one reads as "", so the custom parsers can use the
    /// value without checking the token count first.
    /// </summary>
    private static string One(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    /// <summary>
    /// Callers pass a nullable T, so the default returned is null; with a plain double it would be
    /// 0, which looks like a real value. The recorded error is what makes Parse stop before reading
    /// the options.
    /// </summary>
    private static T? Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default;
    }

    /// <summary>
    /// Lower-casing lets 1280X720 through as (1280, 720). NumberStyles.None admits digits only, so
    /// signs and spaces fail, as in "1280 x 720"; "1x2x3" fails for having three parts, and 0x720
    /// for a side below 1.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var v = One(r);
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 1 and <= 16384 && h is >= 1 and <= 16384)
            return (w, h);
        return Fail<(int, int)?>(r, $"--windowed: expected WxH in pixels, got {v}");
    }
}
