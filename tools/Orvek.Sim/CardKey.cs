using ORVEK;

namespace Orvek.Sim;

/// <summary>A card by kind and id, with value equality (for counting cards across runs).</summary>
public readonly record struct CardKey(CardType Type, int Id)
{
    public static CardKey Of(BaseCard card) => new(card.CardType, card.Id);

    /// <summary>"Buff:12" and the like, as workers send card counts.</summary>
    public string Code => Type + ":" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static CardKey? FromCode(string code)
    {
        var parts = code.Split(':');
        return parts.Length == 2 && Enum.TryParse<CardType>(parts[0], out var type) &&
            int.TryParse(parts[1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id)
            ? new CardKey(type, id)
            : null;
    }

    public override string ToString() => (Type == CardType.Buff ? "strategy " : Type == CardType.Staff ? "staff " : "culture ") + Id;
}
