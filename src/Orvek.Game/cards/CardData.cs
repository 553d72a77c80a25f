namespace ORVEK;

/// <summary>
/// One card by kind and id, shared by reference. Its text form ("Staff" + id) keys card sets,
/// so two copies of a card share a key.
/// </summary>
public sealed class CardData
{
    public CardData() { }

    public CardData(CardType cardType, int cardId, CardDataExtraInfo? extraInfo = null)
    {
        CardType = cardType;
        CardId = cardId;
        CardExtraInfo = extraInfo;
    }

    public CardType CardType { get; set; }
    public int CardId { get; set; }
    /// <summary>Extra numbers of this copy (staff only); null for an ordinary copy.</summary>
    public CardDataExtraInfo? CardExtraInfo { get; set; }

    public override string ToString() => CardType.ToString() + CardId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
