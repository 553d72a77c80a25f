using System.Diagnostics;
using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>The real window: raylib for drawing, input and sound, the CJK atlas for text.</summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const string WindowTitle = "ORVEK";

    private readonly Task<FontLoader.Result> mFont;
    private readonly Task<RaylibAudio> mAudio;
    private readonly RaylibRenderer mRenderer;
    private readonly RaylibInput mInput;
    private readonly RaylibWindow mWindow = new();
    private readonly DesktopOptions mOptions;
    private readonly WindowPlacement? mSaved;
    private bool mWindowOpen;

    /// <summary>
    /// Needs no window: the font and the sound device start on workers, and a stage can be made on this
    /// backend from any thread while <see cref="OpenWindow"/> opens the window.
    /// </summary>
    public RaylibBackend(DesktopOptions options, string assetsDir, WindowPlacement? saved)
    {
        mOptions = options;
        mSaved = saved;
        Letterbox = new Letterbox(Stage.ReferenceSize);
        RaylibLog.Install();
        // rasterising the font needs no window, so it runs while the window opens
        mFont = Task.Run(() => FontLoader.Load(assetsDir));
        Fonts = new AwaitedFontMetrics(mFont);
        // neither does the sound device
        mAudio = Task.Run(() => new RaylibAudio());
        mRenderer = new RaylibRenderer(Letterbox);
        mInput = new RaylibInput(Letterbox) { Hotkey = (k, alt) => WindowHotkeys.Handle(k, alt, mWindow) };
    }

    /// <summary>Opens the window and makes the renderer's GPU side; the window's thread runs every frame after.</summary>
    public void OpenWindow()
    {
        var sw = Stopwatch.StartNew();
        SwapInterval.PreferNoVsync();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // opened at the size it is placed at: a resize before the first frames costs a reallocation of its buffers
        var (openW, openH) = WindowPlacement.OpeningSize(mOptions.Windowed, mSaved);
        Raylib.InitWindow(openW, openH, WindowTitle);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        mWindowOpen = true;
        int monitor = Raylib.GetCurrentMonitor();
        var place = WindowPlacement.ForStart(mOptions.Windowed, mOptions.Fullscreen, mSaved,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        mWindow.Place(place, place.Fullscreen);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        double windowMs = sw.Elapsed.TotalMilliseconds;

        var font = mFont.GetAwaiter().GetResult();
        var atlas = font.Atlas;
        var made = atlas.FromCache != null
            ? $"read from {atlas.FromCache} in {font.LoadMs:0} ms (their index; bitmaps when first drawn)"
            : $"not cached yet: rasterised when first drawn, the cache is built in the background (index in {font.LoadMs:0} ms)";
        Log.Info($"font: {atlas.GlyphCount} glyphs {made}; {atlas.Describe()}");
        mRenderer.Open(atlas);
        Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ready in {windowMs:0} ms, backend in {sw.Elapsed.TotalMilliseconds:0} ms");
    }

    public Letterbox Letterbox { get; }
    public RaylibRenderer RaylibRenderer => mRenderer;
    public RaylibInput RaylibInput => mInput;

    public IRenderer Renderer => mRenderer;
    public IInputSource Input => mInput;
    /// <summary>Waits for the sound device if it is still opening (on whichever thread asks first).</summary>
    public IAudioDevice Audio => mAudio.GetAwaiter().GetResult();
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
        if (mWindowOpen) Raylib.CloseWindow();
        mWindowOpen = false;
    }
}
