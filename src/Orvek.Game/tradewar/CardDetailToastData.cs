namespace ORVEK;

/// <summary>The card a detail toast shows, and the view it belongs to.</summary>
public sealed class CardDetailToastData
{
    public CardData CardData = new(CardType.Staff, 0);
    public BaseCard? Obj;
}
