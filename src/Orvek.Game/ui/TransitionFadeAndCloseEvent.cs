namespace ORVEK;

/// <summary>Asks an open TransitionPanel to fade out and close.</summary>
public sealed class TransitionFadeAndCloseEvent
{
}
