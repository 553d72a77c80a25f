using System.Diagnostics;
using System.Numerics;
using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>The real window: raylib for drawing, input and sound, the CJK atlas for text.</summary>
internal sealed class RaylibBackend : IBackend, IDisposable
{
    public const string WindowTitle = "ORVEK";

    private readonly GlyphAtlas mAtlas;
    private readonly RaylibRenderer mRenderer;
    private readonly RaylibInput mInput;
    private readonly RaylibAudio mAudio;
    private readonly RaylibWindow mWindow = new();

    public RaylibBackend(DesktopOptions options, string assetsDir, WindowPlacement? saved)
    {
        var sw = Stopwatch.StartNew();
        Letterbox = new Letterbox(Stage.ReferenceSize);
        RaylibLog.Install();
        // rasterising the font needs no window, so it runs while the window opens
        var fontTask = Task.Run(() => FontLoader.Load(assetsDir));
        // neither does the sound device
        var audioTask = Task.Run(() => new RaylibAudio());

        SwapInterval.PreferNoVsync();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        // opened at the size it is placed at: a resize before the first frames costs a reallocation of its buffers
        var (openW, openH) = WindowPlacement.OpeningSize(options.Windowed, saved);
        Raylib.InitWindow(openW, openH, WindowTitle);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        int monitor = Raylib.GetCurrentMonitor();
        var place = WindowPlacement.ForStart(options.Windowed, options.Fullscreen, saved,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        mWindow.Place(place, place.Fullscreen);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        double windowMs = sw.Elapsed.TotalMilliseconds;

        FontLoader.Result font;
        try
        {
            font = fontTask.GetAwaiter().GetResult();
        }
        catch (FontUnavailableException)
        {
            audioTask.GetAwaiter().GetResult().Dispose();
            Raylib.CloseWindow();
            throw;
        }
        mAtlas = font.Atlas;
        Fonts = font.Metrics;
        var made = mAtlas.FromCache != null
            ? $"read from {mAtlas.FromCache} in {font.LoadMs:0} ms (their index; bitmaps when first drawn)"
            : $"not cached yet: rasterised when first drawn, the cache is built in the background (index in {font.LoadMs:0} ms)";
        Log.Info($"font: {mAtlas.GlyphCount} glyphs {made}; {mAtlas.Describe()}");

        mRenderer = new RaylibRenderer(Letterbox, mAtlas);
        mInput = new RaylibInput(Letterbox) { Hotkey = (k, alt) => WindowHotkeys.Handle(k, alt, mWindow) };
        mAudio = audioTask.GetAwaiter().GetResult();
        Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} ready in {windowMs:0} ms, backend in {sw.Elapsed.TotalMilliseconds:0} ms");
    }

    public Letterbox Letterbox { get; }
    public RaylibRenderer RaylibRenderer => mRenderer;
    public RaylibInput RaylibInput => mInput;

    public IRenderer Renderer => mRenderer;
    public IInputSource Input => mInput;
    public IAudioDevice Audio => mAudio;
    public IFontMetrics Fonts { get; }
    public IClock Clock { get; } = new StopwatchClock();
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    public int TargetFrameRate { get; set; }
    public IWindowControl Window => mWindow;
    public RaylibWindow RaylibWindow => mWindow;

    public bool OpenUrl(string url) => SystemBrowser.Open(url);

    public void Dispose()
    {
        mAudio.Dispose();
        mInput.Dispose();
        mRenderer.Dispose();
        mAtlas.Dispose();
        Raylib.CloseWindow();
    }
}
