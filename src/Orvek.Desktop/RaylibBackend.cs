using System.Diagnostics;
using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>The real window: raylib for drawing, input and sound, the CJK atlas for text.</summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const string WindowTitle = "ORVEK";
    private const int ResizeWaitMs = 200;

    // the window is opened before the backend is made, on the thread that runs the frames
    private static bool sWindowOpen;
    private static double sWindowOpenMs;

    private readonly Task<FontLoader.Result> mFont;
    private readonly Task<RaylibAudio> mAudio;
    private readonly RaylibRenderer mRenderer;
    private readonly RaylibInput mInput;
    private readonly RaylibWindow mWindow = new();
    private bool mFullscreen;

    /// <summary>
    /// Opens the window hidden, first thing, while the command line and the game's start are read on a
    /// worker. The size is last time's if known already; <see cref="PlaceWindow"/> corrects it before it shows.
    /// </summary>
    public static void OpenHiddenWindow(int width, int height)
    {
        var sw = Stopwatch.StartNew();
        RaylibLog.Install();
        SwapInterval.PreferNoVsync();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, WindowTitle);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        sWindowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        sWindowOpenMs = sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>Closes the window of a start that ends before its game (help, a refused start).</summary>
    public static void CloseWindowIfOpen()
    {
        if (sWindowOpen) Raylib.CloseWindow();
        sWindowOpen = false;
    }

    /// <summary>
    /// Needs no window and may be made on any thread: the font and the sound device start on workers,
    /// and a stage can be made on this backend while the window is still opening.
    /// </summary>
    public RaylibBackend(string assetsDir)
    {
        Letterbox = new Letterbox(Stage.ReferenceSize);
        // rasterising the font needs no window, so it runs while the window opens
        mFont = Task.Run(() => FontLoader.Load(assetsDir));
        Fonts = new AwaitedFontMetrics(mFont);
        // neither does the sound device
        mAudio = Task.Run(() => new RaylibAudio());
        Audio = new AwaitedAudioDevice(mAudio);
        mRenderer = new RaylibRenderer(Letterbox);
        mInput = new RaylibInput(Letterbox) { Hotkey = (k, alt) => WindowHotkeys.Handle(k, alt, mWindow) };
    }

    /// <summary>
    /// Puts the still hidden window in its place (resizing it if it was opened at another size) and makes
    /// the renderer's GPU side; on the window's thread, which runs every frame after. <see cref="ShowWindow"/> shows it.
    /// True when the window was resized: its first present must then be made before it shows.
    /// </summary>
    public bool PlaceWindow(DesktopOptions options, WindowPlacement? saved)
    {
        if (!sWindowOpen) throw new InvalidOperationException("the window is not open");
        var sw = Stopwatch.StartNew();
        int monitor = Raylib.GetCurrentMonitor();
        var place = WindowPlacement.ForStart(options.Windowed, options.Fullscreen, saved,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var opened = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        mWindow.Place(place);
        mFullscreen = place.Fullscreen;
        // opened at another size: the new size reaches the drawing context as an event, and its buffers
        // follow at the next present
        bool resized = opened != (place.Width, place.Height);
        if (resized) AwaitResize();

        var font = mFont.GetAwaiter().GetResult();
        var atlas = font.Atlas;
        var made = atlas.FromCache != null
            ? $"read from {atlas.FromCache} in {font.LoadMs:0} ms (their index; bitmaps when first drawn)"
            : $"not cached yet: rasterised when first drawn, the cache is built in the background (index in {font.LoadMs:0} ms)";
        Log.Info($"font: {atlas.GlyphCount} glyphs {made}; {atlas.Describe()}");
        mRenderer.Open(atlas);
        Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} opened in {sWindowOpenMs:0} ms, placed with the renderer in {sw.Elapsed.TotalMilliseconds:0} ms");
        return resized;
    }

    /// <summary>Shows the placed window (full screen if it is to be): the next frame is the first the player sees.</summary>
    public void ShowWindow()
    {
        mWindow.Show(mFullscreen);
        if (!mFullscreen) return;
        // full screen resizes the window once more and its buffers take the new size at the next present:
        // made now, with the canvas still empty (black, as the window is before its first frame), or the
        // first frame would be drawn at the windowed size
        AwaitResize();
        mRenderer.WarmUpPresent();
    }

    private static void AwaitResize()
    {
        var waited = Stopwatch.StartNew();
        while (waited.ElapsedMilliseconds < ResizeWaitMs)
        {
            Raylib.PollInputEvents();
            if (Raylib.IsWindowResized()) return;
            Thread.Yield();
        }
        Log.Warn($"window: the new size did not arrive within {ResizeWaitMs} ms");
    }

    public Letterbox Letterbox { get; }
    public RaylibRenderer RaylibRenderer => mRenderer;
    public RaylibInput RaylibInput => mInput;

    public IRenderer Renderer => mRenderer;
    public IInputSource Input => mInput;
    /// <summary>Its first use waits for the sound device if it is still opening.</summary>
    public IAudioDevice Audio { get; }
    /// <summary>Its first measurement waits for the font if it is still loading (<see cref="FontUnavailableException"/> when it cannot be read).</summary>
    public IFontMetrics Fonts { get; }
    public IClock Clock { get; } = new StopwatchClock();
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public int TargetFrameRate { get; set; }
    public IWindowControl Window => mWindow;
    public RaylibWindow RaylibWindow => mWindow;

    public bool OpenUrl(string url) => SystemBrowser.Open(url);

    public void Dispose()
    {
        // both workers are waited for: neither may still be opening its part when the window goes; a
        // failure of either was reported to whoever waited for it first
        RaylibAudio? audio = null;
        GlyphAtlas? atlas = null;
        try { audio = mAudio.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warn($"the sound device did not open: {e.Message}"); }
        try { atlas = mFont.GetAwaiter().GetResult().Atlas; }
        catch (Exception) { }
        audio?.Dispose();
        mInput.Dispose();
        mRenderer.Dispose();
        atlas?.Dispose();
        CloseWindowIfOpen();
    }
}
