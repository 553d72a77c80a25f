namespace ORVEK;

/// <summary>
/// What the card-set screen lists: the given records when there are any (the draw pile), else the run's
/// cards of the kind.
/// </summary>
public sealed class ShowCardSetPanelData : UIPanelData
{
    public CardType CardType { get; set; }
    /// <summary>The records to list, in order; null lists the run's cards of <see cref="CardType"/>.</summary>
    public List<CardData>? CardDataList { get; set; }
    /// <summary>Cards shown out of the run; those still locked show their unlock controls.</summary>
    public bool IsHandbook { get; set; }
    /// <summary>The screen's title; empty picks one from what is listed.</summary>
    public string Title { get; set; } = "";
}
