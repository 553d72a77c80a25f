namespace ORVEK;

/// <summary>A card view's unban control was pressed.</summary>
public sealed class UnBanCardEvent
{
    public UnBanCardEvent(BaseCard card) => baseCard = card;

    public readonly BaseCard baseCard;
}
