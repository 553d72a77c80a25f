/*
 * Reads single values from the global model for callers that hold no reference to it. Each query
 * fetches the model and returns what it holds at that moment, without saving or changing anything.
 * Numbers and names are snapshots, but the lists and the ability pool are the model's own objects.
 * The three name lookups share NameAt for their bounds check.
 */
namespace ORVEK;

public sealed class GetCurRecordIndexQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().CurRecordIndex.Value;
}

public sealed class GetGameStateQuery : AbstractQuery<GameState>
{
    /// <summary>
    /// A plain cast: a saved number that matches no GameState member comes through unchanged.
    /// </summary>
    protected override GameState OnDo() => (GameState)GetModel<GameGlobalModel>().GameState.Value;
}

public sealed class GetScopeAreaIndexQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().ScopeAreaIndex.Value;
}

public sealed class GetScopeItemNameListQuery : AbstractQuery<List<string>>
{
    /// <summary>
    /// The model's own list, so a change by the caller alters the names for everyone.
    /// </summary>
    protected override List<string> OnDo() => GetModel<GameGlobalModel>().ScopeItemNameList;
}

/// <summary>The area's name; "" for an index outside the list.</summary>
public sealed class GetScopeAreaNameQuery : AbstractQuery<string>
{
    private readonly int mScopeAreaIndex;

    public GetScopeAreaNameQuery(int scopeAreaIndex) => mScopeAreaIndex = scopeAreaIndex;

    protected override string OnDo() => NameAt(GetModel<GameGlobalModel>().ScopeItemNameList, mScopeAreaIndex);

    /// <summary>
    /// Keeps a bad index from throwing: with the six area names, 5 gives the last one, while -1 and
    /// 6 give "".
    /// </summary>
    internal static string NameAt(List<string> names, int index) =>
        index >= 0 && index < names.Count ? names[index] : string.Empty;
}

public sealed class GetCurGameLevelQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().CurGameLevel.Value;
}

/// <summary>The current difficulty's name; a level outside the list (a hand-edited save) gives "".</summary>
public sealed class GetCurGameLevelTextQuery : AbstractQuery<string>
{
    protected override string OnDo()
    {
        var model = GetModel<GameGlobalModel>();
        return GetScopeAreaNameQuery.NameAt(model.LevelTextList, model.CurGameLevel.Value);
    }
}

/// <summary>The difficulty's name; "" for an index outside the list.</summary>
public sealed class GetGameLevelTextQuery : AbstractQuery<string>
{
    private readonly int mLevel;

    public GetGameLevelTextQuery(int level) => mLevel = level;

    protected override string OnDo() => GetScopeAreaNameQuery.NameAt(GetModel<GameGlobalModel>().LevelTextList, mLevel);
}

public sealed class GetMaxGameLevelQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().MaxGameLevel;
}

public sealed class GetMaxScopeAreaIndexQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().MaxScopeAreaIndex;
}

/// <summary>
/// Returns the saved entrepreneur id, which starts at 1, so do not use it as a zero-based position.
/// </summary>
public sealed class GetCurSelectEntrepreneurIndexQuery : AbstractQuery<int>
{
    protected override int OnDo() => GetModel<GameGlobalModel>().SelectEntrepreneurId.Value;
}

/// <summary>
/// The live list: adding to it directly is not saved, so use AddUnlockedPointCommand. Ask again
/// after a reload, which puts a new list in the model.
/// </summary>
public sealed class GetUnlockedPointListQuery : AbstractQuery<List<int>>
{
    protected override List<int> OnDo() => GetModel<GameGlobalModel>().GameOutUnlockedPointList;
}

/// <summary>
/// The live pool. After changing it, send SetPlayerGameOutUnlockAbilityCommand to save it; a reload
/// or reset swaps the object.
/// </summary>
public sealed class GetPlayerGameOutUnlockAbilityQuery : AbstractQuery<PlayerGameOutUnlockAbilityPool>
{
    protected override PlayerGameOutUnlockAbilityPool OnDo() => GetModel<GameGlobalModel>().PlayerGameOutUnlockAbilityPool;
}

public sealed class GetInspirePointQuery : AbstractQuery<long>
{
    protected override long OnDo() => GetModel<GameGlobalModel>().InspirationPoint.Value;
}
