namespace ORVEK;

/// <summary>A run is ending (won or lost): sent when the end of the run starts, before its cover comes up.</summary>
public sealed class GameEndEvent
{
    public bool IsVictory { get; init; }
}
