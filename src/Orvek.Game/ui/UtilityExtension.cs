namespace ORVEK;

public static class UtilityExtension
{
    /// <summary>In-place shuffle: while n &gt; 1, pick j in [0, n), decrease n, swap items j and n.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = GameRandom.Source;
        int n = list.Count;
        while (n > 1)
        {
            int j = rng.Next(0, n);
            n--;
            (list[j], list[n]) = (list[n], list[j]);
        }
    }
}
