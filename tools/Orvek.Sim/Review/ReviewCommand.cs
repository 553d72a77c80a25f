/*
 * Produces a PNG of one stored run's review without opening a window. Run checks the options,
 * reads the run and the font, builds the view on a headless game, collects its draw commands,
 * rasterizes them and saves the bytes. Bad input found on the way goes through Fail, which prints
 * a message and gives the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Orvek.Desktop;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// --review RUNFILE --png OUT: draws the review of a kept run (its summary, both charts and the verdict)
/// with the game's own view on a headless stage, paints the draw list on the CPU and writes a PNG.
/// </summary>
public sealed class ReviewCommand
{
    public const string FontFile = "fonts/NotoSansSC-Subset.otf";
    public const float Margin = 30;

    private readonly SimOptions mOptions;
    private readonly TextWriter mOutput;
    private readonly TextWriter mError;

    public ReviewCommand(SimOptions options, TextWriter output, TextWriter? error = null)
    {
        mOptions = options;
        mOutput = output;
        mError = error ?? Console.Error;
    }

    /// <summary>The picture's size: the review view with a margin of the panel's cream around it.</summary>
    public static int PictureWidth => (int)(RunReviewView.ViewWidth + 2 * Margin);
    /// <summary>
    /// The cast drops any fraction: a view 700.5 high gives 760.5 with both margins, and so 760
    /// pixels.
    /// </summary>
    public static int PictureHeight => (int)(RunReviewView.ViewHeight + 2 * Margin);

    /// <summary>
    /// Returns 0 once the picture is written and 2 on a reported failure. The cheap checks come
    /// first, so a bad option or file is reported before the game is built.
    /// </summary>
    public int Run()
    {
        if (string.IsNullOrWhiteSpace(mOptions.PngFile)) return Fail("--review needs --png OUT, the picture to write");
        if (!ReviewRunFile.TryRead(mOptions.ReviewFile, mOptions.ReviewRun, out var run, out var error)) return Fail(error);
        var assets = TestHost.FindAssets();
        var fontPath = Path.Combine(assets, FontFile);
        if (!File.Exists(fontPath)) return Fail("the game's font is missing: " + fontPath);
        var font = File.ReadAllBytes(fontPath);
        // Layout and painting share these metrics, and the glyph bitmaps come from the same font
        // bytes, so letters fit the space measured for them.
        var fonts = new ReviewFontMetrics(OpenTypeMetrics.Parse(font));
        var sw = Stopwatch.StartNew();
        byte[] pixels;
        // The pixels are taken out as plain bytes inside this block, so the file can be written
        // after the game is disposed.
        using (var game = new HeadlessGame(1, fonts))
        {
            var picture = game.Stage.Root.AddChild(new ImageNode("img_picture") { Color = Theme.Cream, GradientBottom = Theme.CreamDeep, RaycastTarget = false });
            picture.Place(0, 1, 0, 0, PictureWidth, PictureHeight, 0, 1);
            picture.AddChild(new RunReviewView(run!)).Place(0, 1, Margin, -Margin, RunReviewView.ViewWidth, RunReviewView.ViewHeight, 0, 1);
            game.Frame();
            var list = new DrawList();
            // Starts at the picture node, so other things on the stage stay out of the list.
            new DrawContext(list, fonts).DrawTree(picture);
            // The zero origin goes with the picture's placement at 0, 0; moving one without the
            // other would shift the image.
            var raster = new DrawListRasterizer(PictureWidth, PictureHeight, System.Numerics.Vector2.Zero, new RaylibGlyphBitmaps(font), fonts);
            raster.Clear(Theme.Cream);
            raster.Render(list);
            pixels = raster.ToRgba();
        }
        // Path and disk trouble becomes a message and exit code 2; other exceptions pass through.
        try { PngWriter.Write(mOptions.PngFile!, PictureWidth, PictureHeight, pixels); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"could not write {mOptions.PngFile}: {e.Message}");
        }
        // The time runs from after the font was read until after the PNG was written.
        mOutput.WriteLine(string.Format(CultureInfo.InvariantCulture, "review of run {0} written: {1} ({2}x{3}, {4:0} ms)",
            run!.Number, Path.GetFullPath(mOptions.PngFile!), PictureWidth, PictureHeight, sw.Elapsed.TotalMilliseconds));
        return 0;
    }

    private int Fail(string message)
    {
        mError.WriteLine("orvek-sim: " + message);
        return 2;
    }
}
