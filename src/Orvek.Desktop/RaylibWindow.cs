using Orvek.Engine;
using Raylib_cs;

namespace Orvek.Desktop;

/// <summary>
/// The real window as game code sees it: full screen on its monitor and back, and a quit request.
/// It follows the windowed place and size every frame so that both leaving full screen and the next
/// start restore them.
/// </summary>
internal sealed class RaylibWindow : IWindowControl
{
    private volatile bool mQuitRequested;
    private WindowPlacement mWindowed = new(0, 0, 540, 960, false);

    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public bool QuitRequested => mQuitRequested;

    /// <summary>Safe from any thread (the termination signals ask from their own).</summary>
    public void RequestQuit() => mQuitRequested = true;

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        if (on)
        {
            Track();
            int monitor = Raylib.GetCurrentMonitor();
            // raylib keeps the window's size when it goes full screen: make it the monitor's first
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            Log.Info("window: full screen");
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(mWindowed.Width, mWindowed.Height);
            Raylib.SetWindowPosition(mWindowed.X, mWindowed.Y);
            Log.Info($"window: windowed {mWindowed.Width}x{mWindowed.Height} at {mWindowed.X},{mWindowed.Y}");
        }
    }

    public void ToggleFullscreen() => SetFullscreen(!IsFullscreen);

    /// <summary>Brings the window in front of the others (a second start asked for it).</summary>
    public void Raise()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        Log.Info("window: brought to the front for a second start");
    }

    /// <summary>Puts the hidden window where it was last time (or the default place); <see cref="Show"/> shows it.</summary>
    public void Place(WindowPlacement windowed)
    {
        mWindowed = windowed with { Fullscreen = false };
        Raylib.SetWindowMinSize(1, 1);
        Raylib.SetWindowSize(windowed.Width, windowed.Height);
        Raylib.SetWindowPosition(windowed.X, windowed.Y);
    }

    /// <summary>Shows the placed window, full screen if it is to be.</summary>
    public void Show(bool fullscreen)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen) SetFullscreen(true);
    }

    /// <summary>Notes the windowed place and size; called once a frame.</summary>
    public void Track()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0) mWindowed = new WindowPlacement((int)pos.X, (int)pos.Y, w, h, false);
    }

    /// <summary>What to save for the next start.</summary>
    public WindowPlacement Current()
    {
        Track();
        return mWindowed with { Fullscreen = IsFullscreen };
    }
}
