/*
 * Runs the program against the fixture's display and checks the starts it must refuse, by exit
 * code, stderr and what is left on disk. One test keeps a first instance alive with a waiting
 * script, starts a second on the same data folder, then kills the first and starts a third. The
 * other damages the font in a private copy of the assets and points the program at that copy. Both
 * tests work in a TempDir of their own.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>Starts that must not go ahead: a second game on the same data folder, a missing or broken font.</summary>
[Collection(DesktopCollection.Name)]
public sealed class StartRefusalTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public StartRefusalTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowFact]
    public void ASecondStartOnTheSameFolderRaisesTheFirstAndExits4UntilTheFirstDies()
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        // Printing btn_primary tells the test the window is up; the last step then waits up to 60
        // s for text that is not expected in the log, which keeps the first instance running while
        // the second starts.
        var script = dir.Write("wait.txt", "waitfor btn_primary 30\nprint btn_primary\nwaitlog no such line 60\n");
        var args = new[] { "--data-dir", data, "--scene", "gallery", "--windowed", "270x480", "--script", script };
        using var first = DesktopApp.Start(args, Display);
        if (first.WaitForLine("btn_primary ", TimeSpan.FromSeconds(40)) == null)
            Assert.Fail("the first start never came up\n" + first.WaitForExit(TimeSpan.FromSeconds(5)));

        var second = DesktopApp.Run(args, Display, timeout: TimeSpan.FromSeconds(30));
        mOut.WriteLine(second.ToString());
        Assert.Equal(4, second.ExitCode);
        // The refusal must be a single line: another stderr line naming ORVEK, such as a repeated
        // message, fails the count.
        var said = second.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("ORVEK")).ToList();
        Assert.True(said.Count == 1, second.ToString());
        Assert.Contains("already running", said[0]);
        Assert.Contains("brought to the front", said[0]);
        Assert.Equal(1, first.WaitForCount("brought to the front", 1, TimeSpan.FromSeconds(5)));
        // the refused start wrote nothing of its own into the folder's log
        Assert.Single(File.ReadAllLines(Path.Combine(data, "logs", "orvek.log")), l => l.Contains("ORVEK starting"));

        // killed outright, the first leaves no lock behind
        using (var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-KILL", first.Id.ToString(CultureInfo.InvariantCulture) }) { UseShellExecute = false })!)
            kill.WaitForExit(5000);
        // The folder is free only once the killed process has gone, so wait for its end before the
        // third start.
        first.WaitForExit(TimeSpan.FromSeconds(10));
        var third = DesktopApp.Run(new[] { "--data-dir", data, "--scene", "gallery", "--windowed", "270x480", "--screenshot", dir.File("x.png"), "--after", "0.1" }, Display);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [WindowTheory]
    [InlineData("missing", "the file is missing")]
    [InlineData("random bytes", "not an OpenType font")]
    [InlineData("empty", "not an OpenType font")]
    public void AFontThatCannotBeReadStopsTheStartWithExit2(string damage, string reason)
    {
        using var dir = new TempDir();
        var assets = dir.File("assets");
        // The damage is done to a copy, so the repository's own font stays whole for the other
        // tests.
        CopyTree(Path.Combine(DesktopApp.RepoRoot, "assets"), assets);
        var font = Path.Combine(assets, "fonts", "NotoSansSC-Subset.otf");
        switch (damage)
        {
            case "missing": File.Delete(font); break;
            case "random bytes": File.WriteAllBytes(font, RandomBytes(4096)); break;
            // An empty file still exists, so the reason expected is the bad format, not the
            // missing file.
            case "empty": File.WriteAllBytes(font, Array.Empty<byte>()); break;
        }

        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "gallery", "--screenshot", dir.File("x.png"), "--after", "0.1" }, Display,
            new Dictionary<string, string?> { ["ORVEK_ASSETS_DIR"] = assets });
        mOut.WriteLine(r.ToString());

        Assert.Equal(2, r.ExitCode);
        var said = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("font")).ToList();
        Assert.True(said.Count == 1, r.ToString());
        Assert.Contains(font, said[0]);
        Assert.Contains(reason, said[0]);
        Assert.False(File.Exists(dir.File("x.png")));
    }

    private static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        // A fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(b);
        return b;
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first because File.Copy does not create the target's folder.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
    }
}
