namespace Orvek.Engine;

/// <summary>
/// What game code may do with the program's window: switch full screen and ask the program to end.
/// The desktop backend acts on the real window; the headless backend records the calls for tests.
/// </summary>
public interface IWindowControl
{
    bool IsFullscreen { get; }

    /// <summary>Full screen on the window's monitor, or back to the remembered window size and place.</summary>
    void SetFullscreen(bool on);

    /// <summary>
    /// Asks the program to end after this frame. The game's shutdown (<see cref="IGame.Shutdown"/>)
    /// still runs before the window closes, so nothing saved is lost.
    /// </summary>
    void RequestQuit();
}
