namespace Orvek.Engine;

/// <summary>No window: remembers the full-screen switches and the quit request so tests can check them.</summary>
public sealed class HeadlessWindow : IWindowControl
{
    private readonly List<bool> mFullscreenCalls = new();

    public bool IsFullscreen { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>Every SetFullscreen call's argument, in order.</summary>
    public IReadOnlyList<bool> FullscreenCalls => mFullscreenCalls;

    public void SetFullscreen(bool on)
    {
        mFullscreenCalls.Add(on);
        IsFullscreen = on;
    }

    public void RequestQuit() => QuitRequested = true;
}
