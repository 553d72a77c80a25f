namespace Orvek.Sim;

/// <summary>What one run of the simulator does.</summary>
public enum SimCommand
{
    /// <summary>Plays a number of runs with one policy in one area and difficulty.</summary>
    Play,
    /// <summary>Plays every area and difficulty the tables allow with both policies.</summary>
    Matrix,
    /// <summary>Plays whole careers from a first start, spending inspiration between runs.</summary>
    Career,
    /// <summary>Resolves one turn of cards over and over and prints effects per second.</summary>
    BenchEffects,
    /// <summary>Kills a child that keeps saving at random moments and checks what it left on disk.</summary>
    CrashTest,
    /// <summary>The child of the crash test: saves in a loop on the given folder until it is killed.</summary>
    SaveLoop,
    /// <summary>Loads damaged copies of a record file and checks the models stay usable.</summary>
    FuzzSaves,
    /// <summary>Times the once-a-second online-time tick on a record on disk, written through and held.</summary>
    BenchTick,
    /// <summary>Draws the review of a kept run (charts and verdict) into a PNG.</summary>
    Review,
}
