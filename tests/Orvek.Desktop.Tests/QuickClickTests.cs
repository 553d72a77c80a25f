using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>
/// Clicks quicker than a frame through the real window: a software-rendered trade-war frame takes
/// 20–80 ms here, longer than a quick click is held, so press and release often fall between two polls.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class QuickClickTests
{
    private const int Clicks = 20;
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public QuickClickTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [ClickFact]
    public void TwentyClicksOf30MsOnATradeWarButtonAllArrive()
    {
        using var dir = new TempDir();
        // an empty deck: 补充手牌 stays where it is and only answers with its toast
        var script = dir.Write("wait.txt", """
            waitfor btn_addCard 30
            wait 1
            print btn_addCard
            waitlog no such line 60
            """);
        using var app = DesktopApp.Start(new[] { "--data-dir", dir.File("data"), "--scene", "tradewar", "--deck", "none", "--guides", "off", "--windowed", "540x960", "--script", script }, Display,
            new Dictionary<string, string?> { ["ORVEK_CLOUD_DIR"] = dir.File("cloud") });
        var line = app.WaitForLine("btn_addCard ", TimeSpan.FromSeconds(40));
        if (line == null) Assert.Fail("the script never printed the button\n" + app.WaitForExit(TimeSpan.FromSeconds(5)));
        var parts = line!.Split(' ');
        var window = Xdotool.FindWindow(app.Id, Display, TimeSpan.FromSeconds(20), out var search);
        if (window == null) Assert.Fail($"no window of process {app.Id}: {search}");

        var args = new List<string> { "mousemove", "--window", window!, parts[1], parts[2], "sleep", "0.2" };
        for (int i = 0; i < Clicks; i++) args.AddRange(new[] { "mousedown", "1", "sleep", "0.03", "mouseup", "1", "sleep", "0.15" });
        var click = Xdotool.Run(Display, TimeSpan.FromSeconds(30), args.ToArray());
        Assert.True(click.ExitCode == 0, $"xdotool failed: {click}");

        int arrived = app.WaitForCount("click: btn_addCard", Clicks, TimeSpan.FromSeconds(10));
        Xdotool.Run(Display, "key", "--window", window!, "alt+F4");
        var r = app.WaitForExit(DesktopApp.DefaultTimeout);
        mOut.WriteLine($"{arrived} of {Clicks} clicks arrived");
        Assert.True(arrived == Clicks, $"{arrived} of {Clicks} quick clicks arrived\n{r}");
        // and none twice
        Assert.Equal(Clicks, r.Stdout.Split('\n').Count(l => l.Contains("click: btn_addCard", StringComparison.Ordinal)));
    }
}
