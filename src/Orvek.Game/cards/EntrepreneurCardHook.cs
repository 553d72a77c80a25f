namespace ORVEK;

/// <summary>
/// The selected entrepreneur's usable staff or strategy ids, for the random offers. The planning board
/// sets it; unset, no entrepreneur brings cards.
/// </summary>
public static class EntrepreneurCardHook
{
    public static Func<CardType, List<int>>? GetCanUseCardIds { get; set; }

    public static List<int> CanUseCardIds(CardType cardType) => GetCanUseCardIds?.Invoke(cardType) ?? new List<int>();
}
