namespace ORVEK;

/// <summary>A hall document was acted on: the hall takes the document with this card away.</summary>
public sealed class GameInCompleteAction
{
    /// <summary>1 for a strategy document, 0 otherwise (a <see cref="ORVEK.CardType"/> value).</summary>
    public int CardType;
    public int CardId;
}
