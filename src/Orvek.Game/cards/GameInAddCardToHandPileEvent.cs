namespace ORVEK;

/// <summary>A card effect puts a new card into the hand of the running trade war.</summary>
public sealed class GameInAddCardToHandPileEvent
{
    public CardData CardData = new();
}
