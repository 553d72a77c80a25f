using System.Numerics;

namespace Orvek.Engine;

/// <summary>Everything the engine needs from a platform: a window (or none), input, sound, fonts and a clock.</summary>
public interface IBackend
{
    IRenderer Renderer { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }
    IFontMetrics Fonts { get; }
    IClock Clock { get; }
    /// <summary>Window size in pixels (the canvas is letterboxed inside it).</summary>
    Vector2 ScreenSize { get; }
    /// <summary>Target frame rate; 0 = unlimited. Vertical sync is off.</summary>
    int TargetFrameRate { get; set; }
    /// <summary>Opens a web address in the system browser; false when no browser could be started.</summary>
    bool OpenUrl(string url);
    /// <summary>Full screen and quitting, for game code (settings, a quit button).</summary>
    IWindowControl Window { get; }
}
