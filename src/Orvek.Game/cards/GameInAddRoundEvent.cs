namespace ORVEK;

/// <summary>A card effect gives the running trade war more turns.</summary>
public sealed class GameInAddRoundEvent
{
    /// <summary>Turns to add.</summary>
    public int RoundCount;
}
