namespace ORVEK;

/// <summary>A card view's ban control was pressed.</summary>
public sealed class BanCardEvent
{
    public BanCardEvent(BaseCard card) => baseCard = card;

    public readonly BaseCard baseCard;
}
