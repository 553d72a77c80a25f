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

    public RaylibBackend(DesktopOptions options, string assetsDir)
    {
        var sw = Stopwatch.StartNew();
        Letterbox = new Letterbox(Stage.ReferenceSize);
        RaylibLog.Install();
        // rasterising the font needs no window, so it runs while the window opens
        var fontTask = Task.Run(() => FontLoader.Load(assetsDir));

        SwapInterval.PreferNoVsync();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, WindowTitle);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        PlaceWindow(options);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        double windowMs = sw.Elapsed.TotalMilliseconds;

        var font = fontTask.GetAwaiter().GetResult();
        mAtlas = font.Atlas;
        Fonts = font.Metrics;
        var up = Stopwatch.StartNew();
        mAtlas.Upload();
        // the rasteriser's scratch bitmaps were freed on many worker threads
        GlibcHeap.Trim();
        Log.Info($"font: {mAtlas.GlyphCount} glyphs rasterised in {mAtlas.RasterMs:0} ms, packed in {mAtlas.PackMs:0} ms, " +
                 $"uploaded in {up.Elapsed.TotalMilliseconds:0} ms; {mAtlas.Describe()}");

        mRenderer = new RaylibRenderer(Letterbox, mAtlas);
        mInput = new RaylibInput(Letterbox);
        mAudio = new RaylibAudio();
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
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public bool OpenUrl(string url) => SystemBrowser.Open(url);

    private static void PlaceWindow(DesktopOptions options)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        int w, h;
        if (options.Windowed is { } size)
        {
            (w, h) = size;
        }
        else
        {
            // portrait 9:16 at 85 % of the monitor's height, narrower monitors permitting
            h = mh > 0 ? (int)(mh * 0.85f) : 960;
            w = (int)MathF.Round(h * 9f / 16f);
            if (mw > 0 && w > mw * 0.95f)
            {
                w = (int)(mw * 0.95f);
                h = (int)MathF.Round(w * 16f / 9f);
            }
        }
        Raylib.SetWindowMinSize(1, 1);
        Raylib.SetWindowSize(Math.Max(1, w), Math.Max(1, h));
        if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            Raylib.SetWindowSize(mw, mh);
            Raylib.ToggleFullscreen();
        }
    }

    public void Dispose()
    {
        mAudio.Dispose();
        mRenderer.Dispose();
        mAtlas.Dispose();
        Raylib.CloseWindow();
    }
}
