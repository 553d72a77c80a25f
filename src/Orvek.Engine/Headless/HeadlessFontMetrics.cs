namespace Orvek.Engine;

/// <summary>Fixed-width stand-in metrics for tests: ideographs and full-width forms 1 em, Latin about half.</summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public float LineHeight(float size) => size * 1.45f;

    public float Advance(int cp, float size)
    {
        if (cp == ' ') return size * 0.25f;
        if (TextLayout.IsWide(cp)) return size;
        if (cp >= '0' && cp <= '9') return size * 0.55f;
        return size * 0.5f;
    }

    public bool HasGlyph(int cp) => true;
}
