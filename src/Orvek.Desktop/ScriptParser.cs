/*
 * Turns script text into the ScriptStep list that ScriptRunner plays. Parse cuts each line into a
 * command word and the rest, and a switch builds the step with helpers that either return a
 * checked value or throw ScriptException. The first bad line ends the parse, so a caller gets the
 * whole list or none of it. Whether a named node exists is found out only when its step runs.
 */
using System.Globalization;
using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>Reads a script: one step a line, blank lines and # comments ignored. Errors name the line.</summary>
internal static class ScriptParser
{
    public static List<ScriptStep> Parse(IReadOnlyList<string> lines)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            // Counts skipped lines too, so the number in an error matches the line in the script.
            int line = i + 1;
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            int sp = text.IndexOfAny(new[] { ' ', '\t' });
            var cmd = (sp < 0 ? text : text[..sp]).ToLowerInvariant();
            var rest = sp < 0 ? "" : text[(sp + 1)..].Trim();
            // A null separator splits on any run of white space, so a node name holding a space
            // counts as two words and is refused.
            var words = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            steps.Add(cmd switch
            {
                "click" => new ScriptStep(line, ScriptCommand.Click, One(line, cmd, words, "NAME")),
                "drag" => words.Length == 2
                    ? new ScriptStep(line, ScriptCommand.Drag, words[0], words[1])
                    : throw new ScriptException(line, "drag needs two node names: drag FROM TO"),
                "type" => rest.Length > 0
                    ? new ScriptStep(line, ScriptCommand.Type, UntrimmedRest(lines[i], sp))
                    : throw new ScriptException(line, "type needs some text"),
                "key" => new ScriptStep(line, ScriptCommand.Key, One(line, cmd, words, "KEY"), Key: ParseKey(line, words)),
                "wait" => new ScriptStep(line, ScriptCommand.Wait, "", Seconds: Seconds(line, One(line, cmd, words, "SECONDS"))),
                "waitfor" => words.Length == 2
                    ? new ScriptStep(line, ScriptCommand.WaitFor, words[0], Seconds: Seconds(line, words[1]))
                    : throw new ScriptException(line, "waitfor needs a node name and seconds: waitfor NAME SECONDS"),
                "waitlog" => WaitLog(line, rest),
                "print" => new ScriptStep(line, ScriptCommand.Print, One(line, cmd, words, "NAME")),
                "screenshot" => rest.Length > 0
                    ? new ScriptStep(line, ScriptCommand.Screenshot, rest)
                    : throw new ScriptException(line, "screenshot needs a file name"),
                "quit" => words.Length == 0
                    ? new ScriptStep(line, ScriptCommand.Quit, "")
                    : throw new ScriptException(line, "quit takes no arguments"),
                _ => throw new ScriptException(line, $"unknown command '{cmd}'"),
            });
        }
        return steps;
    }

    // "type" keeps the text as written after the single separating space, inner spaces included
    private static string UntrimmedRest(string raw, int sp)
    {
        // sp was measured in the trimmed text, so the leading blanks must go before it fits here:
        // "  type  hi " has sp 4 and gives " hi ", trailing space kept.
        var s = raw.TrimStart();
        return s[(sp + 1)..].TrimEnd('\r', '\n');
    }

    private static string One(int line, string cmd, string[] words, string what) =>
        words.Length == 1 ? words[0] : throw new ScriptException(line, $"{cmd} needs exactly one {what}");

    /// <summary>
    /// The invariant culture reads "0.5" alike under every locale. Zero passes; NaN must not, as a
    /// wait compared with it would never end.
    /// </summary>
    private static double Seconds(int line, string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0
            ? v : throw new ScriptException(line, $"not a number of seconds: '{s}'");

    private static Key ParseKey(int line, string[] words)
    {
        // TryParse also accepts digits, so IsDefined turns away numbers that match no key.
        if (words.Length == 1 && Enum.TryParse<Key>(words[0], ignoreCase: true, out var k) && k != Key.None && Enum.IsDefined(k)) return k;
        throw new ScriptException(line, $"unknown key '{string.Join(' ', words)}' (keys: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
    }

    private static ScriptStep WaitLog(int line, string rest)
    {
        // Splitting at the last space lets the text hold spaces itself: "server ready 5" waits up
        // to 5 seconds for "server ready".
        int sp = rest.LastIndexOf(' ');
        if (sp <= 0) throw new ScriptException(line, "waitlog needs a text and seconds: waitlog TEXT SECONDS");
        return new ScriptStep(line, ScriptCommand.WaitLog, rest[..sp].Trim(), Seconds: Seconds(line, rest[(sp + 1)..]));
    }
}
