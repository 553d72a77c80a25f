/*
 * Feeds command lines to OptionsParser.Parse and checks both results: the options object and the
 * error text handed back through the out parameter. Accepted lines must leave the error null and
 * fill the expected properties, while refused ones must give a message containing a known phrase.
 * No window or process is started, so the tests share nothing and can run in any order.
 */
namespace Orvek.Desktop.Tests;

public sealed class OptionsParserTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        // Both spellings of a value are covered: month takes it from the next argument, area after
        // an equals sign. Both land in Extra as strings, so "3" is compared as text while Seed is
        // a number.
        var o = OptionsParser.Parse(new[]
        {
            "--data-dir", "/tmp/d", "--windowed", "540x960", "--seed", "7", "--scene", "gallery",
            "--fps", "--script", "s.txt", "--month", "3", "--area=1",
        }, out var error);

        Assert.Null(error);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal((540, 960), o.Windowed);
        Assert.Equal(7, o.Seed);
        Assert.Equal("gallery", o.Scene);
        Assert.True(o.Fps);
        Assert.Equal("s.txt", o.Script);
        Assert.Equal("3", o.Extra["month"]);
        Assert.Equal("1", o.Extra["area"]);
    }

    [Theory]
    [InlineData("k7m2-qrst", "K7M2QRST", null)]
    [InlineData("K7M2QRST", "K7M2QRST", null)]
    [InlineData("3", null, 3)]
    public void SeedTakesACodeOrTheNumberOfTheGamesSource(string value, string? code, int? number)
    {
        var o = OptionsParser.Parse(new[] { "--seed", value }, out var error);

        Assert.Null(error);
        // Comparing the pair also proves the other half stays null: "k7m2-qrst" gives the code
        // K7M2QRST and no number, "3" gives the number 3 and no code.
        Assert.Equal((code, number), (o.SeedCode, o.Seed));
    }

    [Fact]
    public void ScreenshotTakesItsTime()
    {
        var o = OptionsParser.Parse(new[] { "--screenshot", "a.png", "--after", "1.5" }, out var error);

        Assert.Null(error);
        Assert.Equal("a.png", o.Screenshot);
        Assert.Equal(1.5, o.After);
    }

    /// <summary>
    /// The first string is the expected phrase, and the rest are gathered into args. In the
    /// "--scene", "--fps" row the second flag must not be swallowed as the scene's name, whereas
    /// "-1" after "--after" must reach the number check.
    /// </summary>
    [Theory]
    [InlineData("Unrecognized command or argument '--colour'", "--colour", "red")]
    [InlineData("--seed: not a seed code or a whole number: x", "--seed", "x")]
    [InlineData("--seed: not a seed code or a whole number: K7M2Q0ST (不用易混的“0”)", "--seed", "K7M2Q0ST")]
    [InlineData("--windowed: expected WxH", "--windowed", "0x960")]
    [InlineData("--after: not a number of seconds", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot needs --after", "--screenshot", "a.png")]
    [InlineData("--after needs --screenshot", "--after", "1")]
    [InlineData("Required argument missing for option: '--data-dir'", "--data-dir")]
    [InlineData("--scene needs a value", "--scene", "--fps")]
    [InlineData("--screenshot cannot be combined with --bench or --script", "--screenshot", "a.png", "--after", "1", "--script", "s.txt")]
    [InlineData("--screenshot cannot be combined with --bench or --script", "--screenshot", "a.png", "--after", "1", "--bench")]
    [InlineData("Unrecognized command or argument '1'", "--fps=1")]
    [InlineData("--fullscreen and --windowed cannot be combined", "--fullscreen", "--windowed", "540x960")]
    public void BadCommandLinesAreRefused(string expected, params string[] args)
    {
        OptionsParser.Parse(args, out var error);

        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void SceneArgumentsComeFromTheAllowList()
    {
        Assert.Contains("month", OptionsParser.ExtraKeys);
        OptionsParser.Parse(new[] { "--deck", "2", "--level", "1" }, out var error);
        Assert.Null(error);
    }
}
