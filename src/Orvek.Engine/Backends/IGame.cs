namespace Orvek.Engine;

/// <summary>The game that runs on the stage. The desktop program and the test host both start it this way.</summary>
public interface IGame
{
    /// <summary>Builds the first screen. Called once, before the first frame.</summary>
    void Start(Stage stage, LaunchOptions options);

    /// <summary>
    /// The program is ending (the window was closed, Alt+F4, a quit button, a termination signal):
    /// write out whatever is still held in memory. Called once, after the last frame, while the
    /// stage and the window still exist. It must not start anything that needs another frame.
    /// </summary>
    void Shutdown();

    /// <summary>
    /// The window lost the keyboard focus (the player switched away; the program may be killed next):
    /// a chance to write what is held in memory. Called between frames, at most once per focus loss.
    /// </summary>
    void FocusLost();
}
