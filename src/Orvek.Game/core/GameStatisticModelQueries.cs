/*
 * Answers read-only questions about GameStatisticModel: totals, areas and levels passed, and
 * entrepreneurs used. Each query takes its arguments in the constructor and looks the model up
 * when it runs, so it sees the current values. Unknown ids give false or -1 and add no entry to
 * the dictionaries.
 */
namespace ORVEK;

public sealed class GetTotalGamePlayedCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().TotalGamePlayedCount.Value;
}

public sealed class GetTotalGamePlayedWinCountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().TotalGamePlayedWinCount.Value;
}

public sealed class GetPassDifficulty1CountQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameStatisticModel>().PassDifficulty1Count.Value;
}

public sealed class IsPassedScopeAreaQuery : AbstractQuery<bool>
{
    private readonly int mScopeAreaIndex;

    public IsPassedScopeAreaQuery(int scopeAreaIndex) => mScopeAreaIndex = scopeAreaIndex;

    /// <summary>
    /// Tests only that the area has an entry, without looking at the level counts inside it.
    /// </summary>
    protected override bool OnDo() => GetModel<GameStatisticModel>().ScopeAreaPassInfoDic.ContainsKey(mScopeAreaIndex);
}

public sealed class IsPassedScopeAreaLevelQuery : AbstractQuery<bool>
{
    private readonly int mScopeAreaIndex;
    private readonly int mGameLevel;

    public IsPassedScopeAreaLevelQuery(int scopeAreaIndex, int gameLevel)
    {
        mScopeAreaIndex = scopeAreaIndex;
        mGameLevel = gameLevel;
    }

    /// <summary>
    /// Needs both an entry for the area and a count above zero for that exact level; a stored 0 is
    /// not a pass, and winning a higher level does not count for a lower one.
    /// </summary>
    protected override bool OnDo() =>
        GetModel<GameStatisticModel>().ScopeAreaPassInfoDic.TryGetValue(mScopeAreaIndex, out var info)
        && info.PassGameLevelDic.TryGetValue(mGameLevel, out var count) && count > 0;
}

/// <summary>The highest difficulty won in the area, -1 when none was.</summary>
public sealed class GetCurScopeAreaPassMaxGameLevelQuery : AbstractQuery<int>
{
    private readonly int mScopeAreaIndex;

    public GetCurScopeAreaPassMaxGameLevelQuery(int scopeAreaIndex) => mScopeAreaIndex = scopeAreaIndex;

    protected override int OnDo()
    {
        if (!GetModel<GameStatisticModel>().ScopeAreaPassInfoDic.TryGetValue(mScopeAreaIndex, out var info)) return -1;
        int max = -1;
        foreach (var (level, count) in info.PassGameLevelDic)
        {
            // Levels with a count of 0 are skipped: counts {0: 2, 1: 1, 3: 0} give 1. The
            // dictionary has no sorted order, so the whole of it is scanned.
            if (count > 0 && level > max) max = level;
        }
        return max;
    }
}

public sealed class IsUsedEntrepreneur : AbstractQuery<bool>
{
    private readonly int mEntrepreneurId;

    public IsUsedEntrepreneur(int entrepreneurId) => mEntrepreneurId = entrepreneurId;

    /// <summary>
    /// The key alone is enough, because AddEntrepreneurUsedCountCommand creates it with a count of
    /// at least 1.
    /// </summary>
    protected override bool OnDo() => GetModel<GameStatisticModel>().EntrepreneurUsedCountDic.ContainsKey(mEntrepreneurId);
}
