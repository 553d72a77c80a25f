namespace Orvek.Engine;

/// <summary>
/// Finished text layouts shared by every text node: card views show the same texts at the same sizes
/// over and over, and fitting one (a layout per size tried) costs far more than a look-up. The blocks are
/// shared, so nothing may change them. One cache per thread; emptied when full.
/// </summary>
internal static class TextFitCache
{
    public const int Capacity = 2048;

    [ThreadStatic] private static Dictionary<TextFitKey, (TextBlock Block, float Size)>? tFits;

    public static bool TryGet(in TextFitKey key, out TextBlock block, out float size)
    {
        var fits = tFits ??= new Dictionary<TextFitKey, (TextBlock, float)>();
        if (fits.TryGetValue(key, out var fit))
        {
            (block, size) = fit;
            return true;
        }
        block = null!;
        size = 0;
        return false;
    }

    public static void Add(in TextFitKey key, TextBlock block, float size)
    {
        var fits = tFits ??= new Dictionary<TextFitKey, (TextBlock, float)>();
        if (fits.Count >= Capacity) fits.Clear();
        fits[key] = (block, size);
    }
}
