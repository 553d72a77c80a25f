namespace ORVEK;

/// <summary>A card owned at the end of a run: kind 0 staff, 1 strategy, 2 culture.</summary>
public sealed class RunHistoryCard
{
    public int Kind;
    public int Id;
    public int Level;
}
