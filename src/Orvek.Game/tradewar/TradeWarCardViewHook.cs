namespace ORVEK;

/// <summary>
/// Where the table hands over to the card screens: the detail toast while a finger rests on a card, and the
/// list of the draw pile. The card screens feature sets these; unset, holding a card shows nothing and the
/// draw pile button only tells how many cards are left.
/// </summary>
public static class TradeWarCardViewHook
{
    /// <summary>Shows the detail toast of the card view.</summary>
    public static Action<BaseCard>? ShowCardDetail { get; set; }

    public static Action? HideCardDetail { get; set; }

    /// <summary>Opens the card-set screen with these records (the draw pile, top first).</summary>
    public static Action<List<CardData>>? ShowCardSet { get; set; }

    public static void Reset()
    {
        ShowCardDetail = null;
        HideCardDetail = null;
        ShowCardSet = null;
    }
}
