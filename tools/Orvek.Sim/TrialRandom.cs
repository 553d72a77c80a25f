namespace Orvek.Sim;

/// <summary>
/// The random source of one batch of trial plays: every trial starts it again from the same seed, as a
/// new generator of that seed would, without seeding one for each trial. The draws the game makes
/// (integer ranges, doubles) all come from one stream of samples, which is kept and replayed; any other
/// kind of draw goes to a generator of the seed brought to the same point.
/// </summary>
public sealed class TrialRandom : Random
{
    private readonly int mSeed;
    private readonly List<double> mDrawn = new();
    private int mNext;
    private Random? mAside;

    public TrialRandom(int seed) : base(seed) => mSeed = seed;

    /// <summary>Back to the seed's first draw.</summary>
    public void Rewind()
    {
        mNext = 0;
        mAside = null;
    }

    protected override double Sample()
    {
        if (mAside != null) return mAside.NextDouble();
        // the base generator has made exactly the samples kept so far
        if (mNext == mDrawn.Count) mDrawn.Add(base.Sample());
        return mDrawn[mNext++];
    }

    public override int Next(int minValue, int maxValue) =>
        (long)maxValue - minValue <= int.MaxValue ? base.Next(minValue, maxValue) : Aside().Next(minValue, maxValue);

    public override int Next() => Aside().Next();
    public override long NextInt64() => Aside().NextInt64();
    public override long NextInt64(long maxValue) => Aside().NextInt64(maxValue);
    public override long NextInt64(long minValue, long maxValue) => Aside().NextInt64(minValue, maxValue);
    public override float NextSingle() => Aside().NextSingle();
    public override void NextBytes(byte[] buffer) => Aside().NextBytes(buffer);
    public override void NextBytes(Span<byte> buffer) => Aside().NextBytes(buffer);

    /// <summary>A generator of the seed that has made the samples this trial made, for draws that are not samples.</summary>
    private Random Aside()
    {
        if (mAside != null) return mAside;
#pragma warning disable RS0030 // the seed's own generator, caught up with the replayed samples
        var aside = new Random(mSeed);
#pragma warning restore RS0030
        for (int i = 0; i < mNext; i++) aside.NextDouble();
        return mAside = aside;
    }
}
