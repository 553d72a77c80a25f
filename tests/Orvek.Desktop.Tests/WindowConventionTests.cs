using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>What a player expects of a desktop window: full screen on its keys, its place remembered, a clean quit.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowConventionTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public WindowConventionTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    // the script prints a line once the window is up, then waits for a log line that never comes: only
    // the test's key or signal ends the program
    private const string WaitForTheTest = """
        waitfor btn_primary 30
        print btn_primary
        waitlog no such line 60
        """;

    [ClickTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void TheFullScreenKeySwitchesAndTheNextStartRestoresIt(string key)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.Write("wait.txt", WaitForTheTest);

        // first start: a 600x900 window switched to full screen, then quit by Alt+F4
        using (var app = StartAndWaitUntilUp(new[] { "--data-dir", data, "--scene", "gallery", "--windowed", "600x900", "--script", script }, out var window))
        {
            SendKey(window, key);
            Assert.Equal("1280x2000", WaitForGeometry(window, "1280x2000"));
            SendKey(window, "alt+F4");
            var r = app.WaitForExit(DesktopApp.DefaultTimeout);
            Assert.True(r.ExitCode == 0, r.ToString());
        }
        var saved = ReadPlacement(data);
        Assert.True(saved.Fullscreen);
        Assert.Equal((600, 900), (saved.Width, saved.Height));

        // second start: full screen again; the key brings back the 600x900 window where it was
        using (var app = StartAndWaitUntilUp(new[] { "--data-dir", data, "--scene", "gallery", "--script", script }, out var window))
        {
            Assert.Equal("1280x2000", WaitForGeometry(window, "1280x2000"));
            SendKey(window, key);
            Assert.Equal("600x900", WaitForGeometry(window, "600x900"));
            SendKey(window, "alt+F4");
            var r = app.WaitForExit(DesktopApp.DefaultTimeout);
            Assert.True(r.ExitCode == 0, r.ToString());
        }
        var after = ReadPlacement(data);
        Assert.False(after.Fullscreen);
        Assert.Equal(saved with { Fullscreen = false }, after);
    }

    [ClickTheory]
    [InlineData("alt+F4")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public void QuittingRunsTheGamesShutdownAndRemembersTheWindow(string how)
    {
        using var dir = new TempDir();
        var data = dir.File("data");
        var script = dir.Write("wait.txt", WaitForTheTest);
        using var app = StartAndWaitUntilUp(new[] { "--data-dir", data, "--scene", "gallery", "--windowed", "540x960", "--script", script }, out var window);

        if (how.StartsWith("SIG", StringComparison.Ordinal)) Signal(app.Id, how);
        else SendKey(window, how);

        var r = app.WaitForExit(DesktopApp.DefaultTimeout);
        mOut.WriteLine(r.ToString());
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("ORVEK shutting down", File.ReadAllText(Path.Combine(data, "logs", "orvek.log")));
        Assert.Equal((540, 960), (ReadPlacement(data).Width, ReadPlacement(data).Height));
    }

    private RunningApp StartAndWaitUntilUp(string[] args, out string window)
    {
        var app = DesktopApp.Start(args, Display);
        if (app.WaitForLine("btn_primary ", TimeSpan.FromSeconds(40)) == null)
            Assert.Fail("the window never came up\n" + app.WaitForExit(TimeSpan.FromSeconds(5)));
        var id = Xdotool.FindWindow(app.Id, Display, TimeSpan.FromSeconds(20), out var search);
        if (id == null) Assert.Fail($"no window of process {app.Id}: {search}");
        window = id!;
        return app;
    }

    private void SendKey(string window, string key)
    {
        var r = Xdotool.Run(Display, "key", "--window", window, key);
        Assert.True(r.ExitCode == 0, $"xdotool failed: {r}");
    }

    /// <summary>The window's size once it is the wanted one, or its last size after a few seconds.</summary>
    private string WaitForGeometry(string window, string wanted)
    {
        string last = "";
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < TimeSpan.FromSeconds(10))
        {
            // xdotool waits for the window's next reply: each call takes a server round trip
            var r = Xdotool.Run(Display, "getwindowgeometry", window);
            var line = r.Stdout.Split('\n').FirstOrDefault(l => l.Contains("Geometry:"));
            last = line?.Split(':')[1].Trim() ?? r.ToString();
            if (last == wanted) return last;
        }
        return last;
    }

    private static void Signal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", new[] { "-" + signal[3..], pid.ToString(CultureInfo.InvariantCulture) }) { UseShellExecute = false })!;
        kill.WaitForExit(5000);
    }

    private static WindowPlacement ReadPlacement(string data)
    {
        var p = WindowPlacement.Load(data);
        Assert.True(p != null, "no window placement was saved: " + (File.Exists(Path.Combine(data, WindowPlacement.FileName)) ? File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)) : "no file"));
        return p!;
    }
}
