using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The one random source of the game: the stage's generator, which during a run is the stream of the run's
/// seed code for the part being played (RunRandom).
/// </summary>
public static class GameRandom
{
    private static Random? mFallback;
    private static Random? mServicesFallback;
    private static Random? mLooksFallback;

#pragma warning disable RS0030 // the one place a generator is made when no stage exists
    public static Random Source => Stage.Current?.Random ?? (mFallback ??= new Random(0));

    /// <summary>The services' source: draws of background services that must not move the game's draws.</summary>
    public static Random Services => Stage.Current?.ServiceRandom ?? (mServicesFallback ??= new Random(1));

    /// <summary>The looks' source (shakes): frame-dependent draws that must not move the game's draws.</summary>
    public static Random Looks => Stage.Current?.EffectRandom ?? (mLooksFallback ??= new Random(2));

    /// <summary>A generator of its own started from that seed (the streams of a run's seed code).</summary>
    public static Random Seeded(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Next(min, max);

    public static float Value => (float)Source.NextDouble();
}
