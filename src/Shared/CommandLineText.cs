using System.CommandLine;
using System.CommandLine.Completions;

namespace Orvek.Shared;

/// <summary>
/// What the game's and the simulator's command lines share: the generated help as text, and the shell's
/// completion requests. Compiled into both executables (linked from here), so the two cannot drift apart.
/// </summary>
internal static class CommandLineText
{
    /// <summary>The help the library generates for the command, as one text.</summary>
    public static string Help(RootCommand root)
    {
        var text = new StringWriter();
        root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = text, Error = text });
        return text.ToString().TrimEnd();
    }

    /// <summary>Whether the first word is the shell's completion directive; looks at nothing else.</summary>
    public static bool AsksForCompletion(IReadOnlyList<string> args) => args.Count > 0 && args[0].StartsWith("[suggest", StringComparison.Ordinal);

    /// <summary>The parse of a shell's request for completions ("[suggest:N] LINE"), else null; invoking it prints them.</summary>
    public static ParseResult? Completion(RootCommand root, IReadOnlyList<string> args)
    {
        // a directive only counts as the first word; any other command line is not parsed twice at every start
        if (!AsksForCompletion(args)) return null;
        var r = root.Parse(args);
        return root.Directives.OfType<SuggestDirective>().Any(d => r.GetResult(d) != null) ? r : null;
    }
}
