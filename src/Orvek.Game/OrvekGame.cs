using Orvek.Engine;

namespace ORVEK;

/// <summary>The game's entry point on a stage: picks the first screen from the launch options.</summary>
public sealed class OrvekGame : IGame
{
    public void Start(Stage stage, LaunchOptions options)
    {
        Log.Info($"game start, scene {options.Scene ?? "(default)"}");
    }
}
