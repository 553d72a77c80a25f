using Orvek.Engine;

namespace ORVEK;

/// <summary>Small shared helpers of the draws.</summary>
public static class ToolFunc
{
    public const string BadRandomArguments = "参数设置有误，无法生成随机数";

    /// <summary>Ranges wider than this are drawn by rejection instead of listing every candidate.</summary>
    private const long ListedRangeLimit = 1 << 16;

    /// <summary>
    /// Up to <paramref name="count"/> distinct integers from min to max (both included) without the excluded
    /// ones, each drawn uniformly from those still left, in the order drawn.
    /// </summary>
    public static List<int> GetRandomNumbers(int min, int max, int count, IEnumerable<int>? excludeList = null)
    {
        var result = new List<int>();
        if (max < min || count < 0)
        {
            Log.Error(BadRandomArguments);
            return result;
        }
        var excluded = excludeList != null ? new HashSet<int>(excludeList) : new HashSet<int>();
        long span = (long)max - min + 1;
        if (span <= ListedRangeLimit)
        {
            var candidates = new List<int>((int)span);
            for (long v = min; v <= max; v++)
                if (!excluded.Contains((int)v)) candidates.Add((int)v);
            while (result.Count < count && candidates.Count > 0)
            {
                int at = GameRandom.Range(0, candidates.Count);
                result.Add(candidates[at]);
                candidates.RemoveAt(at);
            }
            return result;
        }
        // a huge range (an id range, say) would not fit in a list; drawing until a fresh value comes up
        // gives the same distribution
        long free = span - excluded.Count(v => v >= min && v <= max);
        var taken = new HashSet<int>();
        while (result.Count < count && taken.Count < free)
        {
            int v = (int)(min + (long)(GameRandom.Source.NextDouble() * span));
            if (excluded.Contains(v) || !taken.Add(v)) continue;
            result.Add(v);
        }
        return result;
    }
}
