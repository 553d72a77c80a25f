namespace ORVEK;

/// <summary>Wins in one scope area, by difficulty index.</summary>
public sealed class ScopeAreaPassInfo
{
    public int ScopeAreaIndex;
    public Dictionary<int, int> PassGameLevelDic = new();
}
