namespace ORVEK;

/// <summary>
/// The random source of a turn preview: it never touches the game's own draws. Every draw is the lowest
/// or the highest the call allows, so two previews bound what the luck of a random effect can give; it
/// counts its draws, and gives up after too many (a loop that waits for a fresh number would never end).
/// </summary>
public sealed class PreviewRandom : Random
{
    public const int MaxDraws = 10000;
    private const double Highest = 0.9999999999;

#pragma warning disable RS0030 // a source of its own for the preview; its base generator is never drawn from
    public PreviewRandom(bool high) : base(0) => High = high;
#pragma warning restore RS0030

    public bool High { get; }
    public int Draws { get; private set; }

    protected override double Sample()
    {
        if (++Draws > MaxDraws) throw new InvalidOperationException("a preview drew more than " + MaxDraws + " random numbers");
        return High ? Highest : 0;
    }

    public override int Next() => (int)(Sample() * int.MaxValue);
    public override int Next(int maxValue) => (int)(Sample() * maxValue);
    public override int Next(int minValue, int maxValue) => minValue + (int)(Sample() * ((long)maxValue - minValue));
    public override long NextInt64() => (long)(Sample() * long.MaxValue);
    public override long NextInt64(long maxValue) => (long)(Sample() * maxValue);
    public override long NextInt64(long minValue, long maxValue) => minValue + (long)(Sample() * ((double)maxValue - minValue));
    public override double NextDouble() => Sample();
    public override float NextSingle() => (float)Sample();
    public override void NextBytes(byte[] buffer) => NextBytes(buffer.AsSpan());
    public override void NextBytes(Span<byte> buffer)
    {
        Sample();
        buffer.Fill(High ? byte.MaxValue : (byte)0);
    }
}
