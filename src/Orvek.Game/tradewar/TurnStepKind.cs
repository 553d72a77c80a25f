namespace ORVEK;

/// <summary>What happened at one step of a turn's settlement.</summary>
public enum TurnStepKind
{
    /// <summary>The culture step was folded in.</summary>
    Culture = 0,
    /// <summary>A card was taken from the front of the queue; its effects follow.</summary>
    CardBegins = 1,
    /// <summary>One effect of the card was folded in.</summary>
    Effect = 2,
    /// <summary>The card's effects are done.</summary>
    CardEnds = 3,
    /// <summary>The compliance value was folded in.</summary>
    Compliance = 4,
}
