namespace ORVEK;

/// <summary>Copies of the run's three ban lists, set aside while the run data are reset.</summary>
public sealed class GameInBanLists
{
    public Dictionary<int, int> Buff = new();
    public Dictionary<int, int> Staff = new();
    public Dictionary<int, int> Culture = new();
}
