namespace Orvek.Engine;

/// <summary>The game that runs on the stage. The desktop program and the test host both start it this way.</summary>
public interface IGame
{
    /// <summary>Builds the first screen. Called once, before the first frame.</summary>
    void Start(Stage stage, LaunchOptions options);
}
