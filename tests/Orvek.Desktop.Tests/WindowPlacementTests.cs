/*
 * Checks where the window opens, how its place is saved and loaded, and which keys the desktop
 * layer takes, through direct calls without opening a window. ForStart is given the flags, the
 * saved place and a 1280x2000 monitor; Save and Load work on a file in a TempDir; For maps a key
 * and the Alt state to an action.
 */
namespace Orvek.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement Saved = new(100, 80, 600, 900, false);

    /// <summary>
    /// Each row holds a reason, the size flag, the full-screen flag, the saved place and the
    /// expected one. In the default row 85 % of 2000 is 1700, 9/16 of that is 956.25, taken as 956,
    /// and centring gives (1280-956)/2 = 162 and (2000-1700)/2 = 150. Saved at x 5000, a 600-wide
    /// window moves to 1280-600 = 680, and y -40 becomes 0.
    /// </summary>
    public static TheoryData<string, (int, int)?, bool, WindowPlacement?, WindowPlacement> Starts => new()
    {
        // monitor 1280x2000 throughout
        { "default: 9:16 at 85 % of the height, centred", null, false, null, new(162, 150, 956, 1700, false) },
        { "last time's place", null, false, Saved, Saved },
        { "last time full screen", null, false, Saved with { Fullscreen = true }, Saved with { Fullscreen = true } },
        { "the flag's size wins over last time", (540, 960), false, Saved, new(370, 520, 540, 960, false) },
        { "--fullscreen keeps last time's windowed place to go back to", null, true, Saved, Saved with { Fullscreen = true } },
        { "a place off the monitor is moved onto it", null, false, new(5000, -40, 600, 900, false), new(680, 0, 600, 900, false) },
        { "a window larger than the monitor shrinks to it", null, false, new(10, 10, 3000, 2500, false), new(0, 0, 1280, 2000, false) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheWindowOpensWhereThePlayerLeftIt(string why, (int, int)? windowed, bool fullscreen, WindowPlacement? saved, WindowPlacement expected)
    {
        Assert.True(expected == WindowPlacement.ForStart(windowed, fullscreen, saved, 1280, 2000), why);
    }

    /// <summary>
    /// Load must return null, not throw, on a cut-off text, a wrong root or field type, a zero
    /// width, or a width past the int range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"x\":1,")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":0,\"height\":900,\"fullscreen\":false}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"956\",\"height\":1700}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":null,\"height\":1700}")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":956,\"height\":1700}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":956,\"height\":1700,\"fullscreen\":1}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":99999999999,\"height\":1700}")]
    public void AnUnreadablePlacementFileGivesTheDefaultPlace(string text)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(WindowPlacement.FileName), text);
        Assert.Null(WindowPlacement.Load(dir.Path));
    }

    [Fact]
    public void APlacementSurvivesASaveAndALoad()
    {
        using var dir = new TempDir();
        // The four numbers differ, so two fields swapped on the way would show.
        var p = new WindowPlacement(12, 34, 567, 890, true);
        p.Save(dir.Path);
        Assert.Equal(p, WindowPlacement.Load(dir.Path));
    }

    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.F11, false, WindowHotkeys.Action.ToggleFullscreen)]
    [InlineData(Raylib_cs.KeyboardKey.F11, true, WindowHotkeys.Action.ToggleFullscreen)]
    [InlineData(Raylib_cs.KeyboardKey.Enter, true, WindowHotkeys.Action.ToggleFullscreen)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, true, WindowHotkeys.Action.ToggleFullscreen)]
    [InlineData(Raylib_cs.KeyboardKey.Enter, false, WindowHotkeys.Action.None)]
    [InlineData(Raylib_cs.KeyboardKey.F4, true, WindowHotkeys.Action.Quit)]
    [InlineData(Raylib_cs.KeyboardKey.F4, false, WindowHotkeys.Action.None)]
    [InlineData(Raylib_cs.KeyboardKey.Escape, true, WindowHotkeys.Action.None)]
    public void TheDesktopKeysAreTakenBeforeTheGame(Raylib_cs.KeyboardKey key, bool alt, WindowHotkeys.Action expected)
    {
        Assert.Equal(expected, WindowHotkeys.For(key, alt));
    }
}
