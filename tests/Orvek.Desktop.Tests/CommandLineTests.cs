/*
 * Runs the real executable with no display and checks its exit code and output. Bad arguments and
 * a missing display must end in exit code 2 with the reason on stderr, while help and shell
 * completion must succeed with 0 and answer on stdout.
 */
namespace Orvek.Desktop.Tests;

/// <summary>What the executable says before it ever opens a window.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void WithoutADisplayItSaysHowToRunAndExits2()
    {
        using var data = new TempDir();
        // The arguments are valid, so the missing display is the only reason left to stop.
        var r = DesktopApp.Run(new[] { "--data-dir", data.Path, "--scene", "gallery" }, display: null);

        Assert.False(r.TimedOut, r.ToString());
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("no display: run under xvfb-run or set DISPLAY", r.Stderr.TrimEnd('\r', '\n'));
    }

    [Fact]
    public void AnUnknownFlagPrintsUsageAndExits2()
    {
        var r = DesktopApp.Run(new[] { "--frobnicate" }, display: null);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("Unrecognized command or argument '--frobnicate'", r.Stderr);
        Assert.Contains("Usage:", r.Stderr);
    }

    [Fact]
    public void ABadValuePrintsUsageAndExits2()
    {
        var r = DesktopApp.Run(new[] { "--windowed", "wide" }, display: null);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--windowed", r.Stderr);
        Assert.Contains("Usage:", r.Stderr);
    }

    [Fact]
    public void HelpListsEveryFlagOfTheReadmeAndExits0()
    {
        var r = DesktopApp.Run(new[] { "--help" }, display: null);

        Assert.Equal(0, r.ExitCode);
        var readme = File.ReadAllLines(Path.Combine(DesktopApp.RepoRoot, "README.md"));
        // Takes the flags from the README's table rows. Such a row starts with a pipe, so element
        // 0 of the split is empty and element 1 is the first cell, which may name several flags.
        var flags = readme.Where(l => l.StartsWith("| `--", StringComparison.Ordinal))
            .SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l.Split('|')[1], "--[a-z-]+").Select(m => m.Value)).Distinct().ToList();
        // Without this floor, a reformatted table would give an empty list and the loop below
        // would pass without checking anything.
        Assert.True(flags.Count >= 10, "the README's flag table was not found");
        foreach (var flag in flags) Assert.Contains(flag, r.Stdout);
    }

    [Fact]
    public void TheShellsCompletionRequestIsAnsweredWithoutAWindow()
    {
        // The number in the directive is the cursor position, here 16, the end of the line. The
        // word being completed is therefore `--wi`, and `--windowed` must be the only suggestion.
        var line = "orvek --fps --wi";
        var r = DesktopApp.Run(new[] { $"[suggest:{line.Length}]", line }, display: null);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("--windowed", r.Stdout.Trim());
    }
}
