using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The run's draws from its seed code. Each part of a month (documents and branches, the trade war, the
/// culture offer, an investment, company adjustment) starts a stream of its own, made from the code, the part
/// and the month, and the stage's rule source is that stream until the next part begins. So two runs of one
/// code meet the same offers, opponents and draws for the same choices, whatever was drawn before in another
/// part, and neither the frame rate nor looks can move them.
/// </summary>
public static class RunRandom
{
    // the source the stage had before a run's stream stood in for it: fresh codes come from there
    private static Random? mSession;
    private static Random? mStream;

    /// <summary>A fresh code for a run started without one, from the game's random source.</summary>
    public static SeedCode NewCode() => SeedCode.Draw(SessionSource());

    /// <summary>
    /// The stage's rule source becomes the stream of that part of the current month (<paramref name="round"/>
    /// tells apart repeated draws of one part in a month, like a redraw of the documents). A run saved before
    /// seed codes keeps drawing from the game's source.
    /// </summary>
    public static void Enter(RandomConcern concern, int round = 0)
    {
        var stage = Stage.Current;
        if (stage == null) return;
        var model = GameArchitecture.Interface.GetModel<GameRecordModel>();
        if (!SeedCode.TryParse(model.RunSeedCode.Value, out var code)) return;
        SessionSource();
        mStream = Stream(code, concern, model.CurGameTimeMonth.Value, round);
        stage.Random = mStream;
    }

    /// <summary>The run is over: the game's own source draws again (a challenge, the next run's code).</summary>
    public static void Leave()
    {
        var stage = Stage.Current;
        if (stage != null && mSession != null && ReferenceEquals(stage.Random, mStream)) stage.Random = mSession;
        mStream = null;
    }

    /// <summary>The generator of one part of one month of a code's run.</summary>
    public static Random Stream(SeedCode code, RandomConcern concern, int month, int round)
    {
        ulong h = Mix(code.Value ^ 0x5EED_C0DE_0000_0000UL);
        h = Mix(h ^ (ulong)(int)concern * 0x9E37_79B9_7F4A_7C15UL);
        h = Mix(h ^ (uint)month * 0xC2B2_AE3D_27D4_EB4FUL);
        h = Mix(h ^ (uint)round * 0x1656_67B1_9E37_79F9UL);
        return GameRandom.Seeded((int)(h >> 33));
    }

    /// <summary>Forgets the streams (a fresh game on a new stage).</summary>
    public static void Reset()
    {
        mSession = null;
        mStream = null;
    }

    private static Random SessionSource()
    {
        var stage = Stage.Current;
        if (stage == null) return GameRandom.Source;
        // anything but our own stream standing there is the game's source (a test or the simulator may set one)
        if (!ReferenceEquals(stage.Random, mStream)) mSession = stage.Random;
        return mSession ?? stage.Random;
    }

    // SplitMix64's finaliser: every input bit reaches every output bit
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
