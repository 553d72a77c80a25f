using ORVEK;

namespace Orvek.Sim;

/// <summary>
/// Which cell (scope area × difficulty) a career plays next: the hardest one open to it and not yet won
/// twice. Harder means a higher area plus difficulty, and at equal sums the higher difficulty. A cell is open
/// the way the planning board opens it: area 0, or an area whose previous area has a win; difficulty 0, or
/// one whose previous difficulty has been won in that area.
/// </summary>
public static class CareerCells
{
    public const int Areas = 3;
    public const int Levels = 3;
    public const int WinsToLeave = 2;

    /// <summary>Every cell from the easiest to the hardest.</summary>
    public static IReadOnlyList<(int Area, int Level)> ByHardness { get; } =
        (from a in Enumerable.Range(0, Areas) from l in Enumerable.Range(0, Levels) select (a, l))
        .OrderBy(c => c.a + c.l).ThenBy(c => c.l).ToList();

    /// <summary>The next cell from wins per cell, or null when every cell has been won twice.</summary>
    public static (int Area, int Level)? Next(Func<int, int, int> wins)
    {
        for (int i = ByHardness.Count - 1; i >= 0; i--)
        {
            var (area, level) = ByHardness[i];
            if (IsOpen(area, level, wins) && wins(area, level) < WinsToLeave) return (area, level);
        }
        return null;
    }

    public static bool IsOpen(int area, int level, Func<int, int, int> wins)
    {
        bool areaOpen = area == 0 || Enumerable.Range(0, Levels).Any(l => wins(area - 1, l) > 0);
        return areaOpen && (level == 0 || wins(area, level - 1) > 0);
    }

    /// <summary>Wins per cell as the game's statistics hold them.</summary>
    public static int GameWins(int area, int level)
    {
        var dic = GameArchitecture.Interface.GetModel<GameStatisticModel>().ScopeAreaPassInfoDic;
        return dic.TryGetValue(area, out var info) ? info.PassGameLevelDic.GetValueOrDefault(level) : 0;
    }
}
