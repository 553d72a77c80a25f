/*
 * Starts the program on the fixture's display and judges it from outside, by exit code, output,
 * log and screenshots. The picture tests load the PNG, measure its near-white pixels with TextInk
 * and, for the gallery, compare the title with the same words drawn by the render test scene. The
 * script tests write a small script into a TempDir and check how it ends. The click test also
 * sends real mouse input through Xdotool while the program is running.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace Orvek.Desktop.Tests;

/// <summary>The real executable in a real (virtual) X window: it renders, takes screenshots, obeys scripts and mouse clicks.</summary>
[Collection(DesktopCollection.Name)]
public sealed class WindowTests
{
    private readonly XvfbFixture mX;
    private readonly ITestOutputHelper mOut;

    public WindowTests(XvfbFixture x, ITestOutputHelper output)
    {
        mX = x;
        mOut = output;
    }

    /// <summary>
    /// Throws when the fixture has no display, with the server's start error if there is one, so
    /// the test fails with that reason.
    /// </summary>
    private string Display => mX.Display ?? throw new InvalidOperationException(mX.StartError ?? "no display");

    [WindowFact]
    public void TheGalleryScreenshotIsTheFullCanvasWithItsChineseTitle()
    {
        using var dir = new TempDir();
        var png = dir.File("gallery.png");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "gallery", "--screenshot", png, "--after", "1" }, Display);
        mOut.WriteLine(r.ToString());

        Assert.Equal(0, r.ExitCode);
        var img = PngImage.Load(png);
        // The size is that of the canvas: a default window on a 1280x2000 monitor would be
        // 956x1700.
        Assert.Equal((1080, 1920), (img.Width, img.Height));
        Assert.True(TextInk.DistinctColours(img) > 500, "the screenshot looks blank");

        // the white title "组件一览" sits centred near the top, above the first row of buttons
        var title = TextInk.Measure(img, 200, 20, 880, 180);
        mOut.WriteLine($"title ink: {title}");
        AssertLooksLikeText(title, minWidth: 180, minHeight: 40);

        // and it is those four characters: the render test scene draws the same words, white on dark blue
        var reference = dir.File("reference.png");
        // The first run has ended, so the same data folder can be used again.
        var rr = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "rendertest", "--screenshot", reference, "--after", "0" }, Display);
        Assert.True(rr.ExitCode == 0, rr.ToString());
        var (from, to) = RenderTestTitleSpan("组件一览");
        var expected = InkMask.From(PngImage.Load(reference), from, 40, to, 160);
        // The measured box is widened by 2 pixels all round; MaxX and MaxY are the last inked
        // pixels themselves, so the far side adds 3 to reach past them.
        double overlap = InkMask.From(img, title.MinX - 2, title.MinY - 2, title.MaxX + 3, title.MaxY + 3).Overlap(expected);
        mOut.WriteLine($"title overlap with the reference rendering: {overlap:0.00}");
        Assert.True(overlap > 0.6, $"the gallery title does not look like 组件一览 (overlap {overlap:0.00})");
    }

    /// <summary>Where the tail of the render test's title ("渲染测试 · 组件一览" at 64 units from x 48) lies on the canvas.</summary>
    private static (int From, int To) RenderTestTitleSpan(string tail)
    {
        // The span is worked out from the font's own advance widths, so it follows the font file
        // rather than fixed pixel positions.
        var font = OpenTypeMetrics.Parse(File.ReadAllBytes(Path.Combine(DesktopApp.RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));
        const string title = "渲染测试 · 组件一览";
        // Font units become canvas units at size 64: an advance of a full em is 64, so four such
        // characters take 256.
        float Width(string s) => s.EnumerateRunes().Sum(r => font.AdvanceUnits(r.Value)) * 64f / font.UnitsPerEm;
        // Only the tail's length is used to cut the title, so the tail must be its real ending.
        float start = 48 + Width(title[..^tail.Length]);
        // The casts cut fractions off; the margins of 2 and 4 keep the edge pixels inside.
        return ((int)start - 2, (int)(start + Width(tail)) + 4);
    }

    [WindowFact]
    public void TheRenderTestScreenshotShowsTextAtTheTop()
    {
        // a scene of the desktop project itself, so this holds whatever the game's screens look like
        using var dir = new TempDir();
        var png = dir.File("rendertest.png");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "rendertest", "--screenshot", png, "--after", "0.5" }, Display);
        mOut.WriteLine(r.ToString());

        Assert.Equal(0, r.ExitCode);
        var img = PngImage.Load(png);
        Assert.Equal((1080, 1920), (img.Width, img.Height));
        // "渲染测试 · 组件一览" at 64 units from (48, 60)
        var title = TextInk.Measure(img, 0, 40, 1080, 160);
        mOut.WriteLine($"title ink: {title}");
        AssertLooksLikeText(title, minWidth: 400, minHeight: 40);
        // The text origin is x 48; the range leaves room for the first glyph's side bearing.
        Assert.True(title.MinX is > 40 and < 80, $"title starts at x {title.MinX}");
    }

    private static void AssertLooksLikeText(TextInk ink, int minWidth, int minHeight)
    {
        // Checked first, since an empty region has a Fill of 0 and would pass the solid-shape
        // check below.
        Assert.True(ink.Ink > 800, $"too little ink for a title: {ink}");
        Assert.True(ink.Width >= minWidth && ink.Height >= minHeight, $"ink box too small: {ink}");
        // strokes, not a filled block, with smooth edges around them
        Assert.True(ink.Fill < 0.6, $"ink fills its box like a solid shape: {ink}");
        // Integer division: 805 ink pixels need at least 81 edge pixels.
        Assert.True(ink.Edge > ink.Ink / 10, $"no anti-aliased edges: {ink}");
    }

    [ClickFact]
    public void AMouseClickThroughTheWindowReachesTheButton()
    {
        using var dir = new TempDir();
        // The order matters: the position is printed first because the test needs it to click, and
        // the script then waits up to 30 s for the click's log line before it quits.
        var script = dir.Write("click.txt", """
            # the test clicks once the button's window position is printed
            waitfor btn_primary 30
            print btn_primary
            waitlog button clicked: btn_primary 30
            quit
            """);
        using var app = DesktopApp.Start(new[] { "--data-dir", dir.File("data"), "--scene", "gallery", "--windowed", "540x960", "--script", script }, Display);
        // Waits longer than the script's own 30 s limit, so the script's failure shows first.
        var line = app.WaitForLine("btn_primary ", TimeSpan.FromSeconds(40));
        if (line == null) Assert.Fail("the script never printed the button position\n" + app.WaitForExit(TimeSpan.FromSeconds(5)));
        // The line reads name, x, y, in window coordinates that xdotool can use as they are.
        var parts = line!.Split(' ');
        int x = int.Parse(parts[1], CultureInfo.InvariantCulture), y = int.Parse(parts[2], CultureInfo.InvariantCulture);
        // the button is laid out on the 1080-wide canvas shown at half size
        Assert.InRange(x, 0, 540);
        Assert.InRange(y, 0, 960);

        var window = Xdotool.FindWindow(app.Id, Display, TimeSpan.FromSeconds(20), out var search);
        if (window == null) Assert.Fail($"no window of the game's process {app.Id} found: {search}\n{app.WaitForExit(TimeSpan.FromSeconds(1))}");
        // a player's ordinary click; the quick ones have their own test
        var click = Xdotool.Run(Display, "mousemove", "--window", window!, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.06", "mouseup", "1");
        Assert.True(click.ExitCode == 0, $"xdotool failed: {click}");

        var r = app.WaitForExit(DesktopApp.DefaultTimeout);
        mOut.WriteLine(r.ToString());
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("button clicked: btn_primary", r.Stdout);
        var log = File.ReadAllText(Path.Combine(dir.File("data"), "logs", "orvek.log"));
        Assert.Contains("button clicked: btn_primary", log);
    }

    [WindowFact]
    public void AScriptLineThatCannotBeReadExits3NamingTheLine()
    {
        using var dir = new TempDir();
        var script = dir.Write("bad.txt", "# fine so far\nwait 0.1\nfrobnicate now\n");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--script", script }, Display);
        mOut.WriteLine(r.ToString());

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("line 3: unknown command 'frobnicate'", r.Stderr);
    }

    [WindowFact]
    public void AScriptStepThatCannotBeDoneExits3NamingTheLine()
    {
        using var dir = new TempDir();
        // The click command is well formed; it fails only when it runs and finds no such node,
        // unlike a line that cannot be read.
        var script = dir.Write("missing.txt", "wait 0.1\nclick no_such_node\nquit\n");
        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "rendertest", "--script", script }, Display);
        mOut.WriteLine(r.ToString());

        Assert.Equal(3, r.ExitCode);
        Assert.Contains("line 2: no active node named 'no_such_node'", r.Stderr);
    }

    [WindowFact]
    public void TheBenchPrintsItsTable()
    {
        using var dir = new TempDir();
        var r = DesktopApp.Run(new[] { "--data-dir", dir.File("data"), "--scene", "rendertest", "--bench", "--windowed", "270x480" }, Display);
        mOut.WriteLine(r.ToString());

        Assert.Equal(0, r.ExitCode);
        var lines = r.Stdout.Split('\n');
        foreach (var row in new[] { "cpu (ours)", "render", "canvas drawing", "frame (whole)", "bare frame" })
        {
            // The space after the name keeps a longer word from matching, such as 'rendering' for
            // 'render'.
            var line = lines.FirstOrDefault(l => l.StartsWith(row + " ", StringComparison.Ordinal));
            Assert.True(line != null, $"no '{row}' row");
            // The label is cut off before splitting because it can hold spaces: splitting 'bare
            // frame' with its numbers would give six pieces, not four.
            var numbers = line![row.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(4, numbers.Length);
            var values = numbers.Select(n => double.Parse(n, CultureInfo.InvariantCulture)).ToArray();
            // min ≤ median ≤ p95 ≤ max, all real durations
            Assert.True(values[0] >= 0 && values[0] <= values[1] && values[1] <= values[2] && values[2] <= values[3], line);
        }
        Assert.Contains(lines, l => l.StartsWith("frames 600;", StringComparison.Ordinal) && l.Contains("glyphs") && l.Contains("boxes"));
        Assert.Contains(lines, l => l.StartsWith("whole / bare (medians): ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("canvas drawn again per frame: ", StringComparison.Ordinal));
    }
}
