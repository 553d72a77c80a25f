namespace ORVEK;

/// <summary>
/// One step of a turn's settlement: the card (if any), how often it has been taken from the queue this
/// turn (2 and more: resolved again), which of its effect repetitions this is, and the result folded in.
/// </summary>
public readonly record struct TurnStep(TurnStepKind Kind, BaseCard? Card, int Resolution, int Repeat, long Revenue, float Multi);
