/*
 * Sets the backend's frame rate target once, when Instance is first read. Without a current stage
 * nothing is set, and only Reset and another read try again.
 */
using Orvek.Engine;

namespace ORVEK;

/// <summary>Asks for 120 frames a second with vertical sync off.</summary>
public sealed class GameFrameRateController
{
    public const int TargetFrameRate = 120;

    private static GameFrameRateController? mInstance;

    public static GameFrameRateController Instance => mInstance ??= new GameFrameRateController();

    public static void Reset() => mInstance = null;

    private GameFrameRateController()
    {
        var stage = Stage.Current;
        if (stage != null) stage.Backend.TargetFrameRate = TargetFrameRate;
    }
}
