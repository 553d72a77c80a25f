using ORVEK;

namespace Orvek.Sim;

/// <summary>A card by kind and id, with value equality (for counting cards across runs).</summary>
public readonly record struct CardKey(CardType Type, int Id)
{
    public static CardKey Of(BaseCard card) => new(card.CardType, card.Id);

    public override string ToString() => (Type == CardType.Buff ? "strategy " : Type == CardType.Staff ? "staff " : "culture ") + Id;
}
