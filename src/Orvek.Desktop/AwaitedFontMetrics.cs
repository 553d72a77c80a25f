using Orvek.Engine;

namespace Orvek.Desktop;

/// <summary>
/// The font's measurements while the font may still be loading on a worker: one object from the start
/// (texts compare their fonts by identity), and the first measurement waits for the font.
/// </summary>
internal sealed class AwaitedFontMetrics : IFontMetrics
{
    private readonly Task<FontLoader.Result> mLoading;
    private IFontMetrics? mLoaded;

    public AwaitedFontMetrics(Task<FontLoader.Result> loading) => mLoading = loading;

    // a race between threads only makes both wait for the same finished task
    private IFontMetrics Loaded => mLoaded ??= mLoading.GetAwaiter().GetResult().Metrics;

    public float LineHeight(float size) => Loaded.LineHeight(size);
    public float Advance(int codepoint, float size) => Loaded.Advance(codepoint, size);
    public bool HasGlyph(int codepoint) => Loaded.HasGlyph(codepoint);
}
