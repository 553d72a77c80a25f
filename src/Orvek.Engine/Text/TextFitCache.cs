namespace Orvek.Engine;

/// <summary>
/// Finished text layouts shared by every text node: card views show the same texts at the same sizes
/// over and over, and fitting one (a layout per size tried) costs far more than a look-up. The blocks are
/// shared, so nothing may change them. One cache per thread in two generations: when the new one is full it
/// becomes the old one, and what is still asked for from the old one moves back, so the texts in use stay.
/// </summary>
internal static class TextFitCache
{
    public const int GenerationCapacity = 4096;

    [ThreadStatic] private static Dictionary<TextFitKey, (TextBlock Block, float Size)>? tNew;
    [ThreadStatic] private static Dictionary<TextFitKey, (TextBlock Block, float Size)>? tOld;

    public static bool TryGet(in TextFitKey key, out TextBlock block, out float size)
    {
        var fresh = tNew ??= new Dictionary<TextFitKey, (TextBlock, float)>();
        if (fresh.TryGetValue(key, out var fit) || (tOld != null && tOld.Remove(key, out fit) && Keep(key, fit)))
        {
            (block, size) = fit;
            return true;
        }
        block = null!;
        size = 0;
        return false;
    }

    public static void Add(in TextFitKey key, TextBlock block, float size) => Keep(key, (block, size));

    private static bool Keep(in TextFitKey key, (TextBlock Block, float Size) fit)
    {
        var fresh = tNew ??= new Dictionary<TextFitKey, (TextBlock, float)>();
        if (fresh.Count >= GenerationCapacity)
        {
            var old = tOld ?? new Dictionary<TextFitKey, (TextBlock, float)>();
            old.Clear();
            tOld = fresh;
            tNew = fresh = old;
        }
        fresh[key] = fit;
        return true;
    }
}
