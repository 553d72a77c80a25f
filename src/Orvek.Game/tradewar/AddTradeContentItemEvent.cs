namespace ORVEK;

/// <summary>A hand card was dropped into the play zone; the trade war moves it into its play area.</summary>
public sealed class AddTradeContentItemEvent
{
    public BaseCard? Card;
}
