/*
 * Writes run files into a temporary folder, runs the review command on them and checks its exit
 * code, its messages and the picture. HistoryFile makes a history of numbered sample runs, and
 * Review parses the arguments and runs the command with both outputs captured. Good files must
 * give code 0 and a PNG; bad files or choices must give code 2, a telling message and no picture.
 */
using ORVEK;
using Raylib_cs;

namespace Orvek.Sim.Tests;

/// <summary>--review RUNFILE --png OUT: the picture of a kept run's review, and clear refusals of a bad run file.</summary>
[Collection(BootedGame.Collection)]
public sealed class ReviewCommandTests : IDisposable
{
    /// <summary>
    /// Each test gets a new instance and so a folder of its own, which keeps files from one case
    /// out of the next.
    /// </summary>
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "orvek-review-" + Guid.NewGuid().ToString("N")[..10]);

    public ReviewCommandTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error does not fail the test.
        try { Directory.Delete(mDir, true); }
        catch (IOException) { }
    }

    private string HistoryFile(int runs)
    {
        var file = new RunHistoryFile();
        long n = 0;
        foreach (var run in RunHistorySamples.Make(runs))
        {
            // Numbers start at 1, so eight runs are 1 to 8 and the newest is 8; the expected
            // messages rely on this.
            run.Number = ++n;
            file.Runs.Add(run);
        }
        var path = Path.Combine(mDir, RunHistory.FileName);
        // A history is stored under its key in an outer object, whereas an exported run is written
        // bare.
        File.WriteAllText(path, JsonUtils.ToJson(new Dictionary<string, RunHistoryFile> { [RunHistory.Key] = file }));
        return path;
    }

    private (int Code, string Out, string Error) Review(params string[] args)
    {
        var (options, error) = SimOptions.Parse(args);
        // A parse error is returned as code 2 with its text, so callers check refused options and
        // refused files in the same way.
        if (error != null) return (2, "", error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = new ReviewCommand(options!, output, errors).Run();
        return (code, output.ToString(), errors.ToString());
    }

    [Theory]
    // no --run: the newest
    [InlineData(null, 8L)]
    [InlineData("3", 3L)]
    public unsafe void The_review_of_a_kept_run_is_written_as_a_picture_of_its_charts(string? run, long number)
    {
        var history = HistoryFile(8);
        // Nothing here creates the out folder; the command has to.
        var png = Path.Combine(mDir, "out", "review.png");
        var args = new List<string> { "--review", history, "--png", png };
        if (run != null) args.AddRange(new[] { "--run", run });
        var (code, output, error) = Review(args.ToArray());
        Assert.True(code == 0, error);
        Assert.Contains($"review of run {number} written", output);

        var img = Raylib.LoadImage(png);
        // The image is native memory that the garbage collector does not free, so it is unloaded
        // even when an assertion fails.
        try
        {
            Assert.Equal((ReviewCommand.PictureWidth, ReviewCommand.PictureHeight), (img.Width, img.Height));
            // LoadImageColors returns a native array of width × height colours. It is released
            // right after the count, before an assertion can throw.
            var colors = Raylib.LoadImageColors(img);
            var seen = new HashSet<(byte, byte, byte)>();
            int dark = 0, red = 0;
            for (int i = 0; i < img.Width * img.Height; i++)
            {
                var c = colors[i];
                seen.Add((c.R, c.G, c.B));
                // A pixel of (50, 50, 50) counts as dark and one of (200, 60, 50) as red; a white
                // one counts as neither.
                if (c.R < 80 && c.G < 80 && c.B < 80) dark++;
                if (c.R > 180 && c.G < 110 && c.B < 110) red++;
            }
            Raylib.UnloadImageColors(colors);
            // text, lines and the result badge, not one flat colour
            Assert.True(seen.Count > 200, $"only {seen.Count} colours");
            Assert.True(dark > 2000, $"only {dark} dark pixels: no text drawn");
            Assert.True(red > 500, $"only {red} red pixels");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [Fact]
    public void One_exported_run_is_drawn_too()
    {
        var run = RunHistorySamples.Make(4)[^1];
        // 41 matches no position among the four samples, so the number in the message must come
        // from the file.
        run.Number = 41;
        var path = Path.Combine(mDir, "run41.json");
        File.WriteAllText(path, JsonUtils.ToJson(run));
        var (code, output, error) = Review("--review", path, "--png", Path.Combine(mDir, "one.png"));
        Assert.True(code == 0, error);
        Assert.Contains("review of run 41 written", output);
        // Only the size is checked here; the theory above looks at the pixels.
        Assert.True(new FileInfo(Path.Combine(mDir, "one.png")).Length > 10_000);
    }

    [Theory]
    [InlineData("missing", "", "no run file at")]
    [InlineData("garbage", "", "is not a run history or an exported run")]
    [InlineData("empty", "", "holds no runs")]
    [InlineData("history", "--run 99", "has no run 99; it keeps runs 1 to 8")]
    [InlineData("history", "--run 0", "--run needs the number of a kept run")]
    [InlineData("history", "--no-png", "--review needs --png OUT")]
    [InlineData("history", "--runs 5", "--runs does not apply to --review")]
    public void A_bad_run_file_or_choice_is_refused_with_a_clear_line_and_exit_code_2(string file, string extra, string message)
    {
        // The path for "missing" is never written. "garbage" and "empty" get their contents just
        // below.
        string path = file switch
        {
            "missing" => Path.Combine(mDir, "nothing.json"),
            "history" => HistoryFile(8),
            _ => Path.Combine(mDir, file + ".json"),
        };
        if (file == "garbage") File.WriteAllText(path, "{ this is not json");
        if (file == "empty") File.WriteAllText(path, "{\"RunHistory\":{\"Version\":1,\"Runs\":[]}}");
        var args = new List<string> { "--review", path };
        // "--no-png" is a marker of this test and is not passed on; it leaves out the --png pair.
        if (extra != "--no-png") args.AddRange(new[] { "--png", Path.Combine(mDir, "x.png") });
        // "--run 99" must reach the parser as two arguments.
        if (extra.Length > 0 && extra != "--no-png") args.AddRange(extra.Split(' '));
        var (code, _, error) = Review(args.ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        // A refusal must come before any picture is written.
        Assert.False(File.Exists(Path.Combine(mDir, "x.png")));
    }
}
