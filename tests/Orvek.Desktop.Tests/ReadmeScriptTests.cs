/*
 * Cuts the first-start script out of README.md and runs it through the real executable, so the
 * printed instructions cannot drift from what the program accepts. The script is found by the
 * sentence that introduces it, its screenshot path is redirected into a temporary folder, and the
 * run must exit with 0 and leave a full-size picture.
 */
using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>The README's first-start script, run as printed against a fresh data folder.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ReadmeScriptTests
{
    /// <summary>
    /// Must match the README word for word, since the search is ordinal.
    /// </summary>
    private const string Lead = "A first start, walked through by a script:";
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public ReadmeScriptTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowFact]
    public void TheFirstStartScriptOfTheReadmePassesAsPrinted()
    {
        var script = ReadmeScript();
        Assert.Contains("click btn_createAccount", script);
        using var dir = new TempDir();
        // the one change: its screenshot goes to this test's folder rather than a shared /tmp file
        const string shot = "/tmp/plan-office.png";
        // Without this check a changed path would make the Replace below do nothing, and the
        // picture would be missed only after the run.
        Assert.Contains(shot, script);
        var png = dir.File("plan-office.png");
        var file = dir.Write("first-start.txt", script.Replace(shot, png));

        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--script", file }, Display,
            new Dictionary<string, string?> { ["ORVEK_CLOUD_DIR"] = dir.File("cloud") }, TimeSpan.FromSeconds(90));
        mOut.WriteLine(r.ToString());

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal((1080, 1920), (PngImage.Load(png).Width, PngImage.Load(png).Height));
    }

    private static string ReadmeScript()
    {
        var readme = File.ReadAllText(Path.Combine(DesktopApp.RepoRoot, "README.md"));
        int lead = readme.IndexOf(Lead, StringComparison.Ordinal);
        Assert.True(lead >= 0, "the README no longer has its first-start script");
        // The 4 skips the three backticks and the newline, so the opening fence must carry no
        // language name.
        int open = readme.IndexOf("```\n", lead, StringComparison.Ordinal) + 4;
        int close = readme.IndexOf("```", open, StringComparison.Ordinal);
        return readme[open..close];
    }
}
